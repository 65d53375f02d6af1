using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>A background layer that keeps a share of the camera's movement, so far layers drift slower.</summary>
public sealed class DepthLayer : Component
{
    public float Follow = 0.5f;
    private Vector3 _origin;
    private Vector3 _cameraOrigin;

    protected override void OnStart()
    {
        _origin = Transform.Position;
        _cameraOrigin = Scene.Camera.Transform.Position;
    }

    protected override void OnLateFrame()
    {
        var moved = Scene.Camera.Transform.Position - _cameraOrigin;
        Transform.Position = _origin + new Vector3(moved.X * Follow, moved.Y * Follow, 0);
    }
}
