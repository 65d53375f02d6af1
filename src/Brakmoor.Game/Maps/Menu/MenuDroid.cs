using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>The menu's droid: bobs where it hangs beside the camera and talks while its speech shows a line.</summary>
public sealed class MenuDroid : Component
{
    public TextMesh Speech;
    public Animator Animator;
    public float BobHeight = 0.18f;
    public float BobSpeed = 2.2f;

    private Vector3 _home;
    private bool _talking;

    protected override void OnCreate() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(Time.SceneTime * BobSpeed) * BobHeight, 0);
        bool talking = Speech != null && Speech.Length > 0 && Speech.Text != "\n\n!";
        if (talking == _talking) return;
        _talking = talking;
        Animator?.SetBool(AnimatorParameters.Talk, talking);
    }
}
