/*
 * Collects rows of ready-made text and prints them in aligned columns; widths are measured only in
 * Write, since a later row may be the widest.
 */
namespace Brakmoor.Bench;

/// <summary>A plain text table: the first column left-aligned, the rest right-aligned.</summary>
public sealed class ResultTable
{
    private readonly string[] _headers;
    private readonly List<string[]> _rows = new();

    public ResultTable(params string[] headers) => _headers = headers;

    public void Add(params string[] cells)
    {
        // Rejects a short or long row here, because Write indexes each row by header position.
        if (cells.Length != _headers.Length) throw new ArgumentException($"Expected {_headers.Length} cells, got {cells.Length}");
        _rows.Add(cells);
    }

    public void Write(TextWriter output)
    {
        var widths = new int[_headers.Length];
        for (int c = 0; c < widths.Length; c++)
        {
            widths[c] = _headers[c].Length;
            foreach (var row in _rows) widths[c] = Math.Max(widths[c], row[c].Length);
        }
        WriteRow(output, _headers, widths);
        // The three-character joint is as wide as the bar between cells, so the plus signs line up
        // with the bars.
        output.WriteLine(string.Join("-+-", widths.Select(w => new string('-', w))));
        foreach (var row in _rows) WriteRow(output, row, widths);
    }

    private static void WriteRow(TextWriter output, string[] cells, int[] widths)
    {
        var parts = new string[cells.Length];
        for (int c = 0; c < cells.Length; c++)
            parts[c] = c == 0 ? cells[c].PadRight(widths[c]) : cells[c].PadLeft(widths[c]);
        output.WriteLine(string.Join(" | ", parts));
    }
}
