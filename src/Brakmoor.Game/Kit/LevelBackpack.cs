using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>The backpack next to the start: picking it up opens the bag. It glints so a new player sees it.</summary>
public static class LevelBackpack
{
    public static GameObject Build(Scene scene, Vector2 spot)
    {
        var go = scene.NewObject("Backpack");
        go.Layer = PropsLayer;
        // The shared backpack picture is centred; its cell's centre puts it on the ground.
        go.Transform.Position = new Vector3(spot.X, spot.Y - 1 / 16f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = IconArt.Backpack;
        r.SortingOrder = PropOrder;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(0.9f, 0.9f);
        trigger.IsTrigger = true;

        var glintGo = scene.NewObject("Backpack glint", go);
        glintGo.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var glint = glintGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 6, BurstCount = 0, RatePerSecond = 1.5f, SpeedMin = 0.1f, SpeedMax = 0.4f,
            Gravity = Vector2.Zero, LifetimeMin = 0.4f, LifetimeMax = 0.8f, SizeStart = 0.0625f, SizeEnd = 0.0625f,
            ColorStart = P.Ink, ColorEnd = P.Glow.WithAlpha(0), EmitBox = new Vector2(0.7f, 0.5f),
            FollowFacing = false, SortingOrder = PropOrder + 1, PlayOnActivate = true,
        });
        return go;
    }
}
