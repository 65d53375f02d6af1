using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>Something afloat rides the swell: it rises and falls around where it was put, and rocks a little with it.</summary>
public sealed class SeaBob : Component
{
    private float _height, _period, _phase;
    private Vector3 _rest;

    /// <param name="height">How far above and below its rest it rides, in world units.</param>
    /// <param name="period">Seconds of one rise and fall.</param>
    /// <param name="phase">Where in the swell it starts, in radians, so two floats do not ride in step.</param>
    public void Set(float height, float period, float phase)
    {
        _height = height;
        _period = period;
        _phase = phase;
    }

    protected override void OnStart() => _rest = Transform.Position;

    protected override void OnFrame()
    {
        float a = Time.SceneTime / _period * MathF.Tau + _phase;
        Transform.Position = _rest + new Vector3(0, _height * MathF.Sin(a), 0);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * MathF.Cos(a));
    }
}
