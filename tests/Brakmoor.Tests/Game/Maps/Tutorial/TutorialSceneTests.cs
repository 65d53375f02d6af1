/*
 * Walks the real training ground in a headless engine: the introduction panel, the seven zones,
 * the two waves, and the ways to end or skip it. The stages build on one another, since the panel
 * must be gone before the first zone wakes and a zone wakes the next one when entered; tests of
 * later stages pass the panel with ThroughPanel, and some then call StartGame to go straight to
 * the fight. Money, potions and the time scale are static, so tests compare money with a value
 * read beforehand. Text is compared with its white space flattened, because the speech label
 * breaks long lines.
 */
using Brakmoor.Runtime.Input;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Tutorial;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Game.Maps.Tutorial;

public class TutorialSceneTests
{
    [Fact]
    public void The_panel_button_is_locked_while_a_line_types_and_after_the_sixth_line_the_panel_is_gone_for_good()
    {
        using var h = new TutorialHost();
        var c = h.Controller;
        var button = c._panel_button_tutorial;
        h.Step();
        Assert.Equal(1, c.PanelStep);
        // Six lines but only five presses: each press starts the next line, and the fifth also
        // closes the panel, so the step ends at 5.
        for (int step = 1; step <= 5; step++)
        {
            // Half way through the line the button refuses the press and the step stays.
            var line = ControllerLevelTutorial.PanelLines[step - 1].English;
            // Half the line's typing time: a line of 40 characters is stopped after the time for
            // 20.
            h.RunFor(line.Length * ControllerLevelTutorial.PanelPerCharacter / 2);
            Assert.False(button.Interactable);
            Assert.False(button.Click());
            Assert.Equal(step, c.PanelStep);
            // The comparison runs backwards on purpose: the full line must start with whatever has
            // been typed so far.
            Assert.True(TutorialHost.Flat(line).StartsWith(h.Said, StringComparison.Ordinal), h.Said);

            h.RunUntil(() => button.Interactable, 10f);
            Assert.Equal(TutorialHost.Flat(line), h.Said);
            Assert.True(c._panelTutorial.ActiveSelf);
            // The walk does not begin while the panel talks.
            Assert.False(h.Zone(1).GameObject.ActiveSelf);
            Assert.True(button.Click());
            h.Step();
        }
        Assert.Equal(5, c.PanelStep);
        Assert.False(c._panelTutorial.ActiveSelf);
        // The walk begins once the droid has said its last line, so the first zone's line never types into it.
        Assert.False(h.Zone(1).GameObject.ActiveSelf);
        h.RunFor(3f);
        // Index 5 is the sixth line, as PanelLines counts from 0 and the step from 1.
        Assert.Equal(TutorialHost.Flat(ControllerLevelTutorial.PanelLines[5].English), h.Said);
        Assert.True(h.Zone(1).GameObject.ActiveSelf);

        // Called again (a bound button), it retypes the last line and the step stays 5.
        c.NextTutorial();
        h.RunFor(3f);
        Assert.Equal(5, c.PanelStep);
        Assert.Equal(TutorialHost.Flat(ControllerLevelTutorial.PanelLines[5].English), h.Said);
        h.AssertNoErrors();
    }

    [Fact]
    public void The_zones_lines_name_the_keys_bound_when_the_level_starts()
    {
        using var defaults = new TutorialHost();
        Assert.StartsWith("Jump with Space, W or Up\n(gamepad: A).", defaults.Zone(2)._storyDroidEng);
        Assert.StartsWith("Прыжок:\nПробел, W или стрелка вверх\n(геймпад: A).", defaults.Zone(2)._storyDroidRu);
        Assert.StartsWith("Walk with A / D or the arrows\n(gamepad: left stick or d-pad).", defaults.Zone(1)._storyDroidEng);
        // Ends the first engine before the second host starts, because both set the same static
        // platform and bindings. The using disposes it again at the end of the method, so Dispose
        // has to bear a second call.
        defaults.Dispose();

        // The keys are bound in setUp because the zones put key names into their lines when the
        // level starts; binding them afterwards would leave the old names.
        using var rebound = new TutorialHost(setUp: () =>
        {
            ControlBindings.Current.Bind(GameAction.Jump, InputBinding.Of(Key.K));
            ControlBindings.Current.Bind(GameAction.Jump, InputBinding.Of(PadInput.RB));
            ControlBindings.Current.Bind(GameAction.Pause, InputBinding.Of(Key.P));
        });
        // A new binding takes the first place on its own device: K replaces Space while W and Up
        // remain, and RB replaces A on the pad.
        Assert.StartsWith("Jump with K, W or Up\n(gamepad: RB).", rebound.Zone(2)._storyDroidEng);
        Assert.StartsWith("P pauses (gamepad: Start).", rebound.Zone(7)._storyDroidEng);
        // The A that jump gave up is now listed among the pad buttons of this zone's line.
        Assert.Contains("(gamepad:\nLB, A, D-pad up, D-pad down)", rebound.Zone(6)._storyDroidEng);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_zone_types_its_line_in_the_current_language_and_leaving_mid_line_stops_it_and_empties_the_label(int language)
    {
        using var h = new TutorialHost(language);
        h.ThroughPanel();
        h.RunFor(3f);
        var zone = h.Zone(1);
        string line = language == 1 ? zone._storyDroidRu : zone._storyDroidEng;
        // Zones are numbered from 1 and their lines from 0.
        Assert.Equal(TutorialZones.Line(0), (zone._storyDroidEng, zone._storyDroidRu));

        h.IntoZone(1);
        Assert.True(zone.Occupied);
        h.RunFor(1f);
        string typed = h.Said;
        // Makes sure the line is really half typed, with at least 10 characters shown and 10 to
        // come, so that leaving now interrupts it.
        Assert.InRange(typed.Length, 10, line.Length - 10);
        Assert.StartsWith(typed, TutorialHost.Flat(line), StringComparison.Ordinal);

        // Beside the first zone. PutPilot also runs three steps, which gives the zone time to
        // notice that the pilot has left.
        h.PutPilot(10.5f, 2f);
        Assert.False(zone.Occupied);
        Assert.Equal("", h.Said);
        // Two more seconds show that the typing itself has stopped; a label that was only cleared
        // would fill up again.
        h.RunFor(2f);
        Assert.Equal("", h.Said);

        h.IntoZone(1);
        // Time for the whole line plus half a second, since coming back types it from its first
        // character.
        h.RunFor(line.Length * ColliderTriggerTutorial.PerCharacter + 0.5f);
        Assert.Equal(TutorialHost.Flat(line), h.Said);
        h.AssertNoErrors();
    }

    [Fact]
    public void Zones_pay_each_entry_arm_the_next_and_leaving_one_removes_the_zone_before_it()
    {
        using var h = new TutorialHost();
        h.ThroughPanel();
        // Money is static and may hold an amount from an earlier test, so only the increase is
        // checked.
        int money = ScoreManager.money;

        h.IntoZone(1);
        Assert.Equal(money + ColliderTriggerTutorial.Reward, ScoreManager.money);
        Assert.True(h.Zone(2).GameObject.ActiveSelf);
        // Not yet armed, but present: Zone finds an inactive zone and gives null only for a
        // removed one.
        Assert.False(h.Zone(3).GameObject.ActiveSelf);

        // Out and back in: the zone still exists, so it pays again.
        h.PutPilot(10.5f, 2f);
        h.IntoZone(1);
        Assert.Equal(money + 2 * ColliderTriggerTutorial.Reward, ScoreManager.money);

        // Goes straight from the first zone to the second. Leaving the first removes nothing, as
        // no zone comes before it, so it is still there below.
        h.IntoZone(2);
        Assert.Equal(money + 3 * ColliderTriggerTutorial.Reward, ScoreManager.money);
        Assert.NotNull(h.Zone(1));
        // Leaving the second zone removes the first: walking back there pays nothing.
        h.PutPilot(19f, 2f);
        Assert.Null(h.Zone(1));
        h.PutPilot(15.5f, 2f);
        Assert.Equal(money + 3 * ColliderTriggerTutorial.Reward, ScoreManager.money);
        // Counts entries, not zones: the first zone twice and the second once.
        Assert.Equal(3, h.Controller.ZonesEntered);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_last_zone_starts_the_fight_once_and_removes_itself_and_the_fourth_line_is_in_the_players_language(int language)
    {
        using var h = new TutorialHost(language);
        h.ThroughPanel();
        // The order matters, because a zone is inactive until the one before it has been entered.
        for (int z = 1; z <= 6; z++) h.IntoZone(z);
        // Read after the first six zones, which all pay, so that only the seventh can change it.
        int money = ScoreManager.money;
        h.IntoZone(7);
        // The last zone has no next zone: it pays nothing.
        Assert.Equal(money, ScoreManager.money);
        Assert.True(h.Controller.FightStarted);
        h.Step();
        Assert.Null(h.Zone(7));

        float start = h.RunUntil(() => h.Controller.Waves.NumberWaveCount == 1, 30f);
        Assert.Equal(1, h.Controller.Waves.NumberWaveCount);
        string watch = language == 1 ? "Следи за таймером в центре экрана!" : "Watch the timer in the center of the screen!";
        // Waits for the first five characters of the line, then gives it 2.5 seconds to type the
        // rest.
        h.RunUntil(() => h.Said.StartsWith(watch[..5], StringComparison.Ordinal), 20f);
        h.RunFor(2.5f);
        Assert.Equal(TutorialHost.Flat(watch), h.Said);
        // Standing where the zone was starts nothing more.
        h.PutPilot(20f, 2f);
        h.PutPilot(64.5f, 2f);
        h.RunFor(1f);
        Assert.Equal(1, h.Controller.Waves.NumberWaveCount);
        Assert.True(start > 10f, "the first line holds 10 s before the wave");
        h.AssertNoErrors();
    }

    [Fact]
    public void Two_waves_of_twelve_and_fourteen_with_a_fifteen_second_break_then_the_key_and_the_end_panel()
    {
        using var h = new TutorialHost();
        var c = h.Controller;
        var waves = c.Waves;
        h.ThroughPanel();
        // Starts the fight without walking the zones.
        c.StartGame();
        h.RunUntil(() => waves.NumberWaveCount == 1, 30f);
        Assert.Equal("20:00", waves._textTimer.Text);
        Assert.Equal("Wave: 1", waves.numberWave.Text);
        h.RunFor(5f);
        Assert.Equal(12, waves.Spawner.EnemiesSpawned);
        // KillAll returns how many enemies it switched off, so 12 here shows that the whole wave
        // was still in play.
        Assert.Equal(12, h.KillAll());

        float cleared = h.RunUntil(() => !waves.SearchEnemy, 3f);
        Assert.True(waves.InBreak);
        Assert.Equal("", waves._textTimer.Text);
        Assert.False(h.Prefs.HasKey(GameSettings.GameTutorialKey));
        // The difference between the two times returned by RunUntil is the length of the break,
        // accepted within 0.1 seconds.
        float next = h.RunUntil(() => waves.NumberWaveCount == 2, 30f);
        Assert.Equal(ControllerLevelTutorial.BreakTime, next - cleared, 0.1f);
        // The second wave's line waits for the cargo line still on the label rather than typing into it.
        Assert.Equal(TutorialHost.Flat("The cargo was dropped at the crash site!"), h.Said);
        h.RunFor(5f);
        Assert.Equal(TutorialHost.Flat("Let's hone your skills!"), h.Said);
        // The spawner counts across waves, 12 + 14 = 26, while KillAll below finds 14, as the
        // first twelve are no longer active.
        Assert.Equal(26, waves.Spawner.EnemiesSpawned);
        Assert.Equal(14, h.KillAll());

        h.RunUntil(() => !waves.SearchEnemy, 3f);
        // Clearing the second wave ends the training: the end panel shows, the two skip buttons
        // hide, the key is stored and no new break begins.
        Assert.True(c.Finished);
        Assert.True(c._endTutorial.ActiveSelf);
        Assert.Equal(2, c.HideWhenFinished.Length);
        Assert.All(c.HideWhenFinished, skip => Assert.False(skip.ActiveSelf));
        Assert.True(h.Prefs.HasKey(GameSettings.GameTutorialKey));
        Assert.False(waves.InBreak);
        // No third wave ever comes, and the training ground keeps no best wave.
        h.RunFor(40f);
        Assert.Equal(2, waves.NumberWaveCount);
        Assert.Equal(26, waves.Spawner.EnemiesSpawned);
        Assert.False(h.Prefs.HasKey("CrashSite"));
        h.AssertNoErrors();
    }

    [Fact]
    public void A_timed_out_tutorial_shows_game_over_and_stores_nothing_and_the_pilot_cannot_die()
    {
        using var h = new TutorialHost();
        var c = h.Controller;
        h.ThroughPanel();
        c.StartGame();
        h.RunUntil(() => c.Waves.NumberWaveCount == 1, 30f);

        // With no potion to drink, the pilot is left standing at zero or below.
        ScoreManager.heal = 0;
        h.Pilot.TakeHit(10_000);
        Assert.True(h.Pilot.GameObject.ActiveSelf);
        Assert.True(h.Pilot.hitPoint <= 0);

        // Twenty minutes of game time in big frames.
        float end = Time.SceneTime + ControllerLevelTutorial.WaveTime + 2f;
        while (Time.SceneTime < end) h.Step(1, 0.25f);
        Assert.True(c.Waves._gameOver.ActiveSelf);
        Assert.False(c.Waves.SearchEnemy);
        Assert.False(c.Finished);
        // Only a finished training stores the key, so after a timeout it stays unset.
        Assert.False(h.Prefs.HasKey(GameSettings.GameTutorialKey));
        Assert.Equal(1f, Time.TimeScale);
        h.AssertNoErrors();
    }

    /// <summary>
    /// Which button opens the question: the one on the HUD during play, or the one on the pause
    /// panel, which needs the pause opened first.
    /// </summary>
    public enum SkipWay { Hud, PausePanel }

    /// <summary>
    /// How the question is answered. All but Skip keep the training: by confirming the focused
    /// button, by Back, or by Back after the pause and bag keys have been tried.
    /// </summary>
    public enum Answer { Skip, KeepByButton, KeepByBack, KeepAfterThePauseKey }

    [Theory]
    [InlineData(SkipWay.Hud, Answer.Skip)]
    [InlineData(SkipWay.Hud, Answer.KeepByButton)]
    [InlineData(SkipWay.Hud, Answer.KeepByBack)]
    [InlineData(SkipWay.PausePanel, Answer.Skip)]
    [InlineData(SkipWay.PausePanel, Answer.KeepByBack)]
    [InlineData(SkipWay.Hud, Answer.KeepAfterThePauseKey)]
    [InlineData(SkipWay.PausePanel, Answer.KeepAfterThePauseKey)]
    public void Every_skip_button_asks_once_on_the_safe_choice_and_only_a_yes_stores_the_key_and_goes_to_the_menu(SkipWay way, Answer answer)
    {
        using var h = new TutorialHost();
        h.Step();
        if (way == SkipWay.PausePanel)
        {
            h.Find<PauseMenu>().Open();
            h.Step();
        }
        // Taken after the pause may have opened and before the question does: 0 under the pause
        // panel, 1 in play. Keeping the training must restore this value.
        float clock = Time.TimeScale;
        Assert.True(h.Button(way == SkipWay.Hud ? "Skip tutorial" : "Pause skip tutorial").Click());
        h.Step();

        var question = h.Find<SkipTrainingQuestion>();
        Assert.True(question.IsOpen);
        // The focus starts on the button that keeps the training, which is why a plain Confirm
        // below does not skip.
        Assert.Equal("Skip back", h.Scene.Canvas.Focus.Current?.GameObject.Name);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(h.Prefs.HasKey(GameSettings.GameTutorialKey));

        switch (answer)
        {
            case Answer.Skip:
                Assert.True(h.Button("Skip yes").Click());
                break;
            case Answer.KeepByButton:
                // A reflex Enter lands on keeping the training.
                h.Input.Tap(GameAction.Confirm);
                break;
            case Answer.KeepAfterThePauseKey:
                // The pad's Start is the pause key alone: the question stays, the pause under it neither opens nor
                // closes (nor does the bag), and the clock stays stopped until the question gives it back.
                h.Input.Tap(GameAction.Pause);
                h.Step();
                h.Input.Tap(GameAction.Bag);
                h.Step();
                Assert.True(question.IsOpen);
                Assert.Equal(way == SkipWay.PausePanel, h.Find<PauseMenu>().IsOpen);
                Assert.Equal(0f, Time.TimeScale);
                h.Input.Tap(GameAction.Back);
                break;
            // Only KeepByBack gets here.
            default:
                h.Input.Tap(GameAction.Back);
                break;
        }
        h.Step();

        // Storing the key and going to the menu belong together: both happen on Skip and neither
        // on any other answer.
        bool skipped = answer == Answer.Skip;
        Assert.Equal(skipped, h.Prefs.HasKey(GameSettings.GameTutorialKey));
        Assert.Equal(skipped ? GameScenes.Menu : GameScenes.Tutorial, h.Engine.ActiveSceneIndex);
        // The question had stopped the clock, and a menu reached with a time scale of 0 would
        // stand still.
        if (skipped) Assert.Equal(1f, Time.TimeScale);
        else
        {
            Assert.False(question.IsOpen);
            // Back where the player was: the pause still up over a stopped clock, or play going on.
            Assert.Equal(clock, Time.TimeScale);
            Assert.Equal(way == SkipWay.PausePanel, h.Find<PauseMenu>().IsOpen);
        }
        h.AssertNoErrors();
    }

    [Fact]
    public void One_skip_button_shows_beside_the_introduction_not_two()
    {
        using var h = new TutorialHost();
        h.Step(2);
        var shown = new List<string>();
        var buttons = new List<Brakmoor.Runtime.UI.UIButton>();
        h.Scene.FindObjectsOfType(buttons);
        foreach (var b in buttons)
        {
            // The label is looked for on the button's first child only; a button with no child, or
            // with no text there, gives null and is passed over.
            var label = b.GameObject.Children.Count > 0 ? b.GameObject.Children[0].GetComponent<Brakmoor.Runtime.UI.UIText>() : null;
            // ActiveInHierarchy also rules out a button whose own flag is on but whose panel is
            // hidden, such as the one on the closed pause panel.
            if (b.GameObject.ActiveInHierarchy && label != null && label.Text.Contains("Skip", StringComparison.Ordinal)) shown.Add(b.GameObject.Name);
        }
        // Compares the whole list, so a missing button fails as well as a second one.
        Assert.Equal(new[] { "Skip tutorial" }, shown);
    }
}
