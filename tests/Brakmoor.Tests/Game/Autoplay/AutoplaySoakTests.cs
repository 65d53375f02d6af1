using System.Text.Json;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Tests.Fixtures;
using RtPlatform = Brakmoor.Runtime.Platform.Platform;

namespace Brakmoor.Tests.Game.Autoplay;

/// <summary>
/// Twenty simulated minutes of autoplay on the crash site, saving into a real preference file: nothing fails, the
/// level does not pile up objects wave after wave, and the file read back afterwards holds what the run wrote.
/// </summary>
public class AutoplaySoakTests
{
    private const float Minutes = 20;

    private readonly Xunit.Abstractions.ITestOutputHelper _out;

    public AutoplaySoakTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    [Fact]
    public void Twenty_minutes_of_autoplay_keep_the_objects_bounded_and_the_saved_store_intact()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brakmoor-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            Soak(dir, _out);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Soak(string dir, Xunit.Abstractions.ITestOutputHelper log)
    {
        var prefs = FilePreferenceStore.Open(dir, TextWriter.Null);
        using var host = new EngineFixture(GameScenes.Build(), GameScenes.CrashSite, seed: 7, setUp: () =>
        {
            RtPlatform.Preferences = prefs;
            LaunchSettings.Autoplay = true;
        });
        var engine = host.Engine;
        var scene = engine.ActiveScene;
        var level = scene.FindObjectOfType<ControllerLevel>();
        var pooler = scene.FindObjectOfType<ObjectPooler>();
        engine.Frame(1 / 60f);
        var pooled = new List<GameObject>();
        foreach (var queue in pooler.poolDictionary.Values) pooled.AddRange(queue);

        // At every wave start: all live objects, and the pick-ups and boxes lying about.
        var live = new List<int>();
        var leftovers = new List<int>();
        int wave = 0;
        int frames = (int)(Minutes * 60 * 60);
        for (int f = 0; f < frames; f++)
        {
            engine.Frame(1 / 60f);
            if (level.Waves.NumberWaveCount == wave) continue;
            wave = level.Waves.NumberWaveCount;
            live.Add(scene.LiveObjectCount);
            leftovers.Add(scene.AllWithTag(ObjectTags.Coin).Count + scene.AllWithTag(ObjectTags.Potion).Count + scene.AllWithTag(ObjectTags.LootBox).Count
                + scene.AllWithTag(ObjectTags.AirDrop).Count + scene.AllWithTag(ObjectTags.Weapon).Count);
        }

        log.WriteLine($"waves {wave}, live at wave starts {string.Join(" ", live)}, left lying {string.Join(" ", leftovers)}, " +
            $"pool take-backs {pooler.TakenWhileActive}, player alive {scene.FindWithTag(ObjectTags.Player) != null}");
        Assert.True(engine.Errors.Count == 0, string.Join("\n", engine.Errors));
        Assert.True(wave >= 8, $"only {wave} waves in {Minutes} minutes");
        // The pools hand out the same copies all along: none was removed, none added.
        int stillPooled = 0;
        foreach (var queue in pooler.poolDictionary.Values) stillPooled += queue.Count;
        Assert.Equal(pooled.Count, stillPooled);
        Assert.DoesNotContain(pooled, go => go.IsRemoved);
        // Coins, potions, boxes and crates go once used: what lies about at a wave start stays small, and the whole
        // scene does not grow from the first wave to the last.
        Assert.True(leftovers.Max() <= 12, "left lying at wave starts: " + string.Join(", ", leftovers));
        Assert.True(live.Max() - live[0] <= 40, "live objects at wave starts: " + string.Join(", ", live));
        Assert.True(live[^1] - live[0] <= 30, "live objects at wave starts: " + string.Join(", ", live));

        // What the run wrote is on disk and reads back from a valid file.
        prefs.Close();
        string file = Path.Combine(dir, FilePreferenceStore.FileName);
        using (var doc = JsonDocument.Parse(File.ReadAllText(file))) Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var reread = FilePreferenceStore.Open(dir, TextWriter.Null);
        Assert.Null(reread.SetAsidePath);
        Assert.Equal(wave, reread.GetInt(ControllerLevel.MapKey));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }
}
