namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Places rectangles in a square sheet in rows ("shelves"): each row is as high as the first thing put in it,
/// and takes later things that are no taller and not much shorter, so little height is wasted. Whatever was
/// placed before <see cref="Pin"/> survives <see cref="Reset"/>; everything after goes.
/// </summary>
internal sealed class ShelfPacker
{
    private struct Shelf
    {
        public int Y, Height, UsedWidth;
    }

    // A row takes things down to this share of its height; shorter ones start a row of their own.
    private const float MinFill = 0.7f;

    private readonly List<Shelf> _shelves = new(64);
    private int _pinnedTop;
    private int _top;

    public ShelfPacker(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        this.Size = size;
    }

    public int Size { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the sheet is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (height > s.Height || height < s.Height * MinFill || s.UsedWidth + width > Size) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_top + height > Size) return false;
            _shelves.Add(new Shelf { Y = _top, Height = height });
            _top += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.UsedWidth;
        y = shelf.Y;
        shelf.UsedWidth += width;
        _shelves[best] = shelf;
        return true;
    }

    /// <summary>Keeps everything placed so far through every later <see cref="Reset"/>, and starts later rows below it.</summary>
    public void Pin()
    {
        // The pinned rows' leftover width is given up: nothing later may share a row that never resets.
        _shelves.Clear();
        _pinnedTop = _top;
    }

    /// <summary>Forgets everything placed since <see cref="Pin"/>.</summary>
    public void Reset()
    {
        _shelves.Clear();
        _top = _pinnedTop;
    }
}
