using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Tells where the wave stands: while it runs, how many enemies are left (on the map and still to come) and an
/// arrow in the enemy's kind colour at the picture's edge for each one off screen, so the last ones are found
/// before the clock runs out; between waves, that the wave was cleared and the seconds to the next one.
/// Reads the wave helper only; texts are written when their value changes.
/// </summary>
public sealed class WaveStatus : Component
{
    public const int MaxMarkers = 16;
    private const float CountEvery = 0.2f, EdgeInset = 22f, MarkerSize = 28f;

    private static readonly (string name, Color color)[] KindColours =
    {
        ("EnemyNewH", new Color(0.72f, 0.45f, 0.95f)), ("EnemyAIM", new Color(1f, 0.82f, 0.3f)), ("EnemyGhost", new Color(0.7f, 0.9f, 1f)),
        ("EnemySlime", new Color(0.45f, 0.9f, 0.4f)), ("EnemyFly", new Color(1f, 0.45f, 0.75f)), ("EnemyH", new Color(1f, 0.35f, 0.3f)),
        ("EnemyM", new Color(1f, 0.6f, 0.25f)),
    };

    public IWaveController Controller;
    public UIText EnemiesLeft;
    public GameObject BreakPanel;
    public UIText ClearedText, CountdownText;
    public UIImage[] Markers = Array.Empty<UIImage>();

    private readonly List<GameObject> _enemies = new(64);
    private float _nextCount;
    private int _shownLeft = -1, _shownSeconds = -1, _shownWave = -1, _language = -1;

    /// <summary>Enemies of the running wave not yet killed: on the map and still to come; -1 outside a wave.</summary>
    public int Left { get; private set; } = -1;

    /// <summary>How many off-screen marks show now.</summary>
    public int MarkersShown { get; private set; }

    /// <param name="hud">The HUD: the count takes the top bar's right-hand slot (none: it stands alone at the top).</param>
    public static WaveStatus Build(Scene scene, IWaveController controller, LevelHud hud = null)
    {
        var go = scene.NewObject("Wave status");
        var w = go.AddComponent<WaveStatus>();
        w.Controller = controller;
        var top = new Vector2(0.5f, 0);
        var left = new Vector2(0, 0.5f);
        w.EnemiesLeft = hud?.TopBar != null
            ? UiKit.Label(scene, "Enemies left", hud.TopBar, left, left, new Vector2(hud.LeftSlotX, 0), new Vector2(LevelHud.LeftSlot, 30), "", 20,
                TextAnchor.MiddleLeft)
            : UiKit.Label(scene, "Enemies left", null, top, top, new Vector2(0, LevelHud.EdgeGap), new Vector2(LevelHud.LeftSlot, 30), "", 20);
        w.EnemiesLeft.Color = P.Ink;
        w.EnemiesLeft.GameObject.SetActive(false);

        // The break's two lines in a slim panel under the bar, clear of the middle of the view.
        var panel = UiKit.Panel(scene, "Wave break", null, top, top, new Vector2(0, LevelHud.UnderBar), new Vector2(460, 56));
        panel.Color = P.Outline.WithAlpha(0.7f);
        panel.OutlineColor = C.Gold;
        panel.CornerRadius = 10;
        panel.RaycastTarget = false;
        w.BreakPanel = panel.GameObject;
        w.ClearedText = UiKit.Label(scene, "Wave cleared", w.BreakPanel, top, top, new Vector2(0, 2), new Vector2(440, 26), "", 22);
        w.ClearedText.Color = C.Gold;
        w.CountdownText = UiKit.Label(scene, "Next wave", w.BreakPanel, top, top, new Vector2(0, 27), new Vector2(440, 24), "", 20);
        w.CountdownText.Color = P.Ink;
        w.BreakPanel.SetActive(false);

        var root = scene.NewObject("Enemy markers");
        w.Markers = new UIImage[MaxMarkers];
        for (int i = 0; i < MaxMarkers; i++)
        {
            var r = UiKit.Rect(scene, "Enemy marker", root, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
            // The play field's: under every panel and HUD element.
            r.SortOrder = -1;
            var img = r.GameObject.AddComponent<UIImage>();
            img.RaycastTarget = false;
            img.Sprite = IconArt.EdgeArrows[0];
            w.Markers[i] = img;
            r.GameObject.SetActive(false);
        }
        return w;
    }

    protected override void OnLateFrame()
    {
        var waves = Controller?.Waves;
        if (waves == null) return;
        bool running = waves.SearchEnemy && !waves.InBreak;
        if (running && Time.SceneTime >= _nextCount)
        {
            _nextCount = Time.SceneTime + CountEvery;
            _enemies.Clear();
            Scene.FindAllWithTag(ObjectTags.Enemy, _enemies);
            Left = _enemies.Count + waves.EnemiesToSpawn;
        }
        else if (!running)
        {
            Left = -1;
            _enemies.Clear();
        }
        bool relanguage = _language != (int)LanguageTable.language;
        _language = (int)LanguageTable.language;
        ShowLeft(running, relanguage);
        ShowBreak(waves, relanguage);
        PlaceMarkers(running);
    }

    private void ShowLeft(bool running, bool relanguage)
    {
        if (EnemiesLeft == null) return;
        if (EnemiesLeft.GameObject.ActiveSelf != running) EnemiesLeft.GameObject.SetActive(running);
        if (!running || (Left == _shownLeft && !relanguage)) return;
        _shownLeft = Left;
        EnemiesLeft.Text = LanguageTable.Pick("Enemies left: ", "Осталось врагов: ") + Player.DamageText(Math.Max(0, Left));
    }

    private void ShowBreak(LevelWaves waves, bool relanguage)
    {
        if (BreakPanel == null) return;
        bool inBreak = waves.InBreak;
        if (BreakPanel.ActiveSelf != inBreak) BreakPanel.SetActive(inBreak);
        if (!inBreak)
        {
            _shownSeconds = -1;
            return;
        }
        int wave = waves.NumberWaveCount;
        if (wave != _shownWave || relanguage)
        {
            _shownWave = wave;
            ClearedText.Text = LanguageTable.Pick("Wave " + wave + " cleared!", "Волна " + wave + " пройдена!");
        }
        int seconds = (int)MathF.Ceiling(waves.BreakSecondsLeft);
        if (seconds == _shownSeconds && !relanguage) return;
        _shownSeconds = seconds;
        CountdownText.Text = LanguageTable.Pick("Next wave in ", "Следующая волна через ") + Player.DamageText(seconds)
            + LanguageTable.Pick(" s", " с");
    }

    private void PlaceMarkers(bool running)
    {
        int shown = 0;
        // A panel up (pause, bag, settings, a game over) owns the screen: the markers wait for the fight.
        if (running && Scene.Canvas.Focus.TopScope() == null)
        {
            bool gathered = false;
            var cam = Scene.Camera;
            var r = cam.PictureOnCanvas;
            float minX = r.X + EdgeInset, maxX = r.X + r.Width - EdgeInset, minY = r.Y + EdgeInset, maxY = r.Y + r.Height - EdgeInset;
            for (int i = 0; i < _enemies.Count && shown < Markers.Length; i++)
            {
                var e = _enemies[i];
                if (e == null || !e.ActiveInHierarchy) continue;
                var p = cam.WorldToCanvas(e.Transform.Position);
                if (p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height) continue;
                float outX = p.X < r.X ? r.X - p.X : p.X > r.X + r.Width ? p.X - r.X - r.Width : 0;
                float outY = p.Y < r.Y ? r.Y - p.Y : p.Y > r.Y + r.Height ? p.Y - r.Y - r.Height : 0;
                int dir = outX >= outY ? (p.X < r.X ? 0 : 1) : (p.Y < r.Y ? 2 : 3);
                var m = Markers[shown++];
                m.Sprite = IconArt.EdgeArrows[dir];
                m.Color = KindColour(e.Name);
                var rect = m.GetComponent<UIRect>();
                if (!gathered)
                {
                    GatherHud();
                    gathered = true;
                }
                rect.Position = ClearOfHud(new Vector2(Math.Clamp(p.X, minX, maxX), Math.Clamp(p.Y, minY, maxY)), minY, maxY);
                if (!m.GameObject.ActiveSelf) m.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < Markers.Length; i++)
            if (Markers[i].GameObject.ActiveSelf) Markers[i].GameObject.SetActive(false);
        MarkersShown = shown;
    }

    private readonly List<Rect> _hud = new(64);

    /// <summary>The HUD's drawn elements this frame, widened by a margin: the markers keep out of them.</summary>
    private void GatherHud() => HudCover.GatherElements(Scene.Canvas, _hud, 4 + MarkerSize / 2);

    /// <summary>
    /// A marker's centre moved off the HUD: the HUD hugs the top and bottom edges, so a marker under an element of
    /// the upper half slides down past it, one under the lower half up past it.
    /// </summary>
    public Vector2 ClearOfHud(Vector2 p, float minY, float maxY)
    {
        float mid = (minY + maxY) / 2;
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _hud.Count; i++)
            {
                var h = _hud[i];
                if (p.X <= h.X || p.X >= h.X + h.Width || p.Y <= h.Y || p.Y >= h.Y + h.Height) continue;
                p.Y = h.Y + h.Height / 2 < mid ? h.Y + h.Height : h.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return p;
    }

    /// <summary>The colour of an enemy kind's marker, by the template it was made from.</summary>
    public static Color KindColour(string name)
    {
        for (int i = 0; i < KindColours.Length; i++)
            if (name != null && name.StartsWith(KindColours[i].name, StringComparison.Ordinal)) return KindColours[i].color;
        return Color.White;
    }
}
