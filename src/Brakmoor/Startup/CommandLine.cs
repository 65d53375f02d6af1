/*
 * Turns the program's arguments into launch options, a text to print or an error. Parse goes
 * through the list once from left to right; an option that takes a value moves the index on to it,
 * either in its own case or through TryInt and TrySeconds. Rules that join several options wait
 * until the loop is over, so the order in which options are typed does not matter to them. Nothing
 * is kept between calls: the state is in Parse's locals and the options object it fills.
 */
using System.Globalization;
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Desktop.Startup;

/// <summary>Reads the program's arguments. Pure, so every case is tested without starting anything.</summary>
public static class CommandLine
{
    /// <summary>
    /// Inclusive for each side: TrySize takes 16384x1 and refuses 16385x1.
    /// </summary>
    public const int MaxWindowSide = 16384;
    /// <summary>
    /// Inclusive too, and 0 is let through below it as "no limit".
    /// </summary>
    public const int MaxFrameLimit = 1000;

    /// <summary>The longest headless run: its frames at 1/60 s must fit a 32-bit count (about 414 days).</summary>
    public const float MaxHeadlessSeconds = 35_000_000f;

    /// <summary>
    /// Shown for --help and added to nearly every error. Ranges and defaults are written out by
    /// hand here, so a changed limit or default has to be changed in this text as well.
    /// </summary>
    public const string Usage =
        "Usage: Brakmoor [options]\n" +
        "\n" +
        "Window (default):\n" +
        "  --scene N                  start in scene N (default 0)\n" +
        "  --seed X                   seed of the random source (default: from the clock)\n" +
        "  --money N                  every level starts with N money, for trying out the bag (also headless)\n" +
        "  --autoplay                 the computer plays the level (a demo in the window; also headless)\n" +
        "  --stress K                 every wave brings K times its enemies, K = 1 to 10 (also headless)\n" +
        "  --size WxH                 window size in pixels (default 1280x720)\n" +
        "  --no-vsync                 do not wait for the display between frames\n" +
        "  --fps N                    hold the window to N frames a second for this run (0: no limit; not kept)\n" +
        "  --capture-after S PATH     save a PNG of the screen to PATH after S seconds\n" +
        "  --quit-after S             end after S seconds, as if the window was closed\n" +
        "  --skip S                   play the first S seconds of the scene unseen at a steady 60 frames a second,\n" +
        "                             then show it (with --seed and --autoplay, the same picture every time)\n" +
        "\n" +
        "Measuring (window; each prints one JSON line):\n" +
        "  --measure-frames S         after 1 s of warm-up, time S seconds of frames, print fps and frame ms, then end\n" +
        "  --measure-from-wave N      with --measure-frames: start timing once the level's wave N is up\n" +
        "  --bare-loop                only clear the screen and draw the empty world picture (the renderer's floor)\n" +
        "  --side-by-side             with --measure-frames: alternate half-seconds of game frames and bare-loop\n" +
        "                             frames in this one process, timing each for the given seconds\n" +
        "  --report-startup           print the time from process start to the first frame shown\n" +
        "  --report-memory            print the peak resident memory at the end\n" +
        "\n" +
        "Headless (no window, runs as fast as it can, prints one JSON report):\n" +
        "  --headless --scene N --seconds S --seed X [--autoplay] [--stress K] [--money N] [--store] [--lang L] [--touch T]\n" +
        "                             defaults: scene 0, 10 seconds, seed 1; exit code 1 if the run had errors;\n" +
        "                             the same seed and options give the same \"game\" figures\n" +
        "  --store                    read and write the real preferences of the data folder, as the window\n" +
        "                             does (a headless run otherwise keeps them in memory)\n" +
        "  --lang en|ru               play the run in English or Russian (with --store, a saved language wins)\n" +
        "  --touch hidden|shown       the touch controls as the window has them by default (hidden) or shown\n" +
        "  --record FILE              also write the run as a replay to FILE\n" +
        "  --replay FILE --headless   play the replay FILE again and print its report; exit code 2 if it went\n" +
        "                             otherwise than the run that made it, 3 if the file is refused\n" +
        "\n" +
        "Installing:\n" +
        "  --write-icons DIR          write the program's icon as DIR/<size>x<size>/brakmoor.png and end\n" +
        "  --version                  print the program's version and end\n" +
        "\n" +
        "  --help                     show this text\n";

    /// <summary>
    /// Every element counts as an option or its value, the first one included, so the program's own
    /// name must not be in the list. Names match exactly, case included, and "--fps=60" is unknown.
    /// A repeated option overwrites its earlier value: "--seed 1 --seed 2" runs with 2. A null
    /// scene table still allows --help and --version, but no run.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, SceneTable scenes)
    {
        var o = new LaunchOptions();
        // These tell that an option was typed, whatever its value: "--touch hidden" stores false,
        // yet must still be refused without --headless.
        bool sawSeconds = false, sawLang = false, sawTouch = false;
        // The first window-only option met, for the error to name; ??= keeps later ones from
        // replacing it. It cannot be refused on the spot, because --headless may come after it.
        string windowOnly = null;
        // The body moves i as well: for "--size 800x600 --no-vsync" the --size case leaves i at 1,
        // on the value, and the loop then steps to 2, the next option.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Cases set this and break, so that the one check below the switch adds the usage text
            // and ends the parsing.
            string error = null;
            switch (a)
            {
                case "--help":
                case "-h":
                    // Returns at once, so nothing after it is looked at: "--help --bogus" shows
                    // the help, while "--bogus --help" is an error.
                    return CommandLineResult.Help(Usage);
                case "--version":
                    return CommandLineResult.Help(VersionLine());
                case "--write-icons":
                    // Looks at the value before taking it. One that starts with "--" is treated as
                    // the next option, so "--write-icons --headless" is refused instead of naming
                    // a folder "--headless". The length test on i must come first, or the last
                    // argument would read past the list.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        error = "--write-icons needs a folder to write the icons into.";
                    else o.IconFolder = args[++i];
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--no-vsync":
                    o.Vsync = false;
                    o.VsyncGiven = true;
                    windowOnly ??= a;
                    break;
                case "--fps":
                    if (TryInt(args, ref i, a, out int fps, out error))
                    {
                        // TryInt has already moved i, so args[i] is the text the user typed, not
                        // the option's name.
                        if (fps < 0 || fps > MaxFrameLimit) error = $"--fps needs a frame rate from 1 to {MaxFrameLimit}, or 0 for no limit, got '{args[i]}'.";
                        else o.FrameLimit = fps;
                    }
                    windowOnly ??= a;
                    break;
                case "--scene":
                    // Any whole number passes here, even a negative one; whether the scene exists
                    // is asked of the table after the loop.
                    if (TryInt(args, ref i, a, out int scene, out error)) o.Scene = scene;
                    break;
                case "--seed":
                    if (TryInt(args, ref i, a, out int seed, out error)) o.Seed = seed;
                    break;
                case "--money":
                    if (TryInt(args, ref i, a, out int money, out error))
                    {
                        if (money < 0) error = $"--money needs a whole number of 0 or more, got '{args[i]}'.";
                        else o.StartMoney = money;
                    }
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--store":
                    o.UseStore = true;
                    break;
                case "--lang":
                    // Only these two lower-case words pass, so the choice below needs a single
                    // test: "ru" gives 1, and what is left, "en", gives 0.
                    if (i + 1 >= args.Count || (args[i + 1] != "en" && args[i + 1] != "ru"))
                        error = "--lang needs en or ru.";
                    else o.Language = args[++i] == "ru" ? 1 : 0;
                    sawLang = true;
                    break;
                case "--touch":
                    if (i + 1 >= args.Count || (args[i + 1] != "hidden" && args[i + 1] != "shown"))
                        error = "--touch needs hidden or shown.";
                    else o.TouchShown = args[++i] == "shown";
                    sawTouch = true;
                    break;
                case "--record":
                case "--replay":
                    // Both options share the check on the value, and a tells which path to fill.
                    // Giving both is caught after the loop.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        error = $"{a} needs a replay file.";
                    else if (a == "--record") o.RecordPath = args[++i];
                    else o.ReplayPath = args[++i];
                    break;
                case "--stress":
                    if (TryInt(args, ref i, a, out int stress, out error))
                    {
                        // The upper bound is the game's own constant, used in the message too, so
                        // the two cannot drift apart.
                        if (stress < 1 || stress > Brakmoor.Game.Session.LaunchSettings.MaxStress)
                            error = $"--stress needs a whole number from 1 to {Brakmoor.Game.Session.LaunchSettings.MaxStress}, got '{args[i]}'.";
                        else o.Stress = stress;
                    }
                    break;
                case "--seconds":
                    // Zero is refused here. At the upper limit the run has 35,000,000 x 60 =
                    // 2,100,000,000 frames, just under the 32-bit maximum of 2,147,483,647.
                    if (TrySeconds(args, ref i, a, positive: true, out float seconds, out error))
                    {
                        // The run counts its frames in a 32-bit number; past that the length cannot be kept.
                        if (seconds > MaxHeadlessSeconds)
                            error = $"--seconds can be at most {((long)MaxHeadlessSeconds).ToString(CultureInfo.InvariantCulture)}, got '{args[i]}'.";
                        else o.Seconds = seconds;
                    }
                    sawSeconds = true;
                    break;
                case "--skip":
                    if (TrySeconds(args, ref i, a, positive: false, out float skip, out error)) o.Skip = skip;
                    windowOnly ??= a;
                    break;
                case "--quit-after":
                    if (TrySeconds(args, ref i, a, positive: false, out float quit, out error)) o.QuitAfter = quit;
                    windowOnly ??= a;
                    break;
                case "--capture-after":
                    if (TrySeconds(args, ref i, a, positive: false, out float after, out error))
                    {
                        // This option takes two values. For "--capture-after 5 shot.png"
                        // TrySeconds leaves i on "5", so the path is at i + 1. Both options are
                        // set together or not at all, because Screenshots needs the path once the
                        // time is due.
                        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                            error = "--capture-after needs a file path after the seconds.";
                        else
                        {
                            o.CaptureAfter = after;
                            o.CapturePath = args[++i];
                        }
                    }
                    windowOnly ??= a;
                    break;
                case "--size":
                    // The value is taken before it is tested, so the last branch can quote it as
                    // args[i].
                    if (i + 1 >= args.Count) error = "--size needs a value like 1280x720.";
                    else if (TrySize(args[++i], out int w, out int h)) { o.Width = w; o.Height = h; o.SizeGiven = true; }
                    else error = $"--size needs a value like 1280x720 (each side 1 to {MaxWindowSide}), got '{args[i]}'.";
                    windowOnly ??= a;
                    break;
                case "--measure-from-wave":
                    if (TryInt(args, ref i, a, out int fromWave, out error))
                    {
                        if (fromWave < 1) error = $"--measure-from-wave needs a wave of 1 or more, got '{args[i]}'.";
                        else o.MeasureFromWave = fromWave;
                    }
                    windowOnly ??= a;
                    break;
                case "--measure-frames":
                    if (TrySeconds(args, ref i, a, positive: true, out float measure, out error)) o.MeasureFrames = measure;
                    windowOnly ??= a;
                    break;
                case "--bare-loop":
                    o.BareLoop = true;
                    windowOnly ??= a;
                    break;
                case "--side-by-side":
                    o.SideBySide = true;
                    windowOnly ??= a;
                    break;
                case "--report-startup":
                    o.ReportStartup = true;
                    windowOnly ??= a;
                    break;
                case "--report-memory":
                    o.ReportMemory = true;
                    windowOnly ??= a;
                    break;
                default:
                    // A stray value ends up here as well: in "--fps 30 60" the 60 is read as an
                    // option.
                    error = $"Unknown argument '{a}'.";
                    break;
            }
            // Only the first mistake is reported.
            if (error != null) return CommandLineResult.Error(error + "\n\n" + Usage);
        }

        // The order of these checks decides which message is shown when several rules are broken.
        if (o.Headless && windowOnly != null)
            return CommandLineResult.Error($"{windowOnly} works only with a window, not with --headless.\n\n" + Usage);
        // This mode times both kinds of frame itself, so it needs a duration and cannot start from
        // a loop that is already bare.
        if (o.SideBySide && (o.MeasureFrames == null || o.BareLoop))
            return CommandLineResult.Error("--side-by-side needs --measure-frames and no --bare-loop.\n\n" + Usage);
        if (!o.Headless && sawTouch)
            return CommandLineResult.Error("--touch works only with --headless (the window shows the touch controls when they are used).\n\n" + Usage);
        if (!o.Headless && sawLang)
            return CommandLineResult.Error("--lang works only with --headless (the window speaks the language chosen in the menu).\n\n" + Usage);
        if (o.ReplayPath != null && !o.Headless)
            return CommandLineResult.Error("--replay works only with --headless.\n\n" + Usage);
        if (o.ReplayPath != null && o.RecordPath != null)
            return CommandLineResult.Error("--replay and --record do not go together.\n\n" + Usage);
        // A replay path given along with a record path has already been refused, so this concerns
        // recording alone.
        if (o.RecordPath != null && !o.Headless)
            return CommandLineResult.Error("--record works only with --headless (the window keeps its runs by itself).\n\n" + Usage);
        if (!o.Headless && sawSeconds)
            return CommandLineResult.Error("--seconds works only with --headless.\n\n" + Usage);
        // Checked for every run, replays included, with scene 0 if none was given. The valid
        // indices are listed in place of the usage text.
        if (scenes == null || !scenes.Has(o.Scene))
            return CommandLineResult.Error($"There is no scene {o.Scene.ToString(CultureInfo.InvariantCulture)}; valid scene indices: {scenes?.DescribeIndices()}.");
        return CommandLineResult.Run(o);
    }

    /// <summary>"Brakmoor 1.0.0": the name and the build's version.</summary>
    public static string VersionLine()
    {
        // ReplayViewer passes this line to RunPlayback.Open, so its wording matters beyond what
        // --version prints.
        var assembly = typeof(CommandLine).Assembly;
        string version = System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        // The source revision the SDK appends after '+' says nothing to a player.
        int plus = version.IndexOf('+');
        // "1.0.0+abc" becomes "1.0.0"; without a '+', or with one at the very start, the text
        // stays whole.
        return "Brakmoor " + (plus > 0 ? version[..plus] : version);
    }

    /// <summary>
    /// Expects i on the option. It ends on the value, even a bad one, but stays put when the value
    /// is missing.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, string flag, out int value, out string error)
    {
        value = 0;
        error = null;
        if (i + 1 >= args.Count)
        {
            error = $"{flag} needs a whole number.";
            return false;
        }
        string s = args[++i];
        // Takes "-5" and "+5", but not "5.0", "1,000" or surrounding spaces. A number too large
        // for 32 bits fails the same way. The invariant culture keeps this equal on every system.
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        error = $"{flag} needs a whole number, got '{s}'.";
        return false;
    }

    /// <summary>
    /// Moves i as TryInt does; positive decides whether zero is refused, in the test and in the
    /// message alike.
    /// </summary>
    private static bool TrySeconds(IReadOnlyList<string> args, ref int i, string flag, bool positive, out float value, out string error)
    {
        value = 0;
        error = null;
        string what = positive ? "a number of seconds above 0" : "a number of seconds (0 or more)";
        if (i + 1 >= args.Count)
        {
            error = $"{flag} needs {what}.";
            return false;
        }
        string s = args[++i];
        // "1.5" and "1e3" pass whatever the system's language, and "1,5" does not. Infinity can
        // come out of the parse and would pass the comparison, hence the test for a finite number.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && (positive ? value > 0 : value >= 0))
            return true;
        error = $"{flag} needs {what}, got '{s}'.";
        return false;
    }

    private static bool TrySize(string s, out int width, out int height)
    {
        // Set first because the chain of tests below can stop before height is parsed.
        width = height = 0;
        int x = s.IndexOf('x');
        if (x < 0) x = s.IndexOf('X');
        // Refuses a missing separator and a missing width: "x720" has its x at 0.
        if (x <= 0) return false;
        // Digits only, without signs or spaces. "800x" fails on an empty height, and "800x600x2"
        // on "600x2".
        return int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxWindowSide && height is >= 1 and <= MaxWindowSide;
    }
}
