using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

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
        cameraTransform = scene.camera.transform;
        lastCameraPosition = cameraTransform.position;
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite != null) textureUnitSizeX = sprite.width / (float)sprite.pixelsPerUnit;
    }

    protected override void OnLateFrame()
    {
        var cam = cameraTransform.position;
        var delta = cam - lastCameraPosition;
        transform.position += new Vector3(delta.X * parallaxEffectMultiplier.X, delta.Y * parallaxEffectMultiplier.Y, 0);
        lastCameraPosition = cam;
        var p = transform.position;
        if (textureUnitSizeX > 0 && MathF.Abs(cam.X - p.X) >= textureUnitSizeX)
        {
            float offset = (cam.X - p.X) % textureUnitSizeX;
            transform.position = new Vector3(cam.X + offset, p.Y, 0);
        }
    }
}
