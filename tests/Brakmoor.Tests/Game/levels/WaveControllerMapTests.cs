using Brakmoor.Game;

namespace Brakmoor.Tests.Game.Levels;

/// <summary>What each map's wave controller makes its own on the shared waves: one row per map.</summary>
public class WaveControllerMapTests
{
    /// <summary>A map's own figures: its wave time, the label at a wave start, its best-wave key, its cargo line, the crate's cue and its wave-5 line.</summary>
    public sealed record MapCase(LevelMap Map, float WaveSeconds, string Label, string Key, string Cargo, string CrateCue, string WaveFiveLine)
    {
        public override string ToString() => Map.ToString();
    }

    public static TheoryData<MapCase> Maps => new()
    {
        new MapCase(LevelMap.CrashSite, 120f, "02:00", "CrashSite", "The cargo was dropped at the crash site!", "airDrop", "Where do they all come from?"),
        new MapCase(LevelMap.Pier, 90f, "01:30", "Pier", "The cargo has been dropped at the pier!", "airDrop", "Where do they all come from?"),
    };

    private static readonly string[] AllKeys = { "CrashSite", "Cave", "Pier" };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_wave_starts_with_the_maps_time_on_the_label_and_times_out_when_it_has_run_out(MapCase m)
    {
        using var f = new LevelFixture(map: m.Map);
        float start = f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        Assert.Equal(m.Label, f.TimerText.Text);
        Assert.Equal(m.WaveSeconds, f.Waves.TimeLeft, 0.05f);
        float end = f.RunUntil(() => f.GameOverPanel.ActiveSelf, m.WaveSeconds + 5f);
        Assert.InRange(end - start, m.WaveSeconds - 0.05f, m.WaveSeconds + 0.05f);
        Assert.Equal("00:00", f.TimerText.Text);
        Assert.False(f.Waves.SearchEnemy);
        Assert.Equal("gameOver", f.Sound.AS.Clip.Name);
        // Nothing follows a lost wave: no search, no crate, no next wave.
        f.KillAll();
        f.RunFor(25f);
        Assert.Equal(1, f.Waves.NumberWaveCount);
        Assert.Equal(0, f.CountTagged("Crate"));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_cleared_wave_brings_the_maps_cargo_line_and_cue_and_the_best_wave_goes_under_its_own_key_only(MapCase m)
    {
        using var f = new LevelFixture(map: m.Map);
        f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        f.RunFor(4f);
        f.KillAll();
        f.RunUntil(() => !f.Waves.SearchEnemy, 3f);
        Assert.Equal(m.Cargo, f.Waves.Story);
        Assert.Equal(m.CrateCue, f.Engine.Audio.LastOneShot.Name);
        Assert.Equal(1, f.CountTagged("Crate"));
        f.RunUntil(() => { f.KillAll(); return f.Waves.NumberWaveCount == 2; }, 25f);
        Assert.Equal(m.Label, f.TimerText.Text);

        Assert.Equal(new[] { (m.Key, 1), (m.Key, 2) }, f.Prefs.IntWrites.ToArray());
        foreach (string other in AllKeys)
            if (other != m.Key) Assert.False(f.Prefs.HasKey(other), $"a {m.Map} run wrote \"{other}\"");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Wave_five_speaks_the_maps_line(MapCase m)
    {
        using var f = new LevelFixture(map: m.Map);
        for (int w = 1; w < 5; w++)
        {
            f.RunUntil(() => f.Waves.NumberWaveCount == w, 40f);
            f.RunFor(6f);
            f.KillAll();
            f.RunUntil(() => !f.Waves.SearchEnemy, 3f);
        }
        f.RunUntil(() => { f.KillAll(); return f.Waves.NumberWaveCount == 5; }, 25f);
        Assert.Equal(m.WaveFiveLine, f.Waves.Story);
        f.RunFor(3f);
        Assert.Equal(m.WaveFiveLine, f.DroidText.Text);
    }

    /// <summary>
    /// The map, the language, and when the opening story starts the first wave: the typing and holds of the lines
    /// before it. Each wait ends on the first frame at or after its time, so at 60 frames a second the long Pier
    /// story comes up to two thirds of a second later than the sum.
    /// </summary>
    public static TheoryData<LevelMap, int, float> Openings => new()
    {
        { LevelMap.CrashSite, 0, 12.95f },
        { LevelMap.CrashSite, 1, 13.15f },
        { LevelMap.Pier, 0, 28.45f },
        { LevelMap.Pier, 1, 26.9f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_opening_story_starts_the_first_wave_when_its_lines_before_have_been_typed_and_held(LevelMap map, int language, float expected)
    {
        using var f = new LevelFixture(map: map, setUp: () => LanguageTable.language = language);
        float start = f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        Assert.InRange(start, expected - 0.05f, expected + 0.7f);
        Assert.Equal(language == 0 ? "Wave: 1" : "Волна: 1", f.WaveText.Text);
        // The line that starts the wave is typed slowly after it, onto a cleared label.
        f.RunFor(1f);
        Assert.StartsWith(language == 0 ? "What is" : "Что это", f.DroidText.Text);
    }
}
