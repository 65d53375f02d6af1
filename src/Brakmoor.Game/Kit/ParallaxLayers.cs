using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Kit;

/// <summary>
/// A background layer behind the level that follows a share of the camera. It shows its picture tiled two
/// screens and one picture wide, so the whole-picture jumps <see cref="Parallax"/> makes happen off screen.
/// </summary>
public static class ParallaxLayers
{
    public static GameObject Add(Scene scene, string name, Sprite sprite, float x, float y, Vector2 follow, int order)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.TiledWidth = 2 * scene.Camera.ViewWidth + sprite.WorldWidth + 4;
        r.SortingOrder = order;
        go.AddComponent<Parallax>().parallaxEffectMultiplier = follow;
        return go;
    }
}
