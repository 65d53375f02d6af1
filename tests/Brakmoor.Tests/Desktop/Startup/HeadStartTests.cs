/*
 * Checks that HeadStart runs its work on a background thread, hands out the same result on
 * repeated Take calls and passes on the work's own exception.
 */
namespace Brakmoor.Tests.Desktop.Startup;

public class HeadStartTests
{
    [Fact]
    public void The_work_runs_beside_the_caller_and_its_result_is_taken_once_it_ends()
    {
        using var go = new ManualResetEventSlim();
        int caller = Environment.CurrentManagedThreadId;
        var started = HeadStart<int>.Begin("test work", () =>
        {
            // Waits for the caller: a head start that ran the work inline would never get past here.
            Assert.True(go.Wait(TimeSpan.FromSeconds(30)), "the caller never let the work go on");
            Assert.True(Thread.CurrentThread.IsBackground, "an unfinished head start would hold the program open");
            // -1 would mean the work ran on the caller's thread.
            return Environment.CurrentManagedThreadId == caller ? -1 : 42;
        });
        // Must precede Take, which would otherwise wait for work that is itself waiting.
        go.Set();

        Assert.Equal(42, started.Take());
        Assert.Equal(42, started.Take());
    }

    [Fact]
    public void What_the_work_threw_comes_out_of_take_as_itself()
    {
        var started = HeadStart<string>.Begin("test work", () => throw new InvalidDataException("bad font"));

        // Assert.Throws demands this exact type, so an AggregateException around it would fail.
        var thrown = Assert.Throws<InvalidDataException>(() => started.Take());
        Assert.Equal("bad font", thrown.Message);
    }
}
