namespace Brakmoor.Runtime.Rendering;

/// <summary>A run of sprite frames at a frame rate, looping or holding its last frame, with optional frame events.</summary>
public sealed class AnimationClip
{
    private readonly List<(int frame, string operation)> _events = new();

    public AnimationClip(string name, Sprite[] frames, float framesPerSecond = 10f, bool loop = true)
    {
        if (frames == null || frames.Length == 0) throw new ArgumentException($"Clip '{name}' has no frames");
        this.Name = name;
        this.Frames = frames;
        this.FramesPerSecond = framesPerSecond <= 0 ? 10f : framesPerSecond;
        this.Loop = loop;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public float Length => Frames.Length / FramesPerSecond;

    /// <summary>Calls the named operation on the animated object's components when the frame is shown.</summary>
    public AnimationClip AddEvent(int frame, string operation)
    {
        _events.Add((frame, operation));
        return this;
    }

    internal IReadOnlyList<(int frame, string operation)> Events => _events;

    public int FrameAt(float time)
    {
        int i = (int)(time * FramesPerSecond);
        if (Loop) return ((i % Frames.Length) + Frames.Length) % Frames.Length;
        return i >= Frames.Length ? Frames.Length - 1 : i < 0 ? 0 : i;
    }
}
