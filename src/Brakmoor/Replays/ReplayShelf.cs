using System.Globalization;
using System.Text.Json;
using Brakmoor.Game.Replays;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Desktop.Replays;

/// <summary>
/// The `replays` folder in the data folder: the last <see cref="KeptRuns"/> runs (older ones removed) and the best
/// run of each map (the highest wave of a run without assists), each written whole through a fresh exclusive file
/// and a rename, as the preferences are.
/// </summary>
public sealed class ReplayShelf
{
    public const int KeptRuns = 20;
    public const string FolderName = "replays", Extension = ".brkr";
    private const string RunPrefix = "run-", BestPrefix = "best-";

    private readonly string _version;
    private int _sameMoment;

    public ReplayShelf(string dataFolder, string version)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _version = version;
    }

    public string Folder { get; }

    /// <summary>Where the best run of map <paramref name="scene"/> is kept (there or not).</summary>
    public string BestPath(int scene) => Path.Combine(Folder, BestPrefix + scene.ToString(CultureInfo.InvariantCulture) + Extension);

    /// <summary>The kept runs, newest first.</summary>
    public IReadOnlyList<string> Runs()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var runs = Directory.GetFiles(Folder, RunPrefix + "*" + Extension);
        // The names start with the moment, so their order is the runs' order.
        Array.Sort(runs, StringComparer.Ordinal);
        Array.Reverse(runs);
        return runs;
    }

    /// <summary>Keeps <paramref name="run"/>, as the newest run and, when it beats the map's best, as that; returns its path.</summary>
    public string Keep(RecordedRun run, DateTime now)
    {
        Directory.CreateDirectory(Folder);
        string stamp = now.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, $"{RunPrefix}{stamp}-{_sameMoment++ % 1000:D3}-{run.Scene}{Extension}");
        ExclusiveFileWriter.Replace(path, run.File);
        if (!run.Unranked && run.Wave > BestWave(run.Scene)) ExclusiveFileWriter.Replace(BestPath(run.Scene), run.File);
        var runs = Runs();
        for (int i = KeptRuns; i < runs.Count; i++) File.Delete(runs[i]);
        return path;
    }

    /// <summary>The wave of the map's kept best run; 0 without one, or with one this build cannot play.</summary>
    public int BestWave(int scene)
    {
        if (SafeFiles.ReadRegular(BestPath(scene), ReplayFile.MaxFileBytes, out byte[] bytes, out _) != FileReadOutcome.Read) return 0;
        try
        {
            var file = ReplayFile.Read(bytes, _version);
            using var figures = JsonDocument.Parse(file.Figures);
            return figures.RootElement.TryGetProperty("wave", out var w) && w.TryGetInt32(out int wave) ? wave : 0;
        }
        catch (Exception e) when (e is ReplayRefusedException or JsonException)
        {
            return 0;
        }
    }
}
