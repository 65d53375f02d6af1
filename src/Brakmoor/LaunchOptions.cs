namespace Brakmoor.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const float DefaultHeadlessSeconds = 10f;
    public const int DefaultHeadlessSeed = 1;

    /// <summary>Run the simulation without a window and print one JSON report.</summary>
    public bool headless;

    /// <summary>Build index of the scene to start in.</summary>
    public int scene;

    /// <summary>Simulated seconds of a headless run.</summary>
    public float seconds = DefaultHeadlessSeconds;

    /// <summary>Seed of the random source; null picks one from the clock (window) or the default (headless).</summary>
    public int? seed;

    /// <summary>Money every level starts with, for trying out the bag (0 in ordinary play).</summary>
    public int startMoney;

    /// <summary>The computer plays the levels (a demo in the window).</summary>
    public bool autoplay;

    /// <summary>Every wave's enemy counts are multiplied by this (1 to 10).</summary>
    public int stress = 1;

    /// <summary>Real seconds after which the screen is saved to <see cref="capturePath"/> (tests, benchmarks).</summary>
    public float? captureAfter;
    public string capturePath;

    /// <summary>Real seconds after which the program ends as if the window was closed.</summary>
    public float? quitAfter;

    /// <summary>Real seconds of frames to time (after a warm-up second); the program then prints them and ends.</summary>
    public float? measureFrames;

    /// <summary>With <see cref="measureFrames"/>: keep warming up until the level's wave counter reaches this.</summary>
    public int? measureFromWave;

    /// <summary>Run no game: clear and draw the empty world picture each frame, the least a frame can cost.</summary>
    public bool bareLoop;

    /// <summary>With <see cref="measureFrames"/>: time game frames and bare-loop frames in turns, in one process.</summary>
    public bool sideBySide;

    /// <summary>Print the time from process start to the first frame shown.</summary>
    public bool reportStartup;

    /// <summary>Print the peak resident memory when the program ends.</summary>
    public bool reportMemory;

    public bool vsync = true;
    public int width = DefaultWidth;
    public int height = DefaultHeight;
}
