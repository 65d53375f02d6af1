using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Kit;

/// <summary>Turns a map's solid cells and plank cells into a few merged colliders under one "Ground" object.</summary>
public static class LevelSolids
{
    /// <summary>Plank colliders are the top third of their cell, as the plank art is.</summary>
    public const float PlankThickness = 0.32f;

    public static GameObject Build(Scene scene, MapData map, string solidKinds, string plankKinds, int groundLayer)
    {
        var ground = scene.NewObject("Ground");
        ground.Tag = ObjectTags.Ground;
        ground.Layer = groundLayer;
        foreach (var (x, y, w, h) in map.MergeRects(solidKinds))
        {
            var solid = scene.NewObject("Solid", ground);
            solid.Tag = ObjectTags.Ground;
            solid.Transform.Position = new Vector3(x + w / 2f, y + h / 2f, 0);
            solid.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        }
        foreach (var (x, y, w, h) in map.MergeRects(plankKinds))
        {
            var plank = scene.NewObject("Platform", ground);
            plank.Tag = ObjectTags.Ground;
            plank.Transform.Position = new Vector3(x + w / 2f, y + h - PlankThickness / 2, 0);
            var box = plank.AddComponent<BoxCollider>();
            box.Size = new Vector2(w, PlankThickness);
            box.OneWay = true;
        }
        return ground;
    }
}
