using Brakmoor.Runtime;

namespace Brakmoor.Tests.Game.Levels;

/// <summary>What every map's wave controller does its own way, one row per map, on the same small level.</summary>
public class WaveControllersTests
{
    /// <summary>
    /// A map's own values: what its controller must show, say, play and store. <paramref name="Lateness"/> is how
    /// late the first wave may come after the sum of the story's typing and holds: each wait ends on a frame of the
    /// fixture, so a story of many characters runs later.
    /// </summary>
    public sealed record MapRow(
        string Key, float WaveTime, string StartLabel, string CrateCue,
        string CargoEnglish, string CargoRussian, string FifthEnglish, string FifthRussian,
        string FirstLine, float FirstWaveAt, float Lateness = 0.3f);

    private static readonly Dictionary<WaveMap, MapRow> Rows = new()
    {
        [WaveMap.CrashSite] = new("CrashSite", 120f, "02:00", "airDrop",
            "The cargo was dropped at the crash site!", "Груз сброшен на место крушения!",
            "Where do they all come from?", "Откуда они берутся?", "We have crashed!", 12.95f),
        // 20 and 42 characters at 0.05 s, with holds of 3 s and 7 s.
        [WaveMap.Cave] = new("Cave", 60f, "01:00", "teleportation",
            "The cargo appeared near the portal!", "Груз появился у портала!",
            "How many are there ?!", "Сколько же их?!", "Where did we end up?", 13.1f),
        // 21, 82 and 66 characters at 0.05 s, with holds of 3 s, 7 s and 10 s.
        [WaveMap.Pier] = new("Pier", 90f, "01:30", "airDrop",
            "The cargo has been dropped at the pier!", "Груз был сброшен у причала!",
            "Where do they all come from?", "Откуда они берутся?", "We got to the island.", 28.45f, Lateness: 0.7f),
    };

    public static TheoryData<WaveMap> Maps => new(Rows.Keys);

    public static TheoryData<WaveMap, int> MapsAndLanguages()
    {
        var data = new TheoryData<WaveMap, int>();
        foreach (var map in Rows.Keys)
            for (int language = 0; language < 2; language++) data.Add(map, language);
        return data;
    }

    private static float ToWave(LevelFixture f, int wave, float maxSeconds = 40f) =>
        f.RunUntil(() => { f.KillAll(); return f.Waves.NumberWaveCount == wave; }, maxSeconds);

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_opening_story_starts_the_first_wave_at_its_time(WaveMap map)
    {
        var row = Rows[map];
        using var f = new LevelFixture(map: map);
        f.RunFor(2f);
        Assert.Equal(row.FirstLine, f.DroidText.Text);
        Assert.Equal(row.StartLabel, f.TimerText.Text);
        float start = f.RunUntil(() => f.Waves.NumberWaveCount == 1, 40f);
        // Every wait ends on a frame of the fixture, so the typing runs a little late, never early.
        Assert.InRange(start, row.FirstWaveAt - 0.05f, row.FirstWaveAt + row.Lateness);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_wave_starts_with_the_maps_time_and_times_out_when_it_has_run(WaveMap map)
    {
        var row = Rows[map];
        using var f = new LevelFixture(map: map);
        ToWave(f, 1);
        Assert.Equal(row.StartLabel, f.TimerText.Text);
        Assert.Equal(row.WaveTime, f.Waves.TimeLeft);
        f.RunFor(5f);
        f.KillAll();
        f.RunUntil(() => !f.Waves.SearchEnemy, 3f);
        Assert.Equal("", f.TimerText.Text);

        float start = ToWave(f, 2, 25f);
        Assert.Equal(row.StartLabel, f.TimerText.Text);
        f.RunFor(row.WaveTime - 0.5f);
        Assert.False(f.GameOverPanel.ActiveSelf, "not before the wave's time is up");
        float end = f.RunUntil(() => f.GameOverPanel.ActiveSelf, 1f);
        Assert.InRange(end - start, row.WaveTime - 0.05f, row.WaveTime + 0.05f);
        Assert.Equal("00:00", f.TimerText.Text);
        Assert.False(f.Waves.SearchEnemy);
        // Nothing follows a lost wave: no crate, no next wave.
        f.KillAll();
        f.RunFor(30f);
        Assert.Equal(2, f.Waves.NumberWaveCount);
        Assert.Equal(1, f.CountTagged("Crate"));
    }

    [Theory]
    [MemberData(nameof(MapsAndLanguages))]
    public void The_fifth_wave_has_the_maps_own_line(WaveMap map, int language)
    {
        var row = Rows[map];
        using var f = new LevelFixture(map: map, setUp: () => LanguageTable.language = (Language)language);
        for (int w = 1; w <= 4; w++)
        {
            ToWave(f, w);
            f.RunFor(5f);
        }
        ToWave(f, 5, 25f);
        string line = language == 1 ? row.FifthRussian : row.FifthEnglish;
        Assert.Equal(line, f.Waves.Story);
        // Each character's wait may end a frame late; the 5 s hold leaves the whole line up well past that.
        f.RunFor(line.Length * (0.05f + LevelFixture.Dt) + 0.1f);
        Assert.EndsWith(line, f.DroidText.Text);
        // The other rows keep the shared lines.
        ToWave(f, 6, 30f);
        Assert.Equal(WaveSpawner.Table[5].Line(language), f.Waves.Story);
    }

    [Theory]
    [MemberData(nameof(MapsAndLanguages))]
    public void A_cleared_wave_brings_the_crate_to_the_drop_point_with_the_maps_cue_and_cargo_line(WaveMap map, int language)
    {
        var row = Rows[map];
        using var f = new LevelFixture(map: map, setUp: () => LanguageTable.language = (Language)language);
        ToWave(f, 1);
        // Past the opening story, whose last line would otherwise type on in the frame the wave ends.
        f.RunFor(12f);
        f.KillAll();
        f.RunUntil(() => !f.Waves.SearchEnemy, 2f);
        Assert.Equal(row.CrateCue, f.Engine.Audio.LastOneShot.Name);
        var crate = Assert.Single(f.Scene.AllWithTag("Crate"));
        Assert.Equal(f.Waves.airDropPoint.Position, crate.Transform.Position);
        Assert.Equal(language == 1 ? row.CargoRussian : row.CargoEnglish, f.Waves.Story);

        // A crate bought in the bag comes the same way.
        f.Level.AirDrop();
        Assert.Equal(row.CrateCue, f.Engine.Audio.LastOneShot.Name);
        Assert.Equal(2, f.CountTagged("Crate"));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_best_wave_is_stored_under_the_maps_key_and_no_other(WaveMap map)
    {
        var row = Rows[map];
        using var f = new LevelFixture(map: map);
        for (int w = 1; w <= 3; w++)
        {
            ToWave(f, w);
            f.RunFor(5f);
        }
        Assert.Equal(3, f.Prefs.GetInt(row.Key));
        Assert.Equal(new[] { 1, 2, 3 }, f.Prefs.IntWrites.Where(w => w.key == row.Key).Select(w => w.value).ToArray());
        foreach (var other in Rows.Values.Where(r => r.Key != row.Key))
        {
            Assert.False(f.Prefs.HasKey(other.Key), $"{row.Key} run wrote {other.Key}");
            Assert.DoesNotContain(f.Prefs.IntWrites, w => w.key == other.Key);
        }
        var game = new Dictionary<string, object>();
        ((Brakmoor.Runtime.Headless.IReportsFigures)f.Level).ReportFigures(game);
        Assert.Equal(3, game["bestWave"]);
    }
}
