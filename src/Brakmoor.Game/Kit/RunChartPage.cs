using System.Globalization;
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The game-over panel's second page: the run as two charts over one time axis (money and kills above, the wave
/// reached with the best wave before this run and the damage taken in each wave below) and the run's figures beside
/// them. The page's button, C, or Enter on it turns to it; Back, C or Esc turns back. Everything on it is written
/// once, as the panel shows, from the <see cref="RunTimeline"/>.
/// </summary>
public sealed class RunChartPage : Component
{
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f),
        BottomCentre = new(0.5f, 1);

    /// <summary>The colours of the series, each one's caption written in it.</summary>
    public static readonly Color MoneyColour = C.Gold, KillsColour = C.Beacon, WaveColour = P.Glow, BestColour = P.Ink,
        DamageColour = C.PotionLight.WithAlpha(0.7f), MarkColour = P.Ink.WithAlpha(0.14f);

    public const float ChartWidth = 740, TopChartHeight = 230, BottomChartHeight = 140;

    public RunTimeline Timeline;
    public GameObject FirstPage, Page;
    public UIButton TurnButton, BackButton, ShareButton;
    public UIChart MoneyChart, WaveChart;
    public ChartSeries Money, Kills, WaveMarks, Damage, Waves, Best;
    public UIText Title, MoneyCaption, KillsCaption, DamageCaption, WaveCaption, TimeStart, TimeEnd, TimeCaption;

    /// <summary>The figures' names and values, in the order of <see cref="FigureNames"/>.</summary>
    public readonly UIText[] FigureLabels = new UIText[FigureCount], FigureValues = new UIText[FigureCount];

    public const int FigureCount = 9;

    /// <summary>What Esc does on the first page (the panel's own question).</summary>
    public Action BackOnFirstPage;

    public bool ShowingChart => Page != null && Page.ActiveSelf;

    /// <summary>The turning key's cap (a fixed key, like the menus' own).</summary>
    public const string TurnKeyName = "C";

    /// <summary>
    /// The other game-over panel's page. Both panels can be up at once (the pilot down, then the time running out behind
    /// it): they turn together, so the one underneath never shows round the edges of the other.
    /// </summary>
    public RunChartPage Partner;

    /// <summary>Whether this page's panel is drawn over its partner's.</summary>
    public bool InFront;

    /// <summary>
    /// Builds the page on a game-over panel (its first child is the first page's box) and its button on that box.
    /// A page built with <paramref name="under"/> is the panel drawn over that one's: it answers the key for both.
    /// </summary>
    public static RunChartPage Build(Scene scene, GameObject panel, RunTimeline timeline, ShareButton sharing, RunChartPage under = null)
    {
        var page = panel.AddComponent<RunChartPage>();
        page.Timeline = timeline;
        page.FirstPage = panel.Children[0];
        // Beside the share button, the two a pair in the middle of the box.
        page.TurnButton = UiKit.Button(scene, "Run chart", page.FirstPage, TopCentre, TopCentre, new Vector2(LevelHud.ShareRowOffset, 222),
            new Vector2(LevelHud.ShareRowWidth, 46), "", page.TurnPage, TurnKeyName);
        page.BuildPage(scene, panel, sharing);
        var scope = panel.GetComponent<FocusScope>();
        if (scope != null)
        {
            page.BackOnFirstPage = scope.OnBack;
            scope.OnBack = page.Back;
        }
        if (under != null)
        {
            page.Partner = under;
            under.Partner = page;
            page.InFront = true;
        }
        // Owned by the record, which is always up: a binding owned by a hidden panel's page would not answer.
        scene.Actions.Bind(GameAction.TurnPage, page.TurnKey, owner: timeline);
        if (sharing != null) sharing.Chart = page;
        return page;
    }

    private void BuildPage(Scene scene, GameObject panel, ShareButton sharing)
    {
        var box = UiKit.Panel(scene, "Run chart page", panel, Centre, Centre, Vector2.Zero, new Vector2(1200, 660));
        box.Color = box.Color.WithAlpha(1f);
        Page = box.GameObject;
        Title = UiKit.Label(scene, "Run chart title", Page, TopCentre, TopCentre, new Vector2(0, 14), new Vector2(700, 56), "", 42);
        Title.Color = P.RustLight;

        float left = 36;
        MoneyCaption = Caption(scene, "Money caption", new Vector2(left, 76), TextAnchor.MiddleLeft, MoneyColour);
        KillsCaption = Caption(scene, "Kills caption", new Vector2(left + ChartWidth / 2, 76), TextAnchor.MiddleRight, KillsColour);
        MoneyChart = Chart(scene, "Money chart", new Vector2(left, 104), TopChartHeight);
        WaveMarks = MoneyChart.Add(ChartSeriesKind.Marks, MarkColour, RunTimeline.WaveCapacity);
        WaveMarks.Thickness = 1;
        Money = MoneyChart.Add(ChartSeriesKind.Line, MoneyColour, RunTimeline.SampleCapacity);
        Kills = MoneyChart.Add(ChartSeriesKind.Line, KillsColour, RunTimeline.SampleCapacity);

        float lower = 104 + TopChartHeight + 10;
        DamageCaption = Caption(scene, "Damage caption", new Vector2(left, lower), TextAnchor.MiddleLeft, DamageColour.WithAlpha(1f));
        WaveCaption = Caption(scene, "Wave caption", new Vector2(left + ChartWidth / 2, lower), TextAnchor.MiddleRight, WaveColour);
        WaveChart = Chart(scene, "Wave chart", new Vector2(left, lower + 28), BottomChartHeight);
        WaveChart.GridLines = 1;
        Damage = WaveChart.Add(ChartSeriesKind.Bars, DamageColour, RunTimeline.WaveCapacity);
        Best = WaveChart.Add(ChartSeriesKind.Level, BestColour.WithAlpha(0.85f), 1);
        Best.Thickness = 2;
        Waves = WaveChart.Add(ChartSeriesKind.Steps, WaveColour, RunTimeline.WaveCapacity + 1);

        float axis = lower + 28 + BottomChartHeight + 4;
        TimeStart = Axis(scene, "Time start", new Vector2(left, axis), TextAnchor.MiddleLeft);
        TimeCaption = Axis(scene, "Time caption", new Vector2(left + ChartWidth / 4, axis), TextAnchor.MiddleCenter);
        TimeEnd = Axis(scene, "Time end", new Vector2(left + ChartWidth / 2, axis), TextAnchor.MiddleRight);

        // The figures in a column at the right.
        float x = left + ChartWidth + 32, width = 1200 - x - 28;
        for (int i = 0; i < FigureCount; i++)
        {
            float y = 84 + i * 52;
            var row = UiKit.Panel(scene, "Figure " + (i + 1), Page, TopLeft, TopLeft, new Vector2(x, y), new Vector2(width, 46));
            row.Color = P.Outline.WithAlpha(0.45f);
            row.OutlineWidth = 0;
            row.CornerRadius = 8;
            row.RaycastTarget = false;
            FigureLabels[i] = UiKit.Label(scene, "Figure name", row.GameObject, TopLeft, TopLeft, new Vector2(12, 0), new Vector2(width - 130, 46),
                "", 22, TextAnchor.MiddleLeft);
            FigureValues[i] = UiKit.Label(scene, "Figure value", row.GameObject, TopRight, TopRight, new Vector2(-12, 0), new Vector2(130, 46),
                "", 26, TextAnchor.MiddleRight);
            FigureValues[i].Color = C.Gold;
        }

        var size = new Vector2(230, 56);
        BackButton = UiKit.Button(scene, "Run chart back", Page, BottomCentre, BottomCentre, new Vector2(-130, -22), size, "", TurnPage, "Esc");
        ShareButton = UiKit.Button(scene, "Run chart share", Page, BottomCentre, BottomCentre, new Vector2(130, -22), size, "",
            sharing != null ? sharing.ShareButtonClick : null).HintedBy(GameAction.Share);
        Page.SetActive(false);
    }

    private UIText Caption(Scene scene, string name, Vector2 at, TextAnchor alignment, Color colour)
    {
        var t = UiKit.Label(scene, name, Page, TopLeft, TopLeft, at, new Vector2(ChartWidth / 2, 28), "", 20, alignment);
        t.Color = colour;
        return t;
    }

    private UIText Axis(Scene scene, string name, Vector2 at, TextAnchor alignment)
    {
        var t = UiKit.Label(scene, name, Page, TopLeft, TopLeft, at, new Vector2(ChartWidth / 2, 26), "", 18, alignment);
        t.Color = P.Ink.WithAlpha(0.75f);
        return t;
    }

    private UIChart Chart(Scene scene, string name, Vector2 at, float height)
    {
        var r = UiKit.Rect(scene, name, Page, TopLeft, TopLeft, at, new Vector2(ChartWidth, height));
        var chart = r.GameObject.AddComponent<UIChart>();
        chart.Background = P.Outline.WithAlpha(0.6f);
        return chart;
    }

    // The panel shows at the game's end: the record stops there and the page is written for it.
    protected override void OnActivate()
    {
        if (Timeline?.Level?.Waves?.IsOver != true) return;
        Page?.SetActive(false);
        FirstPage?.SetActive(true);
        if (TurnButton != null) UiKit.LabelOf(TurnButton).Text = LanguageTable.Pick("Run chart", "График игры");
        Fill();
    }

    /// <summary>To the chart and back again (the partner's panel with it, when it is up too).</summary>
    public void TurnPage()
    {
        if (Page == null || !GameObject.ActiveInHierarchy) return;
        bool toChart = !Page.ActiveSelf;
        Show(toChart);
        if (Partner != null && Partner.GameObject.ActiveInHierarchy) Partner.Show(toChart);
        // The focus stays with the panel that holds it (the two pages lie in the same place).
        var focus = Scene.Canvas.Focus;
        var holder = Partner != null && Partner.GameObject.ActiveInHierarchy && focus.Scope != null && focus.Scope.GameObject == Partner.GameObject
            ? Partner : this;
        focus.Set(toChart ? holder.BackButton : holder.TurnButton);
    }

    // The key: a pair answers it once, through the page in front (two answers would turn the pages there and back).
    private void TurnKey()
    {
        if (Partner != null && !InFront) return;
        if (GameObject.ActiveInHierarchy) TurnPage();
        else Partner?.TurnPage();
    }

    private void Show(bool chart)
    {
        if (chart) Fill();
        Page.SetActive(chart);
        FirstPage.SetActive(!chart);
    }

    /// <summary>Esc or B: from the chart back to the first page; on the first page what the panel does there.</summary>
    public void Back()
    {
        if (ShowingChart) TurnPage();
        else BackOnFirstPage?.Invoke();
    }

    /// <summary>Writes the charts and the figures from the record as it stands (ending it first).</summary>
    public void Fill()
    {
        var t = Timeline;
        if (t == null) return;
        t.End();
        float span = MathF.Max(1f, t.Elapsed);
        int waveReached = t.Wave;

        int topMoney = 1, topKills = 1;
        for (int i = 0; i < t.SampleCount; i++)
        {
            topMoney = Math.Max(topMoney, t.SampleMoney(i));
            topKills = Math.Max(topKills, t.SampleKills(i));
        }
        topMoney = RoundUp(topMoney);
        topKills = RoundUp(topKills);
        Money.Clear();
        Kills.Clear();
        for (int i = 0; i < t.SampleCount; i++)
        {
            float x = t.SampleTime(i) / span;
            Money.Add(x, t.SampleMoney(i) / (float)topMoney);
            Kills.Add(x, t.SampleKills(i) / (float)topKills);
        }

        int topDamage = 1;
        for (int i = 0; i < t.WaveEntries; i++) topDamage = Math.Max(topDamage, t.WaveDamage(i));
        topDamage = RoundUp(topDamage);
        int waveScale = Math.Max(1, Math.Max(waveReached, t.BestWaveBefore) + 1);
        WaveMarks.Clear();
        Damage.Clear();
        Waves.Clear();
        Waves.Add(0, 0);
        for (int i = 0; i < t.WaveEntries; i++)
        {
            float start = t.WaveStart(i) / span;
            float end = i + 1 < t.WaveEntries ? t.WaveStart(i + 1) / span : 1f;
            WaveMarks.Add(start, 1);
            Damage.Add(start, t.WaveDamage(i) / (float)topDamage, end - start);
            Waves.Add(start, t.WaveFirst(i) / (float)waveScale);
        }
        Waves.Add(1f, waveReached / (float)waveScale);
        Best.Clear();
        Best.Visible = t.HasBestWave && t.BestWaveBefore > 0;
        if (Best.Visible) Best.Add(0, t.BestWaveBefore / (float)waveScale);

        Title.Text = LanguageTable.Pick("How the run went", "Как прошла игра");
        MoneyCaption.Text = LanguageTable.Pick("Money, up to $", "Монеты, до $") + topMoney.ToString(CultureInfo.InvariantCulture);
        KillsCaption.Text = LanguageTable.Pick("Kills, up to ", "Убийства, до ") + topKills.ToString(CultureInfo.InvariantCulture);
        DamageCaption.Text = LanguageTable.Pick("Damage taken per wave, up to ", "Полученный урон за волну, до ")
            + topDamage.ToString(CultureInfo.InvariantCulture);
        WaveCaption.Text = Best.Visible
            ? LanguageTable.Pick("Wave (dashes: the best before, ", "Волна (пунктир — лучшая до этой игры: ")
                + t.BestWaveBefore.ToString(CultureInfo.InvariantCulture) + ")"
            : LanguageTable.Pick("Wave", "Волна");
        TimeStart.Text = Clock(0);
        TimeEnd.Text = Clock(t.Elapsed);
        TimeCaption.Text = LanguageTable.Pick("Time", "Время");

        for (int i = 0; i < FigureCount; i++)
        {
            FigureLabels[i].Text = LanguageTable.Pick(FigureNames[i], FigureNamesRussian[i]);
            FigureValues[i].Text = FigureValue(t, i);
        }
        UiKit.LabelOf(BackButton).Text = LanguageTable.Pick("Back", "Назад");
        UiKit.LabelOf(ShareButton).Text = LanguageTable.Pick("Share", "Поделиться");
    }

    public static readonly string[] FigureNames =
        { "Time", "Wave", "Waves cleared", "Kills", "Accuracy", "Money earned", "Money spent", "Skills used", "Damage taken" };

    public static readonly string[] FigureNamesRussian =
        { "Время", "Волна", "Волн пройдено", "Убийства", "Точность", "Заработано", "Потрачено", "Умений применено", "Получено урона" };

    /// <summary>Figure <paramref name="i"/> of the run as the page shows it.</summary>
    public static string FigureValue(RunTimeline t, int i)
    {
        var inv = CultureInfo.InvariantCulture;
        return i switch
        {
            0 => Clock(t.Elapsed),
            1 => t.Wave.ToString(inv),
            2 => t.WavesCleared.ToString(inv),
            3 => t.Kills.ToString(inv),
            4 => t.ShotsFired > 0 ? MathF.Round(t.Accuracy * 100f).ToString(inv) + "%" : "—",
            5 => "$" + t.MoneyEarned.ToString(inv),
            6 => "$" + t.MoneySpent.ToString(inv),
            7 => t.SkillsUsed.ToString(inv),
            _ => t.DamageTaken.ToString(inv),
        };
    }

    /// <summary>Seconds as m:ss, or h:mm:ss from an hour on.</summary>
    public static string Clock(float seconds)
    {
        long s = float.IsFinite(seconds) && seconds > 0 ? (long)MathF.Floor(seconds) : 0;
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        var inv = CultureInfo.InvariantCulture;
        return h > 0
            ? h.ToString(inv) + ":" + m.ToString("00", inv) + ":" + sec.ToString("00", inv)
            : (s / 60).ToString(inv) + ":" + sec.ToString("00", inv);
    }

    /// <summary>A chart's top: the value rounded up to 1, 2 or 5 times a power of ten, so the scale reads easily.</summary>
    public static int RoundUp(int value)
    {
        if (value <= 1) return 1;
        for (long step = 1; ; step *= 10)
        {
            if (step >= value) return (int)step;
            if (2 * step >= value) return (int)Math.Min(int.MaxValue, 2 * step);
            if (5 * step >= value) return (int)Math.Min(int.MaxValue, 5 * step);
        }
    }
}
