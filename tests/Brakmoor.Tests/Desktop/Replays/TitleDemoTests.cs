
namespace Brakmoor.Tests.Desktop.Replays;

public class TitleDemoTests
{
    // Passes of a 60 Hz window until the demo starts, or -1 within two minutes.
    private static int PassesUntilStart(TitleDemo demo, Func<int, (bool menu, bool press, bool moved)> pass)
    {
        for (int i = 0; i < 60 * 120; i++)
        {
            var (menu, press, moved) = pass(i);
            if (demo.Update(menu, press, moved, 1f / 60f)) return i;
        }
        return -1;
    }

    public static TheoryData<string, int> IdleCases() => new()
    {
        // what happens in the first half minute; the pass the demo starts at (a minute after the last touch)
        { "nothing", 3599 },
        { "a key at 30 s", 1800 + 3599 },
        { "the mouse moved at 30 s", 1800 + 3599 },
        { "a level until 30 s", 1800 + 3599 },
    };

    [Theory]
    [MemberData(nameof(IdleCases))]
    public void The_demo_starts_after_a_minute_of_the_menu_left_alone(string what, int startsAt)
    {
        var demo = new TitleDemo();
        int at = PassesUntilStart(demo, i => what switch
        {
            "a key at 30 s" => (true, i == 1800, false),
            "the mouse moved at 30 s" => (true, false, i == 1800),
            "a level until 30 s" => (i > 1800, false, false),
            _ => (true, false, false),
        });
        // Sixtieths of a second summed in floats: within a pass or two of the minute.
        Assert.InRange(at, startsAt - 2, startsAt + 2);
        Assert.True(demo.Playing);
    }

    [Fact]
    public void The_demo_ends_on_the_first_press_and_not_before()
    {
        var demo = new TitleDemo();
        Assert.True(PassesUntilStart(demo, _ => (true, false, false)) >= 0);
        // Moving the mouse or time going by does not end it; a press ends it at once.
        for (int i = 0; i < 600; i++) Assert.False(demo.Update(false, false, i % 2 == 0, 1f / 60f));
        Assert.True(demo.Playing);
        Assert.True(demo.Update(false, true, false, 1f / 60f));
        Assert.False(demo.Playing);
        // The menu is back and counts a fresh minute.
        Assert.InRange(PassesUntilStart(demo, _ => (true, false, false)), 3597, 3601);
    }

    [Fact]
    public void A_stalled_window_does_not_count_as_a_minute_left_alone()
    {
        var demo = new TitleDemo();
        // One pass of 90 s (the machine slept) counts as at most a second.
        Assert.False(demo.Update(true, false, false, 90f));
        Assert.False(demo.Update(true, false, false, float.NaN));
        Assert.False(demo.Playing);
    }
}
