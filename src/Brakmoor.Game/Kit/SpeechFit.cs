using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Text;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// Keeps the droid's lines readable: as the typewriter writes, a line that grows wider than a share of the view
/// breaks at its last space, and the speech slides sideways (never off its post by more than it must) so every
/// line stays inside the view, and down (or up) past any HUD element it would run under, whichever the window's
/// size or the language.
/// </summary>
public sealed class SpeechFit : Component
{
    public const float MaxViewShare = 0.62f, EdgeMargin = 0.4f;

    /// <summary>Canvas pixels kept between the lines and a HUD element.</summary>
    public const float HudMargin = 6f;

    public TextMesh Speech;
    public Vector2 Home;

    private int _version = -1;

    protected override void OnLateFrame()
    {
        if (Speech == null) return;
        if (Speech.Version != _version)
        {
            BreakLongLine();
            _version = Speech.Version;
        }
        Place();
    }

    /// <summary>World units per font pixel at the speech's line height.</summary>
    private float UnitsPerPixel => Speech.LineHeight / PixelFont.LineHeight;

    private void BreakLongLine()
    {
        var chars = Speech.Chars;
        int start = chars.LastIndexOf('\n') + 1;
        var line = chars[start..];
        float limit = Scene.Camera.ViewWidth * MaxViewShare;
        if (PixelFont.MeasureLines(line).Width * UnitsPerPixel <= limit) return;
        int space = line.LastIndexOf(' ');
        if (space <= 0) return;
        // Only when a line runs long: a new string for the text, a few times a line.
        var text = chars.ToArray();
        text[start + space] = '\n';
        Speech.Text = new string(text);
    }

    private void Place()
    {
        var view = Scene.Camera.ViewBounds;
        float half = PixelFont.MeasureLines(Speech.Chars).Width * UnitsPerPixel / 2 + EdgeMargin;
        float x = Home.X;
        if (view.MaxX - view.MinX > 2 * half) x = Math.Clamp(x, view.MinX + half, view.MaxX - half);
        float y = ClearOfHud(x, half - EdgeMargin);
        var p = Speech.Transform.Position;
        if (p.X != x || p.Y != y) Speech.Transform.Position = new Vector3(x, y, p.Z);
    }

    private readonly List<Rect> _hud = new(64);

    /// <summary>
    /// Where the speech's foot goes so that its lines run under no HUD element: pushed down below an element of the
    /// upper half, up above one of the lower half, at its post where none is in the way.
    /// </summary>
    private float ClearOfHud(float x, float halfWidth)
    {
        var cam = Scene.Camera;
        var picture = cam.PictureOnCanvas;
        float scale = picture.Height / cam.ViewHeight;
        if (scale <= 0) return Home.Y;
        HudCover.GatherElements(Scene.Canvas, _hud, HudMargin);
        var (_, lines) = PixelFont.MeasureLines(Speech.Chars);
        float height = Math.Max(1, lines) * Speech.LineHeight * scale;
        var foot = cam.WorldToCanvas(new Vector3(x, Home.Y, 0));
        float left = foot.X - halfWidth * scale, right = foot.X + halfWidth * scale;
        float bottom = foot.Y, mid = picture.Y + picture.Height / 2;
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            for (int i = 0; i < _hud.Count; i++)
            {
                var h = _hud[i];
                if (right <= h.X || left >= h.X + h.Width || bottom <= h.Y || bottom - height >= h.Y + h.Height) continue;
                bottom = h.Y + h.Height / 2 < mid ? h.Y + h.Height + height : h.Y;
                moved = true;
            }
            if (!moved) break;
        }
        return bottom == foot.Y ? Home.Y : Home.Y - (bottom - foot.Y) / scale;
    }
}
