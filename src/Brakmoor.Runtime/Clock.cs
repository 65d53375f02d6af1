namespace Brakmoor.Runtime;

/// <summary>A run's clock, as <see cref="Time"/> shows it; plain fields, since the game reads them thousands of times a frame.</summary>
internal sealed class Clock
{
    public float TimeScale = 1f;
    public float GameSpeed = 1f;
    public float SceneTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float UnscaledSceneTime;
    public int FrameCount;
    public float FixedTime;

    public void ResetForScene()
    {
        GameSpeed = 1f;
        SceneTime = 0f;
        UnscaledSceneTime = 0f;
        FixedTime = 0f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
    }
}
