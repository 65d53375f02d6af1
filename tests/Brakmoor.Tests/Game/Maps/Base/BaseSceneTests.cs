/*
 * Tests the Base map in its real scene: the opening display, reloading the post with crates,
 * losing the post, and a whole defence played by autoplay. The first three use BaseHost and set up
 * the state directly before stepping a few frames, while the last runs headless and judges only
 * the figures in the report.
 */
using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Base;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.UI;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps.Base;

public class BaseSceneTests
{
    /// <summary>
    /// Places the pilot directly at x instead of moving him there, then steps three frames so the
    /// scene can react to the new position.
    /// </summary>
    private static void WalkPilotTo(BaseHost h, float x)
    {
        var p = h.Pilot.Transform;
        p.Position = new Vector3(x, 2f, 0);
        h.Step(3);
    }

    [Fact]
    public void Scene_shows_the_post_at_full_strength_no_crates_and_no_timer()
    {
        using var h = new BaseHost();
        Assert.Equal(BaseScene.PostHitPoints + "/" + BaseScene.PostHitPoints, h.Post._healthText.Text);
        Assert.Equal("0/3", h.Level._textMissileDrop.Text);
        Assert.Equal("Base", h.Post.GameObject.Tag);
        Assert.Equal(3, h.Post._missileBase.Length);
        Assert.False(h.Level.Waves.TimerOn);
        h.AssertNoErrors();
    }

    [Fact]
    public void A_pilot_with_three_crates_who_walks_onto_the_post_reloads_it()
    {
        using var h = new BaseHost();
        // Moves the pilot to a known spot before he is given crates, so the reload is only
        // expected after the second walk.
        WalkPilotTo(h, 20f);
        h.Level._missileDrop = 3;
        // The money is static, so the test compares against the value read here rather than
        // assuming a start from zero.
        int money = ScoreManager.money;
        WalkPilotTo(h, h.Post.Transform.Position.X);
        Assert.Equal(1, h.Post.Reloads);
        Assert.Equal(0, h.Level._missileDrop);
        Assert.Equal("0/3", h.Level._textMissileDrop.Text);
        Assert.Equal(money + Build.ReloadReward, ScoreManager.money);
        h.AssertNoErrors();
    }

    [Theory]
    [InlineData(0, "The base has fallen")]
    [InlineData(1, "База разрушена")]
    public void An_enemy_shot_that_takes_the_last_point_shows_the_bases_game_over_and_enter_restarts_the_map(int language, string reason)
    {
        using var h = new BaseHost(language);
        var old = h.Scene;
        // With one point left, a single shot is enough to bring the post down.
        h.Post._hitPoint = 1;
        var shot = h.Scene.NewObject("shot");
        shot.Tag = ObjectTags.EnemyBullet;
        shot.Layer = LevelTemplates.EnemyShotLayer;
        shot.AddComponent<Brakmoor.Runtime.Physics.Body>().BodyType = Brakmoor.Runtime.Physics.BodyType.Kinematic;
        shot.AddComponent<Brakmoor.Runtime.Physics.CircleCollider>().IsTrigger = true;
        // The shot is put right on the post, so they overlap without any flight.
        shot.Transform.Position = h.Post.Transform.Position;
        h.Step(3);
        Assert.False(h.Post.GameObject.ActiveSelf);
        var panel = h.Scene.Find("Game over panel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains(h.Scene.Objects, go => go.Name == "Game over reason" && go.GetComponent<UIText>().Text == reason);
        h.Input.Tap(Brakmoor.Runtime.Input.GameAction.Confirm);
        h.Step(3);
        // A different scene object with the same build index shows that the map was loaded again,
        // not merely resumed.
        Assert.NotSame(old, h.Scene);
        Assert.Equal(GameScenes.Base, h.Scene.BuildIndex);
        h.AssertNoErrors();
    }

    private static HeadlessReport AutoplayRun() =>
        EngineFixture.RunHeadless(GameScenes.Build(), GameScenes.Base, 900, 3, () => LaunchSettings.Autoplay = true);

    /// <summary>
    /// Returns only the "game" section as raw text, so the comparison covers each figure in it but
    /// nothing elsewhere in the report.
    /// </summary>
    private static string GamePart(HeadlessReport r)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(r.ToJson());
        return doc.RootElement.GetProperty("game").GetRawText();
    }

    [Fact]
    public void A_seeded_autoplay_defence_reaches_wave_three_with_a_reload_and_repeats_exactly()
    {
        var first = AutoplayRun();
        var game = first.Game;
        Assert.True(first.ErrorCount == 0, string.Join("\n", first.Errors));
        Assert.True((int)game["wave"] >= 3, $"wave {game["wave"]}");
        Assert.True((int)game["reloads"] >= 1, $"reloads {game["reloads"]}");
        Assert.True((int)game["cratesDropped"] >= 10, $"crates {game["cratesDropped"]}");
        Assert.Equal(BaseScene.PostHitPoints, (int)game["baseMaxHitPoints"]);
        // The post must have lost at least one point and still be standing, so the run proves both
        // real attacks and a successful defence.
        Assert.InRange((int)game["baseHitPoints"], 1, BaseScene.PostHitPoints - 1);
        // Plays the entire run a second time; any difference in the game figures fails the test.
        Assert.Equal(GamePart(first), GamePart(AutoplayRun()));
    }
}
