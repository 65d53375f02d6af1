/*
 * Checks the pier level's story, its line break and Russian timing, and its behaviour with the
 * wave timer switched off. The story tests watch the droid's label grow one character at a time,
 * so they can stop at an exact length and compare the partial text. The timer test relies on a
 * stored preference being in place when the level starts.
 */
using Brakmoor.Runtime.Text;

namespace Brakmoor.Tests.Game.Levels;

public class ControllerLevelPierTests
{
    /// <summary>
    /// The number is cast to Language in the test: 0 selects the English lines and 1 the Russian
    /// ones.
    /// </summary>
    public static TheoryData<int, string, string> StationLines => new()
    {
        { 0, "We got to the island.", "The station has not been communicating for a long time. \n We need to check it out." },
        { 1, "Мы добрались до острова.", "Станция давно не выходит на связь.\n Нужно её проверить." },
    };

    [Theory]
    [MemberData(nameof(StationLines))]
    public void The_line_break_in_the_station_line_is_typed_like_any_character_and_starts_a_new_line(int language, string first, string second)
    {
        using var f = new LevelFixture(map: WaveMap.Pier, setUp: () => LanguageTable.language = (Language)language);
        f.RunUntil(() => f.DroidText.Text == first, 3f);
        // The second line goes onto a cleared label after the first one's hold.
        f.RunUntil(() => f.DroidText.Text.Length > 0 && f.DroidText.Text != first, 5f);
        Assert.Equal(second[..1], f.DroidText.Text);

        int breakAt = second.IndexOf('\n');
        // One more than the index of the break, so the break itself is the last character typed.
        // The label must already measure two lines at this point, before any text follows.
        f.RunUntil(() => f.DroidText.Text.Length == breakAt + 1, 5f);
        Assert.Equal(second[..(breakAt + 1)], f.DroidText.Text);
        Assert.Equal(2, PixelFont.MeasureLines(f.DroidText.Text).Lines);
        f.RunUntil(() => f.DroidText.Text.Length == second.Length, 5f);
        Assert.Equal(second, f.DroidText.Text);
        Assert.Equal(2, PixelFont.MeasureLines(f.DroidText.Text).Lines);
        // It is held for its 7 s, then the cave line follows on a cleared label.
        f.RunFor(6.9f);
        Assert.Equal(second, f.DroidText.Text);
        f.RunFor(0.3f);
        // Only the opening letter is checked, as the next line has barely begun to be typed.
        Assert.StartsWith(language == 0 ? "T" : "Р", f.DroidText.Text);
        Assert.DoesNotContain('\n', f.DroidText.Text);
    }

    [Fact]
    public void In_russian_the_shorter_story_starts_the_first_wave_about_a_second_and_a_half_sooner()
    {
        // 24, 55 and 61 characters at 0.05 s, with holds of 3 s, 7 s and 10 s: 27 s, against 28.45 s in English.
        using var f = new LevelFixture(map: WaveMap.Pier, setUp: () => LanguageTable.language = Language.Russian);
        float start = f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        // The room above 27 s allows for steps rounding up the many short waits, yet stays below
        // the 28.45 s of the English story.
        Assert.InRange(start, 27f - 0.05f, 27f + 0.7f);
        Assert.Equal("Волна: 1", f.WaveText.Text);
        f.RunFor(1f);
        Assert.StartsWith("Что это", f.DroidText.Text);
    }

    [Fact]
    public void With_the_timer_switched_off_a_pier_wave_keeps_its_ninety_seconds_and_never_ends_the_run()
    {
        // The preference is written before the level is built, so the controller starts with its
        // timer already off.
        using var f = new LevelFixture(p => p.SetString("TimerSetting", "TimerSetting"), map: WaveMap.Pier);
        f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        Assert.False(f.TimerObject.ActiveSelf);
        Assert.Equal(ControllerLevelPier.WaveTime, f.Waves.TimeLeft);
        // Well past the 90 s a wave has. The time left must still be the full value and the search
        // for enemies still running.
        f.RunFor(120f);
        Assert.False(f.GameOverPanel.ActiveSelf);
        Assert.True(f.Waves.SearchEnemy);
        Assert.Equal(ControllerLevelPier.WaveTime, f.Waves.TimeLeft);
    }
}
