/*
 * Builds two layers of rain as children of the camera's object, so neither needs code here to
 * follow the view. Build first has RainSheets make the far layer, a pair of tiled sprites handed
 * to one RainSheet component, then adds the near drops as a particle system.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Kit;

/// <summary>Rain that moves with the camera: streaked drops in front, a dimmer sheet of streaks behind the level for depth.</summary>
public static class LevelRain
{
    public static void Build(Scene scene, Sprite farStreaks, Color drops)
    {
        RainSheets(scene, "Rain far", farStreaks, 9f, -60);

        var go = scene.NewObject("Rain", scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(1.5f, 6.4f, 0);
        // At 190 drops a second living at most 1 second, about 190 are alive at once, well under
        // the cap of 300; raise the cap if rate times lifetime passes it. Angle -100 leans the
        // fall ten degrees left of straight down.
        var rain = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 300, BurstCount = 0, RatePerSecond = 190, Angle = -100, Spread = 4, SpeedMin = 13,
            SpeedMax = 17, Gravity = Vector2.Zero, LifetimeMin = 0.7f, LifetimeMax = 1.0f, SizeStart = 0.0625f,
            SizeEnd = 0.0625f, Streak = 0.032f, ColorStart = drops, ColorEnd = drops.WithAlpha(0.25f),
            EmitBox = new Vector2(26, 0), SortingOrder = 60, FollowFacing = false, PlayOnActivate = true,
        });
    }

    private static void RainSheets(Scene scene, string name, Sprite sprite, float speed, int order)
    {
        var go = scene.NewObject(name, scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(0, 0, 1);
        var sheet = go.AddComponent<RainSheet>();
        sheet.Speed = speed;
        sheet.SheetA = Sheet(scene, go, sprite, order);
        sheet.SheetB = Sheet(scene, go, sprite, order);
    }

    private static Transform Sheet(Scene scene, GameObject parent, Sprite sprite, int order)
    {
        var go = scene.NewObject("Sheet", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.TiledWidth = 28;
        r.SortingOrder = order;
        return go.Transform;
    }
}
