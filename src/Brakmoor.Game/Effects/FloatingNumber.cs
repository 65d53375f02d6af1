using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// A floating number from the pool: its first child's text starts above the spot it was handed out at, rises,
/// slowing, and fades out over the second half of its life; the <see cref="DIsableParticles"/> beside it switches
/// it off. The pool tells only the first listener on an object, so this one passes the hand-out on.
/// </summary>
public sealed class FloatingNumber : Component, SpawnListener
{
    public TextMesh Text;
    public DIsableParticles Disable;
    public float StartHeight = 1.5f;
    public float Rise = 0.9f;
    public float Lifetime = 0.8f;

    // Numbers handed out one after another take the next of a few lanes, side by side and a little higher,
    // so a crowd's hits and coins do not print over one another.
    private static readonly Vector2[] Lanes = { new(0, 0), new(-0.6f, 0.35f), new(0.6f, 0.2f), new(-0.3f, 0.7f), new(0.3f, 0.55f) };

    /// <summary>The lane the next hand-out takes (the run's; a fresh run starts at the first).</summary>
    internal static int NextLane { get => Services.Current.Get<LaneTurn>().Next; set => Services.Current.Get<LaneTurn>().Next = value; }

    private sealed class LaneTurn
    {
        public int Next;
    }

    private Color _color;
    private float _age, _hold;
    private Vector2 _lane;

    protected override void OnCreate()
    {
        if (Text == null && GameObject.Children.Count > 0) Text = GameObject.Children[0].GetComponent<TextMesh>();
        if (Text != null) _color = Text.Color;
        Show(0);
    }

    public void OnObjectSpawn()
    {
        _age = 0;
        _hold = 0;
        _lane = Lanes[NextLane];
        NextLane = (NextLane + 1) % Lanes.Length;
        Show(0);
        if (Disable != null)
        {
            Disable.CancelInvoke(nameof(DIsableParticles.OffObject));
            Disable.OnObjectSpawn();
        }
    }

    /// <summary>Whether the number still stands at full strength (it fades over the second half of its life).</summary>
    public bool Holds => _age <= Lifetime * 0.5f;

    /// <summary>Seconds a renewed number stands still before it rises and fades on.</summary>
    public const float RenewHold = 0.3f;

    /// <summary>Holds the number where it is a moment longer: a sum that grew is read before it fades.</summary>
    public void Renew() => _hold = RenewHold;

        protected override void OnFrame()
    {
        if (_hold > 0) _hold -= Time.DeltaTime;
        else _age += Time.DeltaTime;
        Show(MathF.Min(1f, _age / Lifetime));
    }

    private void Show(float t)
    {
        if (Text == null) return;
        float eased = 1 - (1 - t) * (1 - t);
        Text.Transform.LocalPosition = new Vector3(_lane.X, StartHeight + _lane.Y + Rise * eased, 0);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        Text.Color = _color.WithAlpha(_color.A * alpha);
    }
}
