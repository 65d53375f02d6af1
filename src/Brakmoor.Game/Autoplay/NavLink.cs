namespace Brakmoor.Game.Autoplay;

/// <summary>One way from a standing spot to another: walk (or walk off an edge) or jump, steering to <see cref="TargetX"/>.</summary>
public readonly struct NavLink
{
    public NavLink(int from, int to, bool jump, float targetX, float delay, float cost)
    {
        this.From = from;
        this.To = to;
        this.Jump = jump;
        this.TargetX = targetX;
        this.Delay = delay;
        this.Cost = cost;
    }

    public int From { get; }
    public int To { get; }
    public bool Jump { get; }
    public float TargetX { get; }
    /// <summary>Seconds the stick waits after the jump (straight up first, to clear an edge overhead).</summary>
    public float Delay { get; }
    /// <summary>Seconds it takes, plus a little for a jump so flat ways are preferred.</summary>
    public float Cost { get; }
}
