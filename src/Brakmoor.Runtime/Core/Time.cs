namespace Brakmoor.Runtime;

/// <summary>
/// The process-wide clock. <see cref="timeScale"/> survives scene loads; the engine writes the rest each frame.
/// Game time, the frame delta and physics steps are scaled; the unscaled values run on real time.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the engine accepts; a longer hitch is cut to this.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Global time scale: 1 in play, 0 freezes game time.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds since the current scene started.</summary>
    public static float time { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real length of the current frame (clamped like the scaled one).</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since the current scene started.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Frames run since the engine started.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Game time of the current physics step while physics hooks run.</summary>
    public static float fixedTime { get; internal set; }

    internal static void ResetForScene()
    {
        time = 0f;
        unscaledTime = 0f;
        fixedTime = 0f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
    }

    /// <summary>Back to process start (tests).</summary>
    public static void ResetAll()
    {
        _timeScale = 1f;
        frameCount = 0;
        ResetForScene();
    }
}
