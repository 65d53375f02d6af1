using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Kit;

/// <summary>Hurrying the droid on the real maps: a press finishes its line, a hold or the Skip prompt starts the first wave.</summary>
public sealed class StoryHurryTests
{
    public enum Hurry { Nothing, HoldEnter, HoldJump, HoldFire, SkipPrompt }

    /// <summary>
    /// Each map's scene and when its opening story starts the first wave (the typing and the holds), and how late it
    /// may come: every wait ends on a frame, so a story of many characters runs a little late.
    /// </summary>
    private static readonly (int Scene, float Designed, float Lateness)[] Maps =
    {
        (GameScenes.CrashSite, 12.95f, 0.3f), (GameScenes.Cave, 13.1f, 0.3f), (GameScenes.Pier, 28.45f, 0.7f), (GameScenes.Base, 41.25f, 2f),
    };

    public static TheoryData<int, Hurry> MapsAndHurries()
    {
        var data = new TheoryData<int, Hurry>();
        foreach (var map in Maps)
            foreach (var hurry in Enum.GetValues<Hurry>())
                data.Add(map.Scene, hurry);
        return data;
    }

    private static LevelWaves Waves(LevelSceneHost h) => h.Scene.FindObjectOfType<IWaveController>().Waves;

    [Fact]
    public void The_computers_demo_shows_no_skip_prompt()
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite, setUp: () => LaunchSettings.Autoplay = true);
        h.RunFor(2f);
        Assert.True(Waves(h).StoryBeforeWave);
        Assert.False(h.Find<StoryHurry>().Prompt.ActiveSelf, "any key ends a demo: there is nothing to hold");
    }

    [Theory]
    [MemberData(nameof(MapsAndHurries))]
    public void The_first_wave_comes_at_the_storys_time_unless_a_hold_or_the_prompt_skips_to_it_at_once(int scene, Hurry hurry)
    {
        var (_, designed, lateness) = Maps.Single(m => m.Scene == scene);
        using var h = new LevelSceneHost(scene);
        var waves = Waves(h);
        var prompt = h.Find<StoryHurry>();
        h.RunFor(2f);
        Assert.True(prompt.Prompt.ActiveSelf, "the prompt shows while the story talks");
        Assert.Equal(0, waves.NumberWaveCount);

        float start;
        switch (hurry)
        {
            case Hurry.Nothing:
            case Hurry.HoldFire:
                // Fire held down out of habit skips nothing.
                h.Input.SetHeld(GameAction.Fire, hurry == Hurry.HoldFire);
                start = h.RunUntil(() => waves.NumberWaveCount == 1, 60f);
                h.Input.SetHeld(GameAction.Fire, false);
                Assert.InRange(start, designed - 0.05f, designed + lateness);
                break;
            case Hurry.SkipPrompt:
                Assert.True(prompt.PromptButton.Click());
                Assert.Equal(1, waves.NumberWaveCount);
                break;
            default:
                var action = hurry == Hurry.HoldEnter ? GameAction.Confirm : GameAction.Jump;
                h.Input.SetHeld(action, true);
                h.Seconds(StoryHurry.HoldSeconds * 0.8f);
                Assert.Equal(0, waves.NumberWaveCount);
                Assert.InRange(prompt.HoldProgress, 0.6f, 1f);
                start = h.RunUntil(() => waves.NumberWaveCount == 1, 1f);
                Assert.InRange(start, 2f + StoryHurry.HoldSeconds - 0.05f, 2f + StoryHurry.HoldSeconds + 0.1f);
                h.Input.SetHeld(action, false);
                break;
        }
        Assert.Equal(1, waves.NumberWaveCount);
        h.Step();
        Assert.False(prompt.Prompt.ActiveSelf, "nothing left to skip once the wave is on");
        Assert.False(waves.StoryBeforeWave);
        // The story goes on from its wave step as it would have: one wave, the droid speaking its wave line.
        h.RunFor(1f);
        Assert.Equal(1, waves.NumberWaveCount);
        Assert.True(h.Find<IWaveController>().Waves.textDroid.Length > 0);
        h.AssertNoErrors();
    }

    public static TheoryData<GameAction> Presses => new(GameAction.Confirm, GameAction.Jump, GameAction.Fire);

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_finishes_the_line_being_typed_at_once_and_the_next_line_types_as_before(GameAction press)
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite);
        var speech = Waves(h).textDroid;
        h.RunFor(0.3f);
        Assert.InRange(speech.Length, 1, "We have crashed!".Length - 2);

        h.Tap(press);

        Assert.Equal("We have crashed!", speech.Text);
        // The line is held for its time from there, then the next types one character at a time.
        h.RunUntil(() => speech.Text.StartsWith('P'), 4f);
        Assert.InRange(speech.Length, 1, 3);
        h.AssertNoErrors();
    }

    [Fact]
    public void Presses_on_an_open_panel_stay_the_panels_and_a_hold_under_the_pause_never_skips()
    {
        using var h = new LevelSceneHost(GameScenes.CrashSite);
        var waves = Waves(h);
        var speech = waves.textDroid;
        h.RunFor(0.3f);
        h.Find<PauseMenu>().Open();
        h.Step();
        int typed = speech.Length;

        // (Enter there would press the pause's Resume.)
        h.Tap(GameAction.Jump);
        h.Input.SetHeld(GameAction.Jump, true);
        h.Seconds(StoryHurry.HoldSeconds * 2);
        h.Input.SetHeld(GameAction.Jump, false);
        h.Step();

        Assert.Equal(typed, speech.Length);
        Assert.Equal(0, waves.NumberWaveCount);
        Assert.True(waves.StoryBeforeWave);
        h.AssertNoErrors();
    }

    [Fact]
    public void On_the_training_a_press_finishes_the_panels_line_so_continue_opens_but_the_same_press_never_hurries_the_next_line()
    {
        using var h = new LevelSceneHost(GameScenes.Tutorial);
        var c = h.Find<ControllerLevelTutorial>();
        var speech = c.Waves.textDroid;
        h.RunFor(0.2f);
        Assert.False(c._panel_button_tutorial.Interactable);

        h.Tap(GameAction.Jump);
        h.Step(3);

        Assert.EndsWith("[Click to continue]\n", speech.Text);
        Assert.True(c._panel_button_tutorial.Interactable);
        // Enter now presses Continue; the next line starts and types on.
        h.Tap(GameAction.Confirm);
        Assert.Equal(2, c.PanelStep);
        Assert.InRange(speech.Length, 1, 3);
        Assert.False(h.Find<StoryHurry>().Prompt.ActiveSelf, "the panel is no story before a wave");
        h.AssertNoErrors();
    }

    [Fact]
    public void On_the_base_the_wave_lines_and_the_cargo_line_speak_one_after_the_other_never_into_each_other()
    {
        using var h = new LevelSceneHost(GameScenes.Base);
        var waves = Waves(h);
        var speech = waves.textDroid;
        string[] lines =
        {
            "Enemies are approaching again!", "The cargo was dropped at our base!", "Started! Defend the base!",
        };
        h.Step(2);
        Assert.True(h.Find<StoryHurry>().PromptButton.Click());
        void KillAll()
        {
            var list = new List<GameObject>();
            h.Scene.FindAllWithTag(ObjectTags.Enemy, list);
            foreach (var e in list) e.SetActive(false);
        }
        h.RunUntil(() => { KillAll(); return waves.NumberWaveCount == 2; }, 120f);
        // Wave 2's first enemy comes after 2.2 s, so the search 1 s in finds the wave cleared while its line still types.
        bool cargoSaid = false;
        float end = Time.SceneTime + 12f;
        while (Time.SceneTime < end)
        {
            h.Step();
            string said = speech.Text;
            Assert.True(said.Length == 0 || lines.Any(l => l.StartsWith(said, StringComparison.Ordinal)), $"mixed speech: \"{said}\"");
            cargoSaid |= said == lines[1];
        }
        Assert.True(cargoSaid, "the cargo line was said in full after the wave's line");
        h.AssertNoErrors();
    }
}
