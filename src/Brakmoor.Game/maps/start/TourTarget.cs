using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Start;

/// <summary>A point that drifts back and forth between two ends, for the camera to follow.</summary>
public sealed class TourTarget : Component
{
    public Vector2 From, To;
    public float Speed = 1.2f;
    public float Pause = 2f;

    private float _t;
    private int _dir = 1;
    private float _wait;

    protected override void OnFrame()
    {
        if (_wait > 0)
        {
            _wait -= Time.DeltaTime;
            return;
        }
        float length = Vector2.Distance(From, To);
        if (length <= 0) return;
        _t += _dir * Speed * Time.DeltaTime / length;
        if (_t >= 1 || _t <= 0)
        {
            _t = Math.Clamp(_t, 0, 1);
            _dir = -_dir;
            _wait = Pause;
        }
        // Ease in and out so the camera settles at each end.
        float e = _t * _t * (3 - 2 * _t);
        var p = Vector2.Lerp(From, To, e);
        Transform.Position = new Vector3(p, 0);
    }
}
