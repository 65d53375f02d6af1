using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const float DefaultHeadlessSeconds = 10f;
    public const int DefaultHeadlessSeed = 1;

    /// <summary>Run the simulation without a window and print one JSON report.</summary>
    public bool Headless;

    /// <summary>Write the program's icons into this folder and end (the install script's step); null: run the game.</summary>
    public string IconFolder;

    /// <summary>Build index of the scene to start in.</summary>
    public int Scene;

    /// <summary>Simulated seconds of a headless run.</summary>
    public float Seconds = DefaultHeadlessSeconds;

    /// <summary>Seed of the random source; null picks one from the clock (window) or the default (headless).</summary>
    public int? Seed;

    /// <summary>Money every level starts with, for trying out the bag (0 in ordinary play).</summary>
    public int StartMoney;

    /// <summary>The language a headless run plays in (0 English, 1 Russian); none: the saved one.</summary>
    public int? Language;

    /// <summary>A headless run with the touch controls shown, as a touch screen has them (their texts speak of touches).</summary>
    public bool TouchShown;

    /// <summary>The computer plays the levels (a demo in the window).</summary>
    public bool Autoplay;

    /// <summary>A headless run also writes itself as a replay to this file.</summary>
    public string RecordPath;

    /// <summary>A headless run plays this replay again instead of a scene.</summary>
    public string ReplayPath;

    /// <summary>A headless run uses the data folder's real preference store, as the window always does.</summary>
    public bool UseStore;

    /// <summary>Every wave's enemy counts are multiplied by this (1 to 10).</summary>
    public int Stress = 1;

    /// <summary>Real seconds after which the screen is saved to <see cref="CapturePath"/> (tests, benchmarks).</summary>
    public float? CaptureAfter;
    public string CapturePath;

    /// <summary>Real seconds after which the program ends as if the window was closed.</summary>
    public float? QuitAfter;

    /// <summary>Seconds of the scene played unseen before the window shows it.</summary>
    public float Skip;

    /// <summary>Real seconds of frames to time (after a warm-up second); the program then prints them and ends.</summary>
    public float? MeasureFrames;

    /// <summary>With <see cref="MeasureFrames"/>: keep warming up until the level's wave counter reaches this.</summary>
    public int? MeasureFromWave;

    /// <summary>Run no game: clear and draw the empty world picture each frame, the least a frame can cost.</summary>
    public bool BareLoop;

    /// <summary>With <see cref="MeasureFrames"/>: time game frames and bare-loop frames in turns, in one process.</summary>
    public bool SideBySide;

    /// <summary>Print the time from process start to the first frame shown.</summary>
    public bool ReportStartup;

    /// <summary>Print the peak resident memory when the program ends.</summary>
    public bool ReportMemory;

    public bool Vsync = true;

    /// <summary>The frame-rate limit for this run alone (0: none); null: the one in the settings.</summary>
    public int? FrameLimit;
    public int Width = DefaultWidth;
    public int Height = DefaultHeight;

    /// <summary>The command line chose the window's size (or vsync): that wins over the saved settings for this launch.</summary>
    public bool SizeGiven, VsyncGiven;

    /// <summary>
    /// Puts the process back to a fresh start and then sets what these options ask of the game: the seed, the
    /// start money, the autoplay and the stress. The window and the headless run both start this way.
    /// </summary>
    /// <returns>The seed the random source got: the one asked for, else the clock's (window) or the default (headless).</returns>
    public int ApplyToProcess()
    {
        int seed = Seed ?? (Headless ? DefaultHeadlessSeed : Environment.TickCount);
        GameState.ResetProcess(seed);
        ScoreManager.StartMoney = StartMoney;
        LaunchSettings.Autoplay = Autoplay;
        // The window's autoplay is a demo: it plays on after a game over. A headless run ends where the game does.
        LaunchSettings.AutoplayRestarts = Autoplay && !Headless;
        LaunchSettings.Stress = Stress;
        // A headless run lays the HUD out as the window does by default: the touch controls wait for a touch. Shown,
        // they bring the texts that speak of touches, which type for other lengths of time (the training's panel).
        if (Headless)
            Brakmoor.Game.Kit.TouchControls.Mode = TouchShown ? Brakmoor.Game.Kit.TouchControlsMode.Always : Brakmoor.Game.Kit.TouchControlsMode.Auto;
        if (Language is { } language)
        {
            GameSettings.Language = language;
            LanguageTable.language = LanguageTable.FromStored(language);
        }
        return seed;
    }
}
