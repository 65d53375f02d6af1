using System.Text;
using System.Text.Json;

namespace Brakmoor.Runtime.Headless;

/// <summary>The figures of one headless run, written as one JSON object.</summary>
public sealed class HeadlessReport
{
    public int scene { get; init; }
    public int seed { get; init; }
    public int frames { get; init; }
    public double simulatedSeconds { get; init; }
    public double frameMicrosMean { get; init; }
    public double frameMicrosP99 { get; init; }
    public double frameMicrosMax { get; init; }
    public double allocatedBytesPerFrame { get; init; }
    public int liveObjects { get; init; }

    /// <summary>The most objects alive at once, sampled after every frame.</summary>
    public int liveObjectsMax { get; init; }

    /// <summary>Garbage collections of each generation during the run (the whole process's).</summary>
    public int gcCollectionsGen0 { get; init; }
    public int gcCollectionsGen1 { get; init; }
    public int gcCollectionsGen2 { get; init; }
    public IReadOnlyList<string> errors { get; init; } = Array.Empty<string>();
    public int errorCount { get; init; }
    public IReadOnlyDictionary<string, object> game { get; init; } = new Dictionary<string, object>();

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("scene", scene);
            w.WriteNumber("seed", seed);
            w.WriteNumber("frames", frames);
            w.WriteNumber("simulatedSeconds", Math.Round(simulatedSeconds, 3));
            w.WritePropertyName("frameMicros");
            w.WriteStartObject();
            w.WriteNumber("mean", Math.Round(frameMicrosMean, 2));
            w.WriteNumber("p99", Math.Round(frameMicrosP99, 2));
            w.WriteNumber("max", Math.Round(frameMicrosMax, 2));
            w.WriteEndObject();
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(allocatedBytesPerFrame, 2));
            w.WriteNumber("liveObjects", liveObjects);
            w.WriteNumber("liveObjectsMax", liveObjectsMax);
            w.WritePropertyName("gcCollections");
            w.WriteStartObject();
            w.WriteNumber("gen0", gcCollectionsGen0);
            w.WriteNumber("gen1", gcCollectionsGen1);
            w.WriteNumber("gen2", gcCollectionsGen2);
            w.WriteEndObject();
            w.WritePropertyName("errors");
            w.WriteStartArray();
            foreach (var e in errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WritePropertyName("game");
            w.WriteStartObject();
            foreach (var kv in game.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(kv.Key);
                WriteValue(w, kv.Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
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
