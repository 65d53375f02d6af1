namespace Brakmoor.Runtime;

/// <summary>One running timed routine. Records are reused; the generation tells uses apart.</summary>
internal sealed class Routine
{
    public IEnumerator<Wait> body;
    public Component owner;
    public int generation;
    public bool active;
    public WaitKind kind;
    public float resumeAt;
    public int registeredFrame;
    public int registeredPhase;
}
