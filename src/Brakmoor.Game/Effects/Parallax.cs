using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// A background layer that follows a share of the camera's movement (far layers less) and jumps by
/// whole texture widths so a sideways-tiled layer never runs out.
/// </summary>
public sealed class Parallax : Component
{
    public Vector2 parallaxEffectMultiplier;
    public Transform cameraTransform;
    public Vector3 lastCameraPosition;
    public float textureUnitSizeX;

    protected override void OnStart()
    {
        cameraTransform = Scene.Camera.Transform;
        lastCameraPosition = cameraTransform.Position;
        var r = GetComponent<SpriteRenderer>();
        // The layer's position carries its share of the camera's shake; the drawing needs to know how much.
        if (r != null) r.ShakeFollow = parallaxEffectMultiplier;
        var sprite = r?.Sprite;
        if (sprite != null) textureUnitSizeX = sprite.Width / (float)sprite.PixelsPerUnit;
    }

    protected override void OnLateFrame()
    {
        var cam = cameraTransform.Position;
        var delta = cam - lastCameraPosition;
        Transform.Position += new Vector3(delta.X * parallaxEffectMultiplier.X, delta.Y * parallaxEffectMultiplier.Y, 0);
        lastCameraPosition = cam;
        var p = Transform.Position;
        if (textureUnitSizeX > 0 && MathF.Abs(cam.X - p.X) >= textureUnitSizeX)
        {
            float offset = (cam.X - p.X) % textureUnitSizeX;
            Transform.Position = new Vector3(cam.X + offset, p.Y, 0);
        }
    }
}
