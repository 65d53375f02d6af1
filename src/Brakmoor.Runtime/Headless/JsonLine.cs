using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brakmoor.Runtime.Headless;

/// <summary>
/// One-line JSON reports (the headless report, the window's measuring modes), all written by the same writer with
/// the same options. Measured figures go through decimal, so a figure reads as it always has: "0.0" keeps its one
/// decimal, "0.###" drops trailing zeros; a figure that is not a number (nothing was measured) is written as null.
/// </summary>
public static class JsonLine
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One JSON object, its fields written by <paramref name="fields"/>.</summary>
    public static string Of(Action<Utf8JsonWriter> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            fields(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A number with exactly <paramref name="decimals"/> decimals (100.0, 0.400).</summary>
    public static void WriteFixed(this Utf8JsonWriter w, string name, double value, int decimals)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, Round(value, decimals) + new decimal(0, 0, 0, false, (byte)decimals));
        else w.WriteNull(name);
    }

    /// <summary>A number rounded to at most <paramref name="decimals"/> decimals, trailing zeros dropped (5, 6.79).</summary>
    public static void WriteRounded(this Utf8JsonWriter w, string name, double value, int decimals)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, (double)Round(value, decimals));
        else w.WriteNull(name);
    }

    private static decimal Round(double value, int decimals) =>
        Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
}
