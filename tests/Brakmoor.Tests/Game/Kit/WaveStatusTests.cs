using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Tests.Game.Maps.CrashSite;

namespace Brakmoor.Tests.Game.Kit;

public class WaveStatusTests
{
    [Theory]
    [InlineData(0, "Enemies left: ", "Wave 1 cleared!", "Next wave in 20 s")]
    [InlineData(1, "Осталось врагов: ", "Волна 1 пройдена!", "Следующая волна через 20 с")]
    public void A_running_wave_counts_its_enemies_and_marks_those_off_screen_then_the_break_counts_down(int language, string left,
        string cleared, string countdown)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var level = host.Find<ControllerLevel>();
        var status = host.Find<WaveStatus>();
        for (int i = 0; i < 120 * 60 && !level.Waves.SearchEnemy; i++) host.Step();
        Assert.True(level.Waves.SearchEnemy, "wave 1 began");
        host.Seconds(0.5f);

        host.Find<Brakmoor.Game.Players.Player>().hitPoint = 1_000_000;
        var enemies = host.Scene.AllWithTag(ObjectTags.Enemy).Where(e => e.ActiveInHierarchy).ToList();
        Assert.NotEmpty(enemies);
        Assert.Equal(enemies.Count + level.Waves.EnemiesToSpawn, status.Left);
        Assert.Equal(left + status.Left, status.EnemiesLeft.Text);
        Assert.False(status.BreakPanel.ActiveSelf);

        // One enemy far to the right of the view gets an arrow in its kind's colour at the right edge.
        foreach (var e in enemies) e.Transform.Position = new Vector3(host.Scene.Camera.Transform.Position.X, host.Scene.Camera.Transform.Position.Y, 0);
        var far = enemies[0];
        far.Transform.Position = host.Scene.Camera.Transform.Position + new Vector3(60, 0, 0);
        host.Step();
        Assert.Equal(1, status.MarkersShown);
        var marker = status.Markers[0];
        Assert.Equal(WaveStatus.KindColour(far.Name), marker.Color);
        Assert.NotEqual(Brakmoor.Runtime.Color.White, marker.Color);
        var at = marker.GetComponent<Brakmoor.Runtime.UI.UIRect>().CanvasRect.Center;
        Assert.InRange(at.X, 1200, 1280);

        // All of them gone: the break tells that the wave was cleared and counts down.
        host.RunUntil(() => level.Waves.EnemiesToSpawn == 0, 60f);
        foreach (var e in host.Scene.AllWithTag(ObjectTags.Enemy).ToList()) e.SetActive(false);
        // The search starts a few seconds into the wave, then looks once a second.
        host.RunUntil(() => level.Waves.InBreak, 7f);
        host.Step();
        Assert.True(status.BreakPanel.ActiveSelf);
        Assert.False(status.EnemiesLeft.GameObject.ActiveSelf);
        Assert.Equal(0, status.MarkersShown);
        Assert.Equal(cleared, status.ClearedText.Text);
        Assert.Equal(countdown, status.CountdownText.Text);
        host.Seconds(5f);
        Assert.Contains("15", status.CountdownText.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_new_hud_lines_fit_their_boxes_at_their_widest_in_both_languages(int language)
    {
        using var host = new CrashSiteHost(language);
        host.Step();
        var status = host.Find<WaveStatus>();
        var widest = new (Brakmoor.Runtime.UI.UIText label, string text)[]
        {
            (status.EnemiesLeft, LanguageTable.Pick("Enemies left: ", "Осталось врагов: ") + 399),
            (status.ClearedText, LanguageTable.Pick("Wave 99 cleared!", "Волна 99 пройдена!")),
            (status.CountdownText, LanguageTable.Pick("Next wave in 20 s", "Следующая волна через 20 с")),
        };
        var labels = widest.Select(w => (w.label, w.text)).ToList();
        foreach (var name in new[] { "Run keys text", "Jump key text", "Fire key text", "Use key text", "Exit question title", "Exit question note" })
        {
            var t = host.Scene.Find(name).GetComponent<Brakmoor.Runtime.UI.UIText>();
            labels.Add((t, t.Text));
        }
        foreach (var (label, text) in labels)
        {
            float width = Brakmoor.Runtime.Text.PixelFont.MeasureLines(text).Width * label.FontSize / Brakmoor.Runtime.Text.PixelFont.LineHeight;
            float room = label.GetComponent<Brakmoor.Runtime.UI.UIRect>().Size.X;
            Assert.True(width <= room + 0.5f, $"'{text}' needs {width} px in {label.GameObject.Name} ({room} px)");
        }
    }
}
