/*
 * Feeds damaged copies of an installed font to child processes, so that a crash in native code
 * ends a child and not the test run. Each of four parallel workers keeps one probe alive, writes
 * it the path of a copy and waits for a line beginning with "ok" or "refused"; silence counts as a
 * hang and the end of output as a crash. Workers share the results array without a lock, because
 * each writes only the slots of its own copy numbers. The test then tallies the outcomes and fails
 * on any crash or hang.
 */
using System.Diagnostics;
using System.Globalization;
using Brakmoor.Tests.Fixtures;
using Xunit.Abstractions;

namespace Brakmoor.Tests.Desktop.Startup;

/// <summary>
/// Damaged copies of the system's real sans font (<see cref="FontMutations"/>) loaded one after another by a child
/// process exactly as the window's start loads the UI font: the check refuses what it must and raylib rasterises
/// the rest, and no copy crashes the child or hangs it. BRAKMOOR_FONT_MUTATIONS and BRAKMOOR_FONT_SEED make a
/// larger or another run of it.
/// </summary>
public sealed class FontFuzzTests : IDisposable
{
    private const int DefaultMutations = 400;
    private const int DefaultSeed = 28;
    /// <summary>
    /// Both the number of parallel workers and the stride with which they share out the copies.
    /// </summary>
    private const int Children = 4;
    /// <summary>
    /// The longest wait for one line from a child, and for its exit once its input is closed.
    /// </summary>
    private const int AnswerTimeoutMs = 30_000;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brakmoor-fontfuzz-" + Guid.NewGuid().ToString("N"));

    public FontFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public void No_damaged_copy_of_a_real_font_crashes_the_process_that_loads_it()
    {
        string path = RealFont();
        byte[] font = File.ReadAllBytes(path);
        // The undamaged font has to pass, or refusals of its copies would prove nothing about the
        // damage.
        Assert.Null(FontFileCheck.Check(font));
        int count = Setting("BRAKMOOR_FONT_MUTATIONS", DefaultMutations), seed = Setting("BRAKMOOR_FONT_SEED", DefaultSeed);
        var mutations = new FontMutations(font);

        var results = new Result[count];
        Parallel.For(0, Children, new ParallelOptions { MaxDegreeOfParallelism = Children }, c => RunChild(mutations, seed, c, count, results));

        int ok = results.Count(r => r.Kind == Outcome.Loaded), refused = results.Count(r => r.Kind == Outcome.Refused);
        var failed = results.Where(r => r.Kind is Outcome.Crashed or Outcome.Hung).ToList();
        _output.WriteLine($"{Path.GetFileName(path)}, seed {seed}: {count} damaged copies, {ok} loaded, {refused} refused, {failed.Count} crashed or hung");
        // Grouped by kind with paths and numbers removed, and only the twelve commonest are
        // printed, to keep the log short.
        foreach (var g in results.Where(r => r.Kind == Outcome.Refused).GroupBy(r => Reason(r.Said)).OrderByDescending(g => g.Count()).Take(12))
            _output.WriteLine($"  refused {g.Count(),5}: {g.Key}");
        // What lists the edits made to the copy; with the seed printed above, the same copy can be
        // made again.
        Assert.True(failed.Count == 0, "these copies crashed or hung the child:\n" + string.Join("\n", failed.Select(f => $"  {f.Kind} ({f.Said}): {f.What}")));
        // Both roads were taken: the run is no walk of refusals alone, nor of untouched copies.
        Assert.True(ok > 0 && refused > 0, $"{ok} loaded, {refused} refused");
    }

    /// <summary>
    /// Loaded is the zero value, so a slot nobody filled would pass for a loaded copy; RunChild
    /// therefore has to answer for each of its numbers.
    /// </summary>
    private enum Outcome { Loaded, Refused, Crashed, Hung }

    private readonly record struct Result(Outcome Kind, string Said, string What);

    /// <summary>Child <paramref name="c"/> takes every copy whose number leaves that remainder; a crash starts a new child for the rest.</summary>
    private void RunChild(FontMutations mutations, int seed, int c, int count, Result[] results)
    {
        Probe child = null;
        try
        {
            // With four children, child 1 takes copies 1, 5, 9 and so on. A count below four
            // leaves some children with nothing, and those start no process.
            for (int n = c; n < count; n += Children)
            {
                var (what, bytes) = mutations.Make(seed, n);
                string file = Path.Combine(_dir, $"copy-{n}.ttf");
                File.WriteAllBytes(file, bytes);
                // Started when first needed, and again after a crash or hang has set it to null.
                child ??= Start();
                child.Process.StandardInput.WriteLine(file);
                child.Process.StandardInput.Flush();
                results[n] = Answer(child, what);
                // Only after the answer, because until then the child may still be reading the
                // file.
                File.Delete(file);
                if (results[n].Kind is Outcome.Crashed or Outcome.Hung)
                {
                    // Answer has already waited for the process to end, so only the handle is left
                    // to release.
                    child.Process.Dispose();
                    child = null;
                }
            }
        }
        finally
        {
            if (child != null)
            {
                // Closing its input tells the probe that no more paths will come; one that does
                // not exit in time is killed.
                child.Process.StandardInput.Close();
                if (!child.Process.WaitForExit(AnswerTimeoutMs)) child.Process.Kill();
                child.Process.Dispose();
            }
        }
    }

    /// <summary>A running probe and what it says.</summary>
    private sealed record Probe(Process Process, ChildOutput Heard);

    /// <summary>
    /// Lines that are neither answer are skipped, and the wait begins anew after each, so the
    /// timeout applies to a line and not to the whole copy.
    /// </summary>
    private static Result Answer(Probe child, string what)
    {
        while (true)
        {
            if (!child.Heard.WaitForLine(AnswerTimeoutMs, out string said))
            {
                child.Process.Kill();
                child.Process.WaitForExit();
                return new Result(Outcome.Hung, "no answer", what);
            }
            // A null line means the output has ended without an answer. The exit code can be read
            // only once the process is gone, hence the wait.
            if (said == null)
            {
                child.Process.WaitForExit();
                return new Result(Outcome.Crashed, "exit " + child.Process.ExitCode.ToString(CultureInfo.InvariantCulture), what);
            }
            if (said.StartsWith("ok ", StringComparison.Ordinal)) return new Result(Outcome.Loaded, said, what);
            if (said.StartsWith("refused ", StringComparison.Ordinal)) return new Result(Outcome.Refused, said, what);
        }
    }

    private static Probe Start()
    {
        var psi = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(ChildProcess.FontProbe);
        var p = Process.Start(psi);
        return new Probe(p, new ChildOutput(p));
    }

    /// <summary>The kind of refusal, without the copy's own path and numbers.</summary>
    private static string Reason(string said)
    {
        int open = said.IndexOf('(');
        string reason = open >= 0 ? said[(open + 1)..^1] : said;
        // Code points go first: the number pattern alone would turn U+00AF into U+nAF and split
        // one kind of refusal into several.
        reason = System.Text.RegularExpressions.Regex.Replace(reason, "U\\+[0-9A-F]+", "U+x");
        return System.Text.RegularExpressions.Regex.Replace(reason, "-?[0-9]+", "n");
    }

    private string RealFont()
    {
        string found = null;
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            // Asks for a sans font that covers Russian.
            psi.ArgumentList.Add("sans:lang=ru");
            using var p = Process.Start(psi);
            // Read to the end before waiting, so the tool cannot block on a full pipe.
            found = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig.
        }
        // Only a plain .ttf will do, since the check refuses font collections.
        if (!string.IsNullOrEmpty(found) && File.Exists(found) && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return found;
        // On CI a missing font is a failure, so the test cannot drop out there unnoticed.
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but fontconfig names no TrueType sans font to damage");
        // Throws to mark the test as skipped; the return below only satisfies the compiler.
        Skip.If(true, "fontconfig names no TrueType sans font.");
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so a sign, a space, zero or a number too large for an
    /// int gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
