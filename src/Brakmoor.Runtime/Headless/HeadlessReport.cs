using System.Text.Json;

namespace Brakmoor.Runtime.Headless;

/// <summary>The figures of one headless run, written as one JSON object.</summary>
public sealed class HeadlessReport
{
    public int Scene { get; init; }
    public int Seed { get; init; }
    public int Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double FrameMicrosMean { get; init; }
    public double FrameMicrosP99 { get; init; }
    public double FrameMicrosMax { get; init; }

    /// <summary>The dearest frame from the first simulated second on (the first second loads and warms up), and its index.</summary>
    public double FrameMicrosMaxAfterFirstSecond { get; init; }
    public int FrameMaxAfterFirstSecond { get; init; }

    /// <summary>The most CPU time the process spent on one frame from the first second on (all its threads).</summary>
    public double FrameCpuMicrosMaxAfterFirstSecond { get; init; }

    /// <summary>The CPU time of the dearest frame from the first second on: well below its wall time, the machine held it up.</summary>
    public double FrameCpuMicrosOfMaxAfterFirstSecond { get; init; }
    public double AllocatedBytesPerFrame { get; init; }
    public int LiveObjects { get; init; }

    /// <summary>The most objects alive at once, sampled after every frame.</summary>
    public int LiveObjectsMax { get; init; }

    /// <summary>Garbage collections of each generation during the run (the whole process's).</summary>
    public int GcCollectionsGen0 { get; init; }
    public int GcCollectionsGen1 { get; init; }
    public int GcCollectionsGen2 { get; init; }
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();
    public int ErrorCount { get; init; }
    public IReadOnlyDictionary<string, object> Game { get; set; } = new Dictionary<string, object>();

    /// <summary>The real preference store's state after the run, when the run used one; left out otherwise.</summary>
    public IReadOnlyDictionary<string, object>? Store { get; set; }

    /// <summary>The HUD's layout figures of a level (none for a scene without one).</summary>
    public IReadOnlyDictionary<string, object>? Hud { get; init; }

    public string ToJson() => JsonLine.Of(w =>
    {
        w.WriteNumber("scene", Scene);
        w.WriteNumber("seed", Seed);
        w.WriteNumber("frames", Frames);
        w.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 3));
        w.WritePropertyName("frameMicros");
        w.WriteStartObject();
        w.WriteNumber("mean", Math.Round(FrameMicrosMean, 2));
        w.WriteNumber("p99", Math.Round(FrameMicrosP99, 2));
        w.WriteNumber("max", Math.Round(FrameMicrosMax, 2));
        w.WriteNumber("maxAfterFirstSecond", Math.Round(FrameMicrosMaxAfterFirstSecond, 2));
        w.WriteNumber("maxAfterFirstSecondFrame", FrameMaxAfterFirstSecond);
        w.WriteNumber("cpuMaxAfterFirstSecond", Math.Round(FrameCpuMicrosMaxAfterFirstSecond, 2));
        w.WriteNumber("cpuOfMaxAfterFirstSecond", Math.Round(FrameCpuMicrosOfMaxAfterFirstSecond, 2));
        w.WriteEndObject();
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 2));
        w.WriteNumber("liveObjects", LiveObjects);
        w.WriteNumber("liveObjectsMax", LiveObjectsMax);
        w.WritePropertyName("gcCollections");
        w.WriteStartObject();
        w.WriteNumber("gen0", GcCollectionsGen0);
        w.WriteNumber("gen1", GcCollectionsGen1);
        w.WriteNumber("gen2", GcCollectionsGen2);
        w.WriteEndObject();
        w.WritePropertyName("errors");
        w.WriteStartArray();
        foreach (var e in Errors) w.WriteStringValue(e);
        w.WriteEndArray();
        w.WritePropertyName("game");
        WriteSorted(w, Game);
        if (Hud != null)
        {
            w.WritePropertyName("hud");
            WriteSorted(w, Hud);
        }
        if (Store != null)
        {
            w.WritePropertyName("store");
            w.WriteStartObject();
            foreach (var kv in Store)
            {
                w.WritePropertyName(kv.Key);
                WriteValue(w, kv.Value);
            }
            w.WriteEndObject();
        }
    });

    /// <summary>The "game" figures alone, as the report writes them: what a replay is checked against.</summary>
    public static string GameJson(IReadOnlyDictionary<string, object> game)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) WriteSorted(w, game);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The figures of the scene and of every component in it that reports some.</summary>
    public static Dictionary<string, object> GameFiguresOf(Scene? scene)
    {
        if (scene == null) return new Dictionary<string, object>();
        var game = new Dictionary<string, object>(scene.ReportFigures);
        var reporters = new List<IReportsFigures>();
        scene.FindObjectsOfType(reporters, includeInactive: true);
        foreach (var r in reporters) r.ReportFigures(game);
        return game;
    }

    /// <summary>A part of figures as an object, its keys in ordinal order so that equal runs print equal lines.</summary>
    private static void WriteSorted(Utf8JsonWriter w, IReadOnlyDictionary<string, object> figures)
    {
        w.WriteStartObject();
        foreach (var kv in figures.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(kv.Key);
            WriteValue(w, kv.Value);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(Math.Round(f, 4)); break;
            case double d: w.WriteNumberValue(Math.Round(d, 4)); break;
            case string s: w.WriteStringValue(s); break;
            case IDictionary<string, object> map:
                w.WriteStartObject();
                foreach (var kv in map) { w.WritePropertyName(kv.Key); WriteValue(w, kv.Value); }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var x in list) WriteValue(w, x);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }
}
