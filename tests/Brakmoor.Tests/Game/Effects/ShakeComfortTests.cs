using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Effects;

/// <summary>
/// The screen-shake setting changes only the picture: the drawn camera carries that share of the shake (none at 0),
/// while the camera the game sees, the view tests and everything that moves keep the full shake.
/// </summary>
public sealed class ShakeComfortTests
{
    private sealed record Seen(Vector3 Camera, Vector2 Offset, Vector3 Drawn, Vector3 Pilot, Vector3 Layer, long Steps);

    /// <summary>A Crash-site start with the setting stored, the pilot firing (every shot shakes) for two seconds.</summary>
    private static Seen Run(int shakePercent)
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p => p.SetInt(GameSettings.ShakeKey, shakePercent));
        host.Step(10);
        host.Input.SetHeld(GameAction.Fire, true);
        host.Input.SetHeld(GameAction.MoveRight, true);
        Vector2 largest = Vector2.Zero;
        var cam = host.Scene.Camera;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            if (cam.ShakeOffset.Length() > largest.Length()) largest = cam.ShakeOffset;
        }
        Assert.True(cam.NoiseAmplitude > 0, "the fire keeps the camera shaking");
        var layer = host.Find<Parallax>();
        host.AssertNoErrors();
        return new Seen(cam.Transform.Position, cam.ShakeOffset, cam.DrawnPosition, host.Find<Brakmoor.Game.Players.Player>().Transform.Position,
            layer.Transform.Position, host.Engine.PhysicsSteps);
    }

    [Fact]
    public void The_drawn_camera_carries_the_chosen_share_of_the_shake_and_the_game_state_is_the_same_at_every_strength()
    {
        var full = Run(100);
        var half = Run(50);
        var still = Run(0);

        Assert.NotEqual(Vector2.Zero, full.Offset);
        Assert.Equal(full.Camera, full.Drawn);
        Assert.Equal(still.Camera - new Vector3(still.Offset, 0), still.Drawn);
        var halfWay = half.Camera - new Vector3(half.Offset * 0.5f, 0);
        Assert.Equal(halfWay.X, half.Drawn.X, 4);
        Assert.Equal(halfWay.Y, half.Drawn.Y, 4);

        // What the game sees does not move with the setting.
        foreach (var other in new[] { half, still })
        {
            Assert.Equal(full.Camera, other.Camera);
            Assert.Equal(full.Offset, other.Offset);
            Assert.Equal(full.Pilot, other.Pilot);
            Assert.Equal(full.Layer, other.Layer);
            Assert.Equal(full.Steps, other.Steps);
        }
    }

    [Theory]
    [InlineData(-20, 1f)]
    [InlineData(250, 1f)]
    [InlineData(0, 0f)]
    [InlineData(33, 0.33f)]
    public void The_stored_strength_reaches_the_drawing_when_a_scene_starts_and_a_damaged_one_is_full(int stored, float drawn)
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p => p.SetInt(GameSettings.ShakeKey, stored));
        Assert.Equal(drawn, DrawComfort.ShakeScale, 3);
    }

    [Fact]
    public void Reduced_flashes_soften_the_hurt_flash_and_the_tints_where_they_are_drawn_only()
    {
        using var host = new LevelSceneHost(GameScenes.CrashSite, presetPrefs: p => p.SetInt(GameSettings.ReducedFlashesKey, 1));
        Assert.True(DrawComfort.ReducedFlashes);
        var flash = host.Scene.Find("Damage flash").GetComponent<Brakmoor.Runtime.UI.UIImage>();
        Assert.True(flash.IsFlash);
        // The image keeps its colour (the game's own value); the drawing takes the softened share of it.
        Assert.Equal(Brakmoor.Game.Kit.LevelHud.DamageFlash, flash.Color);
        Assert.Equal(flash.Color.A * DrawComfort.SoftFlashShare, DrawComfort.Flash(flash.Color.A), 4);
    }
}
