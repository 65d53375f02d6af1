using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Levels;

/// <summary>The level's droid: hovers at its post, bobbing, and talks while its speech text shows a line.</summary>
public sealed class DroidHover : Component
{
    public TextMesh Speech;
    public Animator Animator;
    public float BobHeight = 0.15f;
    public float BobSpeed = 2.2f;

    private Vector3 _home;
    private bool _talking;

    protected override void OnCreate() => _home = Transform.Position;

    /// <summary>The point the droid bobs about; a level may move it (the droid that walks along with the pilot).</summary>
    public Vector3 Home
    {
        get => _home;
        set => _home = value;
    }

    protected override void OnFrame()
    {
        Transform.Position = _home + new Vector3(0, MathF.Sin(Time.SceneTime * BobSpeed) * BobHeight, 0);
        bool talking = Speech != null && Speech.Length > 0;
        if (talking == _talking) return;
        _talking = talking;
        Animator?.SetBool(AnimatorParameters.Talk, talking);
    }
}
