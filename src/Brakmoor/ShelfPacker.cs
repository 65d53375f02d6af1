namespace Brakmoor.Desktop;

/// <summary>
/// Places rectangles in a square sheet in rows ("shelves"): each row is as high as the first thing put in it,
/// and takes later things that are no taller and not much shorter, so little height is wasted. Whatever was
/// placed before <see cref="Pin"/> survives <see cref="Reset"/>; everything after goes.
/// </summary>
internal sealed class ShelfPacker
{
    private struct Shelf
    {
        public int y, height, usedWidth;
    }

    // A row takes things down to this share of its height; shorter ones start a row of their own.
    private const float MinFill = 0.7f;

    private readonly List<Shelf> _shelves = new(64);
    private int _pinnedTop;
    private int _top;

    public ShelfPacker(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
    }

    public int size { get; }

    /// <summary>Finds room for a <paramref name="width"/> x <paramref name="height"/> rectangle; false when the sheet is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > size || height > size) return false;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (height > s.height || height < s.height * MinFill || s.usedWidth + width > size) continue;
            if (best < 0 || s.height < _shelves[best].height) best = i;
        }
        if (best < 0)
        {
            if (_top + height > size) return false;
            _shelves.Add(new Shelf { y = _top, height = height });
            _top += height;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        x = shelf.usedWidth;
        y = shelf.y;
        shelf.usedWidth += width;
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
