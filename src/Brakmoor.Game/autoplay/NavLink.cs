namespace Brakmoor.Game.Autoplay;

/// <summary>One way from a standing spot to another: walk (or walk off an edge) or jump, steering to <see cref="targetX"/>.</summary>
public readonly struct NavLink
{
    public NavLink(int from, int to, bool jump, float targetX, float delay, float cost)
    {
        this.from = from;
        this.to = to;
        this.jump = jump;
        this.targetX = targetX;
        this.delay = delay;
        this.cost = cost;
    }

    public int from { get; }
    public int to { get; }
    public bool jump { get; }
    public float targetX { get; }
    /// <summary>Seconds the stick waits after the jump (straight up first, to clear an edge overhead).</summary>
    public float delay { get; }
    /// <summary>Seconds it takes, plus a little for a jump so flat ways are preferred.</summary>
    public float cost { get; }
}
