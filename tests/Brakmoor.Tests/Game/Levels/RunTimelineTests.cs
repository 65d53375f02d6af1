using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Levels;

public class RunTimelineTests
{
    [Fact]
    public void A_long_run_keeps_its_whole_span_in_the_same_memory_sampling_and_pairing_waves_ever_more_coarsely()
    {
        // No timer and a pilot nothing hurts: a run that does not end by itself.
        using var host = new CrashSiteHost(presetPrefs: p => p.SetString(GameSettings.TimerKey, GameSettings.TimerKey));
        host.Step();
        var player = host.Find<Brakmoor.Game.Players.Player>();
        var timeline = host.Find<RunTimeline>();
        var level = host.Find<ControllerLevel>();
        player.NoDamage = true;
        host.Seconds(300);
        // A pause is no time played.
        float before = timeline.Elapsed;
        host.Find<PauseMenu>().Open();
        host.Seconds(30);
        Assert.Equal(before, timeline.Elapsed);
        host.Find<PauseMenu>().Close();
        host.Seconds(300);
        Assert.False(timeline.Ended);
        // 600 s at one sample a second: halved at 240 and at 480 samples.
        Assert.Equal(4f, timeline.SampleEvery);
        Assert.InRange(timeline.SampleCount, RunTimeline.SampleCapacity / 2, RunTimeline.SampleCapacity);
        Assert.Equal(0f, timeline.SampleTime(0));
        for (int i = 1; i < timeline.SampleCount; i++)
            Assert.InRange(timeline.SampleTime(i) - timeline.SampleTime(i - 1), timeline.SampleEvery - 0.05f, timeline.SampleEvery + 0.05f);
        Assert.InRange(timeline.SampleTime(timeline.SampleCount - 1), 600 - 2 * timeline.SampleEvery, 600);

        // Far more waves than entries: each entry comes to hold four, their damage kept whole.
        player.NoDamage = false;
        int taken = timeline.DamageTaken;
        while (level.Waves.NumberWaveCount < 250)
        {
            level.Waves.SpawnEnemy();
            player.hitPoint = player.maxHitPoint;
            player.TakeHit(3);
            taken += 3;
            host.Step();
        }
        player.hitPoint = player.maxHitPoint;
        Assert.Equal(4, timeline.WavesPerEntry);
        Assert.Equal((250 + 3) / 4, timeline.WaveEntries);
        int sum = 0;
        for (int i = 0; i < timeline.WaveEntries; i++)
        {
            Assert.Equal(1 + 4 * i, timeline.WaveFirst(i));
            if (i > 0) Assert.True(timeline.WaveStart(i) >= timeline.WaveStart(i - 1));
            sum += timeline.WaveDamage(i);
        }
        Assert.Equal(taken, timeline.DamageTaken);
        Assert.Equal(taken, sum);
        host.AssertNoErrors();
    }

    [Fact]
    public void Shots_into_an_empty_map_strike_nothing()
    {
        using var host = new CrashSiteHost();
        host.Step();
        var gun = host.Find<WeaponPlayer>();
        var timeline = host.Find<RunTimeline>();
        // Before the first wave nothing stands in the way.
        gun.ShootButton(true);
        host.Seconds(1.5f);
        gun.ShootButton(false);
        Assert.True(timeline.ShotsFired > 5);
        Assert.Equal(0, timeline.ShotsLanded);
        Assert.Equal(0f, timeline.Accuracy);
        host.AssertNoErrors();
    }
}
