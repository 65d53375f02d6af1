namespace Brakmoor.Runtime;

/// <summary>One running timed routine. Records are reused; the generation tells uses apart.</summary>
internal sealed class Routine
{
    // Both cleared when the record is put back for reuse.
    public IEnumerator<Wait>? Body;
    public Component? Owner;
    public int Generation;
    public bool Active;
    public WaitKind Kind;
    public float ResumeAt;
    public int RegisteredFrame;
    public int RegisteredPhase;
}
