using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>A gull gliding over the pier: it drifts with the wind, dips and rises, and turns back at the map's ends.</summary>
public sealed class GullFlight : Component
{
    private float _speed, _dip, _period;
    private float _homeY, _minX, _maxX;
    private SpriteRenderer _renderer;
    private int _direction = 1;

    /// <param name="speed">World units a second along the pier.</param>
    /// <param name="dip">How far it dips and rises, in world units.</param>
    /// <param name="period">Seconds of one dip.</param>
    public void Set(float speed, float dip, float period)
    {
        _speed = speed;
        _dip = dip;
        _period = period;
    }

    protected override void OnStart()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _homeY = Transform.Position.Y;
        // Over the map the camera is held to; without bounds, a stretch around where it starts.
        var bounds = Scene.Camera.Bounds ?? new Aabb(Transform.Position.X - 30f, 0, Transform.Position.X + 30f, 0);
        _minX = bounds.MinX + 2f;
        _maxX = bounds.MaxX - 2f;
    }

    protected override void OnFrame()
    {
        var p = Transform.Position;
        float x = p.X + _direction * _speed * Time.DeltaTime;
        if (x > _maxX) _direction = -1;
        else if (x < _minX) _direction = 1;
        float y = _homeY + _dip * MathF.Sin(Time.SceneTime / _period * MathF.Tau);
        Transform.Position = new Vector3(x, y, p.Z);
        if (_renderer != null) _renderer.FlipX = _direction < 0;
    }
}
