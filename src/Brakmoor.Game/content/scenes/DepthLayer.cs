using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>A background layer that keeps a share of the camera's movement, so far layers drift slower.</summary>
public sealed class DepthLayer : Component
{
    public float follow = 0.5f;
    private Vector3 _origin;
    private Vector3 _cameraOrigin;

    protected override void OnStart()
    {
        _origin = transform.position;
        _cameraOrigin = scene.camera.transform.position;
    }

    protected override void OnLateFrame()
    {
        var moved = scene.camera.transform.position - _cameraOrigin;
        transform.position = _origin + new Vector3(moved.X * follow, moved.Y * follow, 0);
    }
}
