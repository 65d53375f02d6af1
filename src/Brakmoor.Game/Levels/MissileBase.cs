using System.Numerics;
using Brakmoor.Runtime;

namespace Brakmoor.Game.Levels;

/// <summary>
/// One launcher missile: a set time after the level starts, and after every reload, it rises off its rail,
/// turns to its launch angle, flies off with a shake and the launch cue, and is back on the rack 7.6 s later.
/// </summary>
public sealed class MissileBase : Component
{
    /// <summary>The angle of a missile resting on the rack, nose up to the right.</summary>
    public const float RackAngle = -45f;

    private Transform _this_Transform;
    private Vector3 _startPos;
    private float _speed;
    public float NeedRotate;
    private bool _move;
    private bool _rotate;
    public float timer;

    /// <summary>Launches begun since the scene started.</summary>
    public int Launches { get; private set; }

    /// <summary>Whether it is in the fast part of its flight (what it touches then is struck).</summary>
    public bool Flying => _move && _speed >= 30f;

    public bool Moving => _move;
    public bool Turning => _rotate;
    public float Speed => _speed;
    public Vector3 StartPos => _startPos;

    protected override void OnStart()
    {
        Invoke(nameof(Timer), timer);
        _this_Transform = Transform;
        _startPos = _this_Transform.Position;
    }

    public void Timer() => StartRoutine(StartLaunch());

    private IEnumerator<Wait> StartLaunch()
    {
        Launches++;
        _move = true;
        _speed = 2f;
        yield return Wait.Seconds(0.2f);
        _move = false;
        _rotate = true;
        _speed = 20f;
        yield return Wait.Seconds(0.4f);
        _speed = 30f;
        _move = true;
        _rotate = false;
        CameraShake.instance?.Shake(1f, 0.3f);
        SoundManager.instance?.MissileBunker();
        yield return Wait.Seconds(5f);
        BackToRack();
        yield return Wait.Seconds(2f);
    }

    private void BackToRack()
    {
        _speed = 0f;
        _move = false;
        _rotate = false;
        _this_Transform.Position = _startPos;
        _this_Transform.Rotation = Rotation.Z(RackAngle);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_move) _this_Transform.Position += _this_Transform.Up * (_speed * dt);
        if (_rotate)
            _this_Transform.Rotation = Quaternion.Slerp(_this_Transform.Rotation, Rotation.Z(NeedRotate), Math.Min(1f, _speed * dt));
    }

    /// <summary>Back on the rack and a launch again after <see cref="timer"/> s; a launch under way goes on.</summary>
    public void Missileready()
    {
        BackToRack();
        Invoke(nameof(Timer), timer);
    }
}
