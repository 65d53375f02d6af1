
/*
 * Checks the cave level's story and its portal, which must be closed during the opening lines and
 * open from the first wave onwards. Both tests run a cave LevelFixture and follow the droid's
 * label as text is typed into it, waiting for a full line before comparing.
 */
namespace Brakmoor.Tests.Game.Levels;

public class ControllerLevelCaveTests
{
    [Fact]
    public void The_portal_opens_with_the_first_wave_and_stays_open()
    {
        using var f = new LevelFixture(map: WaveMap.Cave);
        f.RunUntil(() => f.DroidText.Text.StartsWith("It looks", StringComparison.Ordinal), 10f);
        Assert.False(f.Portal.ActiveSelf, "open before the first wave");

        f.RunUntil(() => f.Waves.NumberWaveCount == 1, 15f);
        Assert.True(f.Portal.ActiveSelf);
        f.RunUntil(() => f.DroidText.Text == "The portal above seems to have activated!", 3f);
        Assert.Equal("The portal above seems to have activated!", f.DroidText.Text);

        // Through a cleared wave, the break, the next wave and its loss, the portal stays open.
        f.RunFor(3f);
        f.KillAll();
        // Enemies are removed inside the condition, so ones that appear late cannot hold up the
        // second wave.
        f.RunUntil(() => { f.KillAll(); return f.Waves.NumberWaveCount == 2; }, 30f);
        // Nothing is killed from here on, so the second wave runs out of time and the run is lost;
        // the portal must survive that too.
        f.RunUntil(() => f.GameOverPanel.ActiveSelf, 61f);
        Assert.True(f.Portal.ActiveSelf);
    }

    [Fact]
    public void The_opening_story_speaks_russian_when_the_language_is_russian()
    {
        // The language is passed as a set-up step of the fixture, because the story begins with
        // the level.
        using var f = new LevelFixture(map: WaveMap.Cave, setUp: () => LanguageTable.language = Language.Russian);
        f.RunFor(2f);
        Assert.Equal("Куда мы попали?", f.DroidText.Text);
        f.RunUntil(() => f.Waves.NumberWaveCount == 1, 15f);
        f.RunUntil(() => f.DroidText.Text == "Кажется, портал сверху активировался!", 3f);
        Assert.Equal("Кажется, портал сверху активировался!", f.DroidText.Text);
        f.RunUntil(() => f.DroidText.Text == "Враги появляются! Уничтожь их!", 5f);
        Assert.Equal("Враги появляются! Уничтожь их!", f.DroidText.Text);
        Assert.Equal("Волна: 1", f.WaveText.Text);
    }
}
