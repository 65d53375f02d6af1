using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// The drone looks calm until it is bought: its body a little faded and its sight mark faint, so a new player
/// reads it as the pilot's idle helper rather than a threat. Once bought it shows at full strength.
/// </summary>
public sealed class DroneLook : Component
{
    public static readonly Color Idle = new(0.85f, 0.9f, 1f, 0.8f);
    public static readonly Color IdleMark = new(1f, 1f, 1f, 0.35f);

    public Drone Drone;
    public SpriteRenderer Body;
    public SpriteRenderer Mark;

    protected override void OnLateFrame()
    {
        bool bought = Drone != null && Drone.shoot;
        if (Body != null) Body.Color = bought ? Color.White : Idle;
        if (Mark != null) Mark.Color = bought ? Color.White : IdleMark;
    }
}
