/*
 * Checks how the program's arguments become launch options, an error or the help text, without
 * starting a game. Each test hands one line to Parse, which splits it and runs CommandLine.Parse
 * against a small scene table, then looks at the result. A result that is a run is judged by its
 * Options; one that is not is judged by its exit code, 2 for a refused line and 0 for help, and by
 * its message.
 */
using Brakmoor.Runtime.Scenes;

namespace Brakmoor.Tests.Desktop.Startup;

public class CommandLineTests
{
    /// <summary>
    /// Number 1 is left out on purpose: the tests below need a gap between valid scenes, and the
    /// error text must list exactly these two. The callbacks are empty because no scene is built
    /// here.
    /// </summary>
    private static readonly SceneTable Scenes = new SceneTable()
        .Add(0, "Start", _ => { })
        .Add(2, "Cave", _ => { });

    /// <summary>
    /// An empty line needs its own case, since splitting "" gives one empty argument rather than
    /// none. Arguments are cut at every single space, so a test line cannot hold a value with a
    /// space in it or two spaces in a row.
    /// </summary>
    private static CommandLineResult Parse(string line) =>
        CommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '), Scenes);

    [Fact]
    public void HeadlessTakesSceneSecondsAndSeed()
    {
        // The seed shows that a value starting with a dash is read as a number and not as another
        // option. 2.5 is exact in binary, so the floats can be compared without a tolerance.
        var r = Parse("--headless --scene 2 --seconds 2.5 --seed -7");
        Assert.True(r.IsRun);
        var o = r.Options;
        Assert.True(o.Headless);
        Assert.Equal((2, 2.5f, -7), (o.Scene, o.Seconds, o.Seed.Value));
    }

    /// <summary>
    /// 35000000 is the largest run length and is itself allowed; 40000000 is refused in the bad
    /// command lines below. Without --seconds the default headless length stands, even when the
    /// line asks for a window.
    /// </summary>
    [Theory]
    [InlineData("--headless --scene 2 --store --seconds 35000000", true, 35_000_000f)]
    [InlineData("--headless --scene 2", false, LaunchOptions.DefaultHeadlessSeconds)]
    [InlineData("--store --scene 2", true, LaunchOptions.DefaultHeadlessSeconds)] // the window always uses the real store
    public void StoreAndTheLongestRun_AreTaken(string line, bool store, float seconds)
    {
        var o = Parse(line).Options;
        Assert.Equal((store, seconds), (o.UseStore, o.Seconds));
    }

    [Fact]
    public void WindowDefaultsAndEveryWindowOption()
    {
        var d = Parse("").Options;
        Assert.False(d.Headless);
        // The casts give the nulls a type, so that both tuples have the same one. Null means that
        // no seed was given and that neither a capture nor a timed quit was asked for.
        Assert.Equal((0, true, 1280, 720, (int?)null, (float?)null, (float?)null), (d.Scene, d.Vsync, d.Width, d.Height, d.Seed, d.CaptureAfter, d.QuitAfter));

        // --capture-after takes two values, the seconds and then the file path.
        var o = Parse("--scene 2 --seed 9 --size 1920x1080 --no-vsync --capture-after 1.5 out/x.png --quit-after 3").Options;
        Assert.Equal((2, 9, 1920, 1080, false), (o.Scene, o.Seed.Value, o.Width, o.Height, o.Vsync));
        Assert.Equal((1.5f, "out/x.png", 3f), (o.CaptureAfter.Value, o.CapturePath, o.QuitAfter.Value));
    }

    /// <summary>
    /// Without --lang the language stays null, which keeps "not told" apart from 0, English.
    /// </summary>
    [Theory]
    [InlineData("--headless --lang ru", 1)]
    [InlineData("--headless --lang en", 0)]
    [InlineData("--headless", null)]
    public void A_headless_run_takes_its_language(string line, int? language) => Assert.Equal(language, Parse(line).Options.Language);

    [Theory]
    [InlineData("--headless --touch shown", true)]
    [InlineData("--headless --touch hidden", false)]
    [InlineData("--headless", false)]
    public void A_headless_run_hides_the_touch_controls_unless_told(string line, bool shown) => Assert.Equal(shown, Parse(line).Options.TouchShown);

    /// <summary>
    /// Stress is 1 unless given, and both ends of its range, 1 and 10, are taken; 0 and 11 are
    /// refused below.
    /// </summary>
    [Theory]
    [InlineData("--headless --scene 2 --autoplay --stress 10", true, 10)]
    [InlineData("--autoplay --stress 1", true, 1)]
    [InlineData("--headless --stress 3", false, 3)]
    [InlineData("--scene 2", false, 1)]
    public void AutoplayAndStressWorkWithAndWithoutAWindow(string line, bool autoplay, int stress)
    {
        var o = Parse(line).Options;
        Assert.Equal((autoplay, stress), (o.Autoplay, o.Stress));
    }

    /// <summary>
    /// Each line must be refused with a message holding the given fragment. The seconds cases cover
    /// different refusals: NaN and Infinity are not usable lengths, "1,5" shows that a decimal
    /// comma is not accepted, and 1e30 and 3e38 still fit a float but pass the maximum. In
    /// "--capture-after 1 --quit-after 2" the next option must not be swallowed as the file path.
    /// </summary>
    [Theory]
    [InlineData("--fly", "Unknown argument '--fly'")]
    [InlineData("--stress 0", "--stress needs a whole number from 1 to 10, got '0'")]
    [InlineData("--headless --stress 11", "from 1 to 10, got '11'")]
    [InlineData("--stress -2", "from 1 to 10, got '-2'")]
    [InlineData("--stress lots", "--stress needs a whole number, got 'lots'")]
    [InlineData("--stress", "--stress needs a whole number")]
    [InlineData("--headless --fly", "Unknown argument '--fly'")]
    [InlineData("--scene", "--scene needs a whole number")]
    [InlineData("--scene one", "got 'one'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--money -5", "--money needs a whole number of 0 or more")]
    [InlineData("--measure-frames 5 --measure-from-wave 0", "--measure-from-wave needs a wave of 1 or more")]
    [InlineData("--headless --seconds 0", "above 0")]
    [InlineData("--headless --seconds -1", "above 0")]
    [InlineData("--headless --seconds NaN", "got 'NaN'")]
    [InlineData("--headless --seconds Infinity", "got 'Infinity'")]
    [InlineData("--headless --seconds 1,5", "got '1,5'")]
    [InlineData("--headless --seconds 1e30", "--seconds can be at most 35000000, got '1e30'")]
    [InlineData("--headless --seconds 40000000", "at most 35000000, got '40000000'")]
    [InlineData("--headless --seconds 3e38", "at most 35000000")]
    [InlineData("--quit-after -2", "--quit-after needs")]
    [InlineData("--capture-after 1", "needs a file path")]
    [InlineData("--capture-after 1 --quit-after 2", "needs a file path")]
    [InlineData("--capture-after soon x.png", "--capture-after needs")]
    [InlineData("--size 1280", "--size needs")]
    [InlineData("--size 0x720", "--size needs")]
    [InlineData("--size 1280x-720", "--size needs")]
    [InlineData("--size 99999x720", "--size needs")]
    [InlineData("--headless --quit-after 1", "--quit-after works only with a window")]
    [InlineData("--headless --no-vsync", "--no-vsync works only with a window")]
    [InlineData("--seconds 5", "--seconds works only with --headless")]
    [InlineData("--headless --lang de", "--lang needs en or ru")]
    [InlineData("--headless --touch some", "--touch needs hidden or shown")]
    [InlineData("--touch shown", "--touch works only with --headless")]
    [InlineData("--headless --lang", "--lang needs en or ru")]
    [InlineData("--lang ru", "--lang works only with --headless")]
    public void BadCommandLinesExitTwoWithUsage(string line, string says)
    {
        var r = Parse(line);
        Assert.False(r.IsRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(says, r.Message);
        Assert.Contains(CommandLine.Usage, r.Message);
    }

    /// <summary>
    /// These numbers are well formed but not in the table, -1 included, so the message names the
    /// valid scenes instead of asking for a whole number.
    /// </summary>
    [Theory]
    [InlineData("--scene 1")]
    [InlineData("--headless --scene 5 --seconds 1")]
    [InlineData("--scene -1")]
    public void MissingSceneExitsTwoNamingTheValidOnes(string line)
    {
        var r = Parse(line);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("There is no scene", r.Message);
        Assert.Contains("0 (Start), 2 (Cave)", r.Message);
    }

    /// <summary>
    /// Help wins over an error on the same line: scene 1 does not exist, yet the exit code is 0 and
    /// the message is the usage text alone.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene 1 --help")]
    public void HelpExitsZeroWithUsage(string line)
    {
        var r = Parse(line);
        Assert.False(r.IsRun);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(CommandLine.Usage, r.Message);
    }
}
