using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>The level's droid: hovers at its post, bobbing, and talks while its speech text shows a line.</summary>
public sealed class DroidHover : Component
{
    public TextMesh speech;
    public Animator animator;
    public float bobHeight = 0.15f;
    public float bobSpeed = 2.2f;

    private Vector3 _home;
    private bool _talking;

    protected override void OnCreate() => _home = transform.position;

    protected override void OnFrame()
    {
        transform.position = _home + new Vector3(0, MathF.Sin(Time.time * bobSpeed) * bobHeight, 0);
        bool talking = speech != null && speech.length > 0;
        if (talking == _talking) return;
        _talking = talking;
        animator?.SetBool("Talk", talking);
    }
}
