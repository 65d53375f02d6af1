namespace Brakmoor.Runtime.Rendering;

/// <summary>A run of sprite frames at a frame rate, looping or holding its last frame, with optional frame events.</summary>
public sealed class AnimationClip
{
    private readonly List<(int frame, string operation)> _events = new();

    public AnimationClip(string name, Sprite[] frames, float framesPerSecond = 10f, bool loop = true)
    {
        if (frames == null || frames.Length == 0) throw new ArgumentException($"Clip '{name}' has no frames");
        this.name = name;
        this.frames = frames;
        this.framesPerSecond = framesPerSecond <= 0 ? 10f : framesPerSecond;
        this.loop = loop;
    }

    public string name { get; }
    public Sprite[] frames { get; }
    public float framesPerSecond { get; }
    public bool loop { get; }
    public float length => frames.Length / framesPerSecond;

    /// <summary>Calls the named operation on the animated object's components when the frame is shown.</summary>
    public AnimationClip AddEvent(int frame, string operation)
    {
        _events.Add((frame, operation));
        return this;
    }

    internal IReadOnlyList<(int frame, string operation)> events => _events;

    public int FrameAt(float time)
    {
        int i = (int)(time * framesPerSecond);
        if (loop) return ((i % frames.Length) + frames.Length) % frames.Length;
        return i >= frames.Length ? frames.Length - 1 : i < 0 ? 0 : i;
    }
}
