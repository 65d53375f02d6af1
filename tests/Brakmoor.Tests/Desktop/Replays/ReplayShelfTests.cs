/*
 * Keeps small made-up runs on a ReplayShelf in a temporary folder and checks which files remain
 * and which run counts as a map's best. Run builds a replay whose figures hold only the wave, and
 * WaveIn reads that wave back from a file, so a test can tell which run was stored. Times are
 * passed to Keep by hand, which fixes the order of the runs without waiting.
 */
using Brakmoor.Game.Replays;
using Brakmoor.Runtime.Replays;

namespace Brakmoor.Tests.Desktop.Replays;

public class ReplayShelfTests : IDisposable
{
    private const string Version = "Brakmoor shelf";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with an empty folder, and
    /// Dispose removes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("brakmoor-shelf-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static RecordedRun Run(int scene, int wave, bool unranked = false, string version = Version) => new(scene, wave, unranked, 1,
        new ReplayFile { Version = version, Start = new byte[] { (byte)scene }, FrameCount = 1, Frames = new byte[] { 0 }, Figures = $"{{\"wave\":{wave}}}" }.ToBytes());

    /// <summary>
    /// Reading with the current Version ties this to runs of that version; the figures are JSON
    /// such as {"wave":5}.
    /// </summary>
    private static int WaveIn(string path) =>
        System.Text.Json.JsonDocument.Parse(ReplayFile.Read(File.ReadAllBytes(path), Version).Figures).RootElement.GetProperty("wave").GetInt32();

    [Fact]
    public void Keeps_the_last_twenty_runs_newest_first()
    {
        var shelf = new ReplayShelf(_data, Version);
        var t = new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        var kept = new List<string>();
        for (int i = 0; i < 25; i++) kept.Add(shelf.Keep(Run(1 + i % 3, i, unranked: true), t.AddSeconds(i)));

        var runs = shelf.Runs();
        Assert.Equal(ReplayShelf.KeptRuns, runs.Count);
        // Of runs 0 to 24 the first five are dropped, so the list goes from 24 down to 5.
        Assert.Equal(Enumerable.Range(5, 20).Reverse().Select(i => kept[i]), runs);
        Assert.All(kept.Take(5), p => Assert.False(File.Exists(p)));
        // Two runs ending in the same millisecond are both kept.
        string a = shelf.Keep(Run(1, 1, true), t.AddHours(1)), b = shelf.Keep(Run(1, 1, true), t.AddHours(1));
        Assert.NotEqual(a, b);
        Assert.True(File.Exists(a) && File.Exists(b));
        // No temporary file may stay behind in the folder once the runs are kept.
        Assert.Empty(Directory.GetFiles(shelf.Folder, "*.tmp*"));
    }

    public static TheoryData<int[], bool[], int> BestCases() => new()
    {
        // waves in order, whether each is unranked, the best wave kept
        { new[] { 3, 5, 4 }, new[] { false, false, false }, 5 },
        { new[] { 3, 9 }, new[] { false, true }, 3 },
        { new[] { 6, 6 }, new[] { false, false }, 6 },
        { new[] { 2 }, new[] { true }, 0 },
    };

    [Theory]
    [MemberData(nameof(BestCases))]
    public void The_best_run_of_a_map_is_its_highest_wave_without_assists(int[] waves, bool[] unranked, int best)
    {
        var shelf = new ReplayShelf(_data, Version);
        var t = new DateTime(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < waves.Length; i++) shelf.Keep(Run(2, waves[i], unranked[i]), t.AddMinutes(i));
        // A higher wave on another map must not count towards map 2.
        shelf.Keep(Run(3, 50), t.AddHours(1));

        // 0 stands for no best run, as when the only run is unranked; then there is no best file
        // either.
        Assert.Equal(best, shelf.BestWave(2));
        Assert.Equal(best != 0, File.Exists(shelf.BestPath(2)));
        if (best != 0) Assert.Equal(best, WaveIn(shelf.BestPath(2)));
        Assert.Equal(50, shelf.BestWave(3));
    }

    [Fact]
    public void A_best_run_this_build_cannot_play_gives_way_to_any_new_one()
    {
        var shelf = new ReplayShelf(_data, Version);
        Directory.CreateDirectory(shelf.Folder);
        // Wave 40 would beat the new run's 2 on figures alone, so only the differing version lets
        // the new run replace it.
        File.WriteAllBytes(shelf.BestPath(1), Run(1, 40, version: "Brakmoor old").File);
        shelf.Keep(Run(1, 2), DateTime.UtcNow);
        Assert.Equal(2, WaveIn(shelf.BestPath(1)));
    }
}
