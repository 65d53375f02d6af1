namespace Brakmoor.Desktop.Measuring;

/// <summary>
/// Collects the youngest generation once play has allocated about a megabyte since the last collection. Steady play
/// allocates so little (a few kilobytes a second: captions, floating numbers, a wave's spawns) that the collector's
/// own budget, sized to the processor's cache, is not reached in a whole session; every byte ever allocated then
/// stays resident as fresh pages, and the window's memory climbs by about half a megabyte a minute. A small young
/// collection (well under a millisecond: almost everything in it is dead) now and then keeps those pages reused.
/// </summary>
internal sealed class YoungGarbage
{
    /// <summary>Bytes allocated since the last collection of any kind before a young one is run.</summary>
    public const long DefaultBudget = 1L << 20;

    private readonly long _budget;
    private readonly Func<long> _allocatedBytes;
    private readonly Func<int> _youngCollections;
    private readonly Action _collectYoung;
    private long _allocatedAtLast;
    private int _collectionsAtLast;

    public YoungGarbage()
        : this(DefaultBudget, () => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0),
            () => GC.Collect(0, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <param name="allocatedBytes">Bytes the process has allocated in all, ever growing.</param>
    /// <param name="youngCollections">How many young collections have run, whoever asked for them.</param>
    internal YoungGarbage(long budget, Func<long> allocatedBytes, Func<int> youngCollections, Action collectYoung)
    {
        if (budget <= 0) throw new ArgumentOutOfRangeException(nameof(budget), budget, "The budget must be above zero");
        _budget = budget;
        _allocatedBytes = allocatedBytes;
        _youngCollections = youngCollections;
        _collectYoung = collectYoung;
        _allocatedAtLast = allocatedBytes();
        _collectionsAtLast = youngCollections();
    }

    /// <summary>Young collections this has run.</summary>
    public int Collections { get; private set; }

    /// <summary>Once a frame, after the frame is on screen; true when it collected.</summary>
    public bool AfterFrame()
    {
        long allocated = _allocatedBytes();
        int collections = _youngCollections();
        if (collections != _collectionsAtLast)
        {
            // Someone collected already (the tidy after a scene change, or the collector itself): count from there.
            _collectionsAtLast = collections;
            _allocatedAtLast = allocated;
            return false;
        }
        if (allocated - _allocatedAtLast < _budget) return false;
        _collectYoung();
        Collections++;
        _allocatedAtLast = _allocatedBytes();
        _collectionsAtLast = _youngCollections();
        return true;
    }
}
