using Brakmoor.Runtime;

namespace Brakmoor.Game.Enemies;

/// <summary>The base of every enemy kind: the one damage operation weapons, skills and the drone call.</summary>
public abstract class EnemyHp : Component
{
    private Brakmoor.Runtime.Rendering.Animator _viewAnimator;

    /// <summary>How far above the object's position the looking rays start (the body's middle).</summary>
    public float EyeHeight;

    protected System.Numerics.Vector2 EyePosition(Transform t) => t.Position2D + new System.Numerics.Vector2(0, EyeHeight);

    /// <summary>Takes the damage; false when this hit kills.</summary>
    public virtual bool TakeDamage(int damage) => true;

    // Every kind animates only while it is seen; its logic runs either way.
    protected override void OnEnterView() => SetAnimating(true);
    protected override void OnLeaveView() => SetAnimating(false);

    private void SetAnimating(bool on)
    {
        _viewAnimator ??= GetComponent<Brakmoor.Runtime.Rendering.Animator>();
        if (_viewAnimator != null) _viewAnimator.Enabled = on;
    }
}
