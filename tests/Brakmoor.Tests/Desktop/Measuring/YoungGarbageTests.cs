
namespace Brakmoor.Tests.Desktop.Measuring;

public class YoungGarbageTests
{
    /// <summary>A pretend collector: bytes allocated and collections run are set by the test.</summary>
    private sealed class FakeHeap
    {
        public long Allocated;
        public int Collections;
        public int Asked;

        public YoungGarbage Watch(long budget) => new(budget, () => Allocated, () => Collections, () =>
        {
            Asked++;
            Collections++;
        });
    }

    [Fact]
    public void CollectsOnceTheBudgetIsAllocatedAndCountsAgainFromThere()
    {
        var heap = new FakeHeap { Allocated = 50_000_000 };
        var young = heap.Watch(1000);

        heap.Allocated += 999;
        Assert.False(young.AfterFrame());
        heap.Allocated += 1;
        Assert.True(young.AfterFrame());
        Assert.Equal(1, heap.Asked);

        // The next one needs a whole budget again, not just the bytes over the last one.
        heap.Allocated += 500;
        Assert.False(young.AfterFrame());
        heap.Allocated += 500;
        Assert.True(young.AfterFrame());
        Assert.Equal(2, heap.Asked);
        Assert.Equal(2, young.Collections);
    }

    [Fact]
    public void ACollectionSomeoneElseRanStartsTheCountAfresh()
    {
        var heap = new FakeHeap();
        var young = heap.Watch(1000);

        heap.Allocated += 900;
        Assert.False(young.AfterFrame());
        // The tidy after a scene change (or the collector itself) collected; that garbage is gone already.
        heap.Collections++;
        heap.Allocated += 200;
        Assert.False(young.AfterFrame());
        heap.Allocated += 999;
        Assert.False(young.AfterFrame());
        heap.Allocated += 1;
        Assert.True(young.AfterFrame());
        Assert.Equal(1, heap.Asked);
    }

    [Fact]
    public void SteadyFramesThatAllocateNothingNeverCollect()
    {
        var heap = new FakeHeap { Allocated = 123 };
        var young = heap.Watch(1000);
        for (int i = 0; i < 10_000; i++) Assert.False(young.AfterFrame());
        Assert.Equal(0, heap.Asked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void RefusesABudgetThatWouldCollectEveryFrame(long budget)
    {
        var heap = new FakeHeap();
        Assert.Throws<ArgumentOutOfRangeException>(() => heap.Watch(budget));
    }

    [Fact]
    public void TheRealCollectorRunsAYoungCollection()
    {
        var young = new YoungGarbage();
        var keep = new List<byte[]>();
        bool collected = false;
        int before = 0;
        // Garbage until it collects (a collection the runtime runs by itself only restarts the count).
        for (long n = 0; n < 20 * YoungGarbage.DefaultBudget && !collected; n += 1024)
        {
            keep.Add(new byte[1024]);
            if (keep.Count > 64) keep.Clear();
            before = GC.CollectionCount(0);
            collected = young.AfterFrame();
        }
        Assert.True(collected);
        Assert.True(GC.CollectionCount(0) > before);
        Assert.Equal(1, young.Collections);
    }
}
