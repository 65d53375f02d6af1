using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The menu camera: glides in a straight line to the point of the chosen map, a fixed distance per physics
/// step, and stays there. A new choice while travelling turns it towards the new point at once.
/// </summary>
public sealed class CameraMenu : Component
{
    public Vector3 PlayPos, MenuPos, WorkshopPos;

    private bool _moveMenu = true;
    private bool _moveCave;
    private bool _moveBase;
    private float _moveSpeed;

    /// <summary>The point the camera is heading for.</summary>
    public Vector3 Target => _moveMenu ? MenuPos : _moveCave ? PlayPos : WorkshopPos;

    protected override void OnStart() => _moveSpeed = 2.4f;

    public void MoveMenu() => (_moveMenu, _moveCave, _moveBase) = (true, false, false);
    public void MoveCave() => (_moveMenu, _moveCave, _moveBase) = (false, true, false);
    public void MoveBase() => (_moveMenu, _moveCave, _moveBase) = (false, false, true);

    protected override void OnPhysicsStep()
    {
        if (_moveMenu) Step(MenuPos);
        if (_moveCave) Step(PlayPos);
        if (_moveBase) Step(WorkshopPos);
    }

    private void Step(Vector3 target)
    {
        var p = Transform.Position;
        var to = target - p;
        float d = to.Length();
        Transform.Position = d <= _moveSpeed || d == 0 ? target : p + to / d * _moveSpeed;
    }
}
