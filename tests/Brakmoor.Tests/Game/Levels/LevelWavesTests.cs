
/*
 * Follows the wave state a HUD would read from the opening, through the first wave and its break,
 * to the start of the second wave.
 */
namespace Brakmoor.Tests.Game.Levels;

public class LevelWavesTests
{
    [Fact]
    public void Wave_state_for_the_hud_follows_the_opening_the_spawning_and_the_break()
    {
        using var f = new LevelFixture();
        var waves = f.Controller.Waves;
        f.RunFor(5f);
        Assert.Equal((0, 0, false, 0f), (waves.NumberWaveCount, waves.EnemiesToSpawn, waves.InBreak, waves.BreakSecondsLeft));

        f.RunUntil(() => waves.NumberWaveCount == 1, 20f);
        // The routine waits before each enemy, so the whole row is still to come in the frame the wave starts.
        Assert.Equal(WaveSpawner.Table[0].Total, waves.EnemiesToSpawn);
        f.RunFor(1f);
        // One second in, the row must be partly spawned: at least one enemy out and at least one
        // to come. The two counts always add up to the row's total.
        Assert.InRange(waves.EnemiesToSpawn, 1, WaveSpawner.Table[0].Total - 1);
        Assert.Equal(WaveSpawner.Table[0].Total - waves.EnemiesToSpawn, waves.Spawner.EnemiesSpawned);
        f.RunFor(3f);
        Assert.Equal(0, waves.EnemiesToSpawn);
        Assert.False(waves.InBreak);

        f.KillAll();
        f.RunUntil(() => !waves.SearchEnemy, 5f);
        Assert.True(waves.InBreak);
        Assert.Equal(LevelWaves.BreakSeconds, waves.BreakSecondsLeft, 0.05f);
        f.RunFor(5f);
        // The break counts down in scene time, so five seconds later exactly five fewer remain,
        // within 0.05.
        Assert.Equal(LevelWaves.BreakSeconds - 5f, waves.BreakSecondsLeft, 0.05f);

        f.RunUntil(() => waves.NumberWaveCount == 2, 20f);
        Assert.Equal((false, 0f, WaveSpawner.Table[1].Total), (waves.InBreak, waves.BreakSecondsLeft, waves.EnemiesToSpawn));
    }
}
