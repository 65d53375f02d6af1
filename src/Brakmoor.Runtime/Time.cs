namespace Brakmoor.Runtime;

/// <summary>
/// The process-wide clock. <see cref="TimeScale"/> survives scene loads; the engine writes the rest each frame.
/// Game time, the frame delta and physics steps are scaled; the unscaled values run on real time.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the engine accepts; a longer hitch is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    /// <summary>Global time scale: 1 in play, 0 freezes game time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    private static float _gameSpeed = 1f;

    /// <summary>
    /// The player's chosen game speed (an assist), a second factor beside <see cref="TimeScale"/> that the game's own
    /// scale changes never touch: the bag's slow clock and the pause still work as they do, only slower. It belongs to
    /// the scene that sets it and is back at 1 whenever a scene loads.
    /// </summary>
    public static float GameSpeed
    {
        get => _gameSpeed;
        set => _gameSpeed = value > 0f && value <= 1f ? value : 1f;
    }

    /// <summary>Game seconds since the current scene started.</summary>
    public static float SceneTime { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real length of the current frame (clamped like the scaled one).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since the current scene started.</summary>
    public static float UnscaledSceneTime { get; internal set; }

    /// <summary>Frames run since the engine started.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Game time of the current physics step while physics hooks run.</summary>
    public static float FixedTime { get; internal set; }

    internal static void ResetForScene()
    {
        _gameSpeed = 1f;
        SceneTime = 0f;
        UnscaledSceneTime = 0f;
        FixedTime = 0f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
    }

    /// <summary>Back to process start; part of <see cref="RuntimeState.ResetProcess"/>.</summary>
    internal static void ResetProcess()
    {
        _timeScale = 1f;
        FrameCount = 0;
        ResetForScene();
    }
}
