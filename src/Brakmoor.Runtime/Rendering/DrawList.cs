namespace Brakmoor.Runtime.Rendering;

/// <summary>
/// What a scene's world picture shows this frame and in which order: sprites, tile layers, particle systems and
/// world texts of active objects, enabled, with something to show, sorted by their sorting order; equal orders keep
/// the scene's order of objects, then of components on an object. There are no sorting layers: an object's layer is
/// for physics and leaves drawing alone, and the canvas's widgets are drawn over the world by the canvas. The host
/// collects once a frame and draws the items as they stand; the list's storage is kept, so collecting allocates
/// nothing once it has grown to the scene.
/// </summary>
public sealed class DrawList
{
    private readonly List<Component> _found = new(512);
    private Component[] _arrived = new Component[512];
    private Component[] _items = new Component[512];
    private long[] _keys = new long[512];
    private int _count;

    /// <summary>The items to draw, back to front.</summary>
    public ReadOnlySpan<Component> Items => _items.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>Gathers and sorts what <paramref name="scene"/> shows through its camera; an absent scene shows nothing.</summary>
    public void Collect(Scene scene)
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        if (scene == null) return;
        // World texts are many (floating numbers) and cost the most to lay out: only those in the picture count.
        var view = scene.Camera.DrawnViewBounds;
        _found.Clear();
        scene.FindObjectsOfType(_found);
        int n = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            int order;
            switch (c)
            {
                case SpriteRenderer sr when sr.Sprite != null && sr.IsVisible && sr.Color.A > 0:
                    order = sr.SortingOrder;
                    break;
                case TileLayer tl when tl.Width > 0 && tl.Height > 0 && tl.Cells.Length >= tl.Width * tl.Height:
                    order = tl.SortingOrder;
                    break;
                case ParticleSystem ps when ps.ParticleCount > 0:
                    order = ps.SortingOrder;
                    break;
                case TextMesh tm when tm.Length > 0 && tm.WorldBounds.Overlaps(view):
                    order = tm.SortingOrder;
                    break;
                default:
                    continue;
            }
            if (n == _arrived.Length) Grow(n * 2);
            _arrived[n] = c;
            // Order in the high half, arrival in the low half: one primitive sort that is stable.
            _keys[n] = ((long)order << 32) | (uint)n;
            n++;
        }
        _found.Clear();
        Array.Sort(_keys, 0, n);
        for (int i = 0; i < n; i++) _items[i] = _arrived[(int)(_keys[i] & 0xFFFFFFFF)];
        Array.Clear(_arrived, 0, n);
        _count = n;
    }

    private void Grow(int size)
    {
        Array.Resize(ref _arrived, size);
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
    }
}
