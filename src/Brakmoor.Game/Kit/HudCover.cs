using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Measures how much of the fight the HUD hides: while a wave runs and no panel is up, every half second it lays
/// the drawn HUD over a grid of the world's picture and counts the share under any element (<see cref="CoverShare"/>)
/// and the share of the central 60% by 60% under one (<see cref="CentreCover"/>), keeping the worst of the run.
/// </summary>
/// <remarks>
/// An element is the HUD's when its root object is a canvas rect; UI hanging on a world object or on a bare holder
/// (an enemy's health bar, the off-screen markers) belongs to the play field. Full-screen flashes and the wave-start
/// banner in its first seconds are brief notices and do not count.
/// </remarks>
public sealed class HudCover : Component, IReportsHudFigures
{
    public const float SampleEvery = 0.5f, CentreShare = 0.6f, BannerGrace = 3f;

    /// <summary>Canvas pixels per side of a grid cell.</summary>
    public const int Cell = 4;

    private const int Columns = (int)Canvas.ReferenceWidth / Cell, Rows = (int)Canvas.ReferenceHeight / Cell;

    public IWaveController Controller;
    public BannerFold Banner;

    private readonly bool[] _covered = new bool[Columns * Rows];
    private float _next;

    /// <summary>The worst shares measured so far (0 before the first sample).</summary>
    public float CoverShare { get; private set; }
    public float CentreCover { get; private set; }

    /// <summary>Samples taken, and the element that covered the centre at the worst sample (null: none did).</summary>
    public int Samples { get; private set; }
    public string CentreBy { get; private set; }

    protected override void OnLateFrame()
    {
        var waves = Controller?.Waves;
        bool running = waves != null && waves.SearchEnemy && !waves.InBreak;
        if (!running)
        {
            // The first sample of a wave waits a moment, so what showed between the waves has gone.
            _next = Time.SceneTime + SampleEvery;
            return;
        }
        if (Time.SceneTime < _next) return;
        if (Scene.Canvas.Focus.TopScope() != null || Time.TimeScale <= 0) return;
        _next = Time.SceneTime + SampleEvery;
        Measure(out float cover, out float centre, out string by);
        Samples++;
        if (cover > CoverShare) CoverShare = cover;
        if (centre > CentreCover)
        {
            CentreCover = centre;
            CentreBy = by;
        }
    }

    /// <summary>Lays the HUD drawn now over the picture's grid.</summary>
    public void Measure(out float cover, out float centre, out string centreBy)
    {
        Array.Clear(_covered);
        var view = Scene.Camera.PictureOnCanvas;
        float cx0 = view.X + view.Width * (1 - CentreShare) / 2, cx1 = view.X + view.Width * (1 + CentreShare) / 2;
        float cy0 = view.Y + view.Height * (1 - CentreShare) / 2, cy1 = view.Y + view.Height * (1 + CentreShare) / 2;
        centreBy = null;
        var list = Scene.Canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!Counts(r)) continue;
            var c = r.CanvasRect;
            int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Max(c.X, view.X) / Cell - 0.5f));
            int x1 = Math.Min(Columns - 1, (int)MathF.Floor(MathF.Min(c.X + c.Width, view.X + view.Width) / Cell - 0.5f));
            int y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Max(c.Y, view.Y) / Cell - 0.5f));
            int y1 = Math.Min(Rows - 1, (int)MathF.Floor(MathF.Min(c.Y + c.Height, view.Y + view.Height) / Cell - 0.5f));
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                _covered[y * Columns + x] = true;
                if (centreBy == null && Inside(x, y, cx0, cx1, cy0, cy1)) centreBy = r.GameObject.Name;
            }
        }
        int all = 0, hit = 0, mid = 0, midHit = 0;
        for (int y = 0; y < Rows; y++)
        for (int x = 0; x < Columns; x++)
        {
            float px = (x + 0.5f) * Cell, py = (y + 0.5f) * Cell;
            if (px < view.X || px > view.X + view.Width || py < view.Y || py > view.Y + view.Height) continue;
            bool covered = _covered[y * Columns + x];
            all++;
            if (covered) hit++;
            if (!Inside(x, y, cx0, cx1, cy0, cy1)) continue;
            mid++;
            if (covered) midHit++;
        }
        cover = all > 0 ? hit / (float)all : 0;
        centre = mid > 0 ? midHit / (float)mid : 0;
    }

    private static bool Inside(int x, int y, float x0, float x1, float y0, float y1)
    {
        float px = (x + 0.5f) * Cell, py = (y + 0.5f) * Cell;
        return px >= x0 && px <= x1 && py >= y0 && py <= y1;
    }

    private bool Counts(UIRect r)
    {
        if (!IsHudElement(r)) return false;
        var root = r.GameObject;
        while (root.Parent != null) root = root.Parent;
        return Banner == null || root != Banner.GameObject || Banner.Age >= BannerGrace;
    }

    /// <summary>The HUD elements drawn now, each widened by <paramref name="margin"/> canvas pixels on every side.</summary>
    public static void GatherElements(Canvas canvas, List<Rect> into, float margin)
    {
        into.Clear();
        var list = canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!IsHudElement(list[i])) continue;
            var c = list[i].CanvasRect;
            into.Add(new Rect(c.X - margin, c.Y - margin, c.Width + 2 * margin, c.Height + 2 * margin));
        }
    }

    /// <summary>Whether a drawn rect is a HUD element that hides the world behind it (not the play field's, not a flash).</summary>
    public static bool IsHudElement(UIRect r)
    {
        var go = r.GameObject;
        var root = go;
        while (root.Parent != null) root = root.Parent;
        if (root.GetComponent<UIRect>() == null) return false;
        var image = go.GetComponent<UIImage>();
        if (image != null && !image.IsFlash && (image.Sprite != null || image.Color.A > 0.01f || image.OutlineWidth > 0)) return true;
        var text = go.GetComponent<UIText>();
        return text != null && text.Color.A > 0.01f && !string.IsNullOrEmpty(text.Text);
    }

    public void ReportHud(IDictionary<string, object> hud)
    {
        hud["canvas"] = (int)Canvas.ReferenceWidth + "x" + (int)Canvas.ReferenceHeight;
        hud["coverShare"] = CoverShare;
        hud["centreCover"] = CentreCover;
        hud["centreBy"] = CentreBy;
        hud["samples"] = Samples;
    }
}
