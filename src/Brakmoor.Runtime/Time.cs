namespace Brakmoor.Runtime;

/// <summary>
/// The running engine's clock (its <see cref="Services"/> own it). <see cref="TimeScale"/> survives scene loads; the engine writes the rest each frame.
/// Game time, the frame delta and physics steps are scaled; the unscaled values run on real time.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the engine accepts; a longer hitch is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static Clock Clock => Services.Current._clock;

    /// <summary>Global time scale: 1 in play, 0 freezes game time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// The player's chosen game speed (an assist), a second factor beside <see cref="TimeScale"/> that the game's own
    /// scale changes never touch: the bag's slow clock and the pause still work as they do, only slower. It belongs to
    /// the scene that sets it and is back at 1 whenever a scene loads.
    /// </summary>
    public static float GameSpeed
    {
        get => Clock.GameSpeed;
        set => Clock.GameSpeed = value > 0f && value <= 1f ? value : 1f;
    }

    /// <summary>Game seconds since the current scene started.</summary>
    public static float SceneTime { get => Clock.SceneTime; internal set => Clock.SceneTime = value; }

    /// <summary>Scaled length of the current frame.</summary>
    public static float DeltaTime { get => Clock.DeltaTime; internal set => Clock.DeltaTime = value; }

    /// <summary>Real length of the current frame (clamped like the scaled one).</summary>
    public static float UnscaledDeltaTime { get => Clock.UnscaledDeltaTime; internal set => Clock.UnscaledDeltaTime = value; }

    /// <summary>Real seconds since the current scene started.</summary>
    public static float UnscaledSceneTime { get => Clock.UnscaledSceneTime; internal set => Clock.UnscaledSceneTime = value; }

    /// <summary>Frames run since the engine started.</summary>
    public static int FrameCount { get => Clock.FrameCount; internal set => Clock.FrameCount = value; }

    /// <summary>Game time of the current physics step while physics hooks run.</summary>
    public static float FixedTime { get => Clock.FixedTime; internal set => Clock.FixedTime = value; }

    internal static void ResetForScene() => Clock.ResetForScene();
}
