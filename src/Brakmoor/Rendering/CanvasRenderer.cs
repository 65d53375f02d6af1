/*
 * Paints one frame of the canvas by walking its draw list in order, so later elements cover
 * earlier ones, and then rings the focused button on top. Canvas rectangles become window pixels
 * through the letterbox's offset and scale, and the painting methods work in those pixels. Wrapped
 * text is costly to lay out, so texts and key hints keep their layouts in two dictionaries between
 * frames; each use stamps the layout with the frame counter that Draw advances. Draw also sweeps
 * out layouts left unused for long.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;
using Brakmoor.Runtime.Rendering;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Rendering;

/// <summary>
/// Draws the canvas's draw list at window resolution over the letterbox's 16:9 area: images (sprites or
/// rounded panels with outline and fill, tinted by the state of a button on the same object), texts (aligned,
/// wrapped, shrunk to fit, with a shadow), charts, key hints on buttons, and on-screen joysticks without pictures of their own
/// as a ring and a knob.
/// </summary>
internal sealed class CanvasRenderer
{
    /// <summary>
    /// Serves both as the gap between sweeps and as the age limit, so an unused layout goes 301 to
    /// 600 frames after its last use: one last used in frame 299 goes in frame 600, one last used
    /// in frame 300 stays until frame 900.
    /// </summary>
    private const int ForgetLayoutsAfterFrames = 300;
    private const float HintFontSize = 18f;

    private readonly SpriteTextures _textures;
    private readonly SpriteAtlas _atlas;
    private readonly PanelPainter _panels;
    /// <summary>
    /// Keyed by the element itself, so two texts with the same words have separate layouts. The
    /// entries keep their elements reachable until ForgetOldLayouts removes them.
    /// </summary>
    private readonly Dictionary<UIText, TextLayout> _layouts = new(128);
    private readonly Dictionary<UIButton, TextLayout> _hints = new(32);
    private readonly List<UIText> _staleTexts = new(16);
    private readonly List<UIButton> _staleHints = new(16);
    private int _frame;

    /// <param name="textures">Where pictures the shared sheet cannot take are drawn from.</param>
    public CanvasRenderer(SpriteTextures textures, SpriteAtlas atlas, UiFont font)
    {
        _textures = textures;
        _atlas = atlas;
        _panels = new PanelPainter(atlas, textures);
        this.Font = font;
    }

    public UiFont Font { get; }

    public void Draw(Canvas canvas, in Letterbox box)
    {
        // Counted before the early return, so layouts go on ageing while there is no canvas or no
        // area to draw in.
        _frame++;
        if (_frame % ForgetLayoutsAfterFrames == 0) ForgetOldLayouts();
        if (canvas == null || !box.HasArea) return;
        float s = box.CanvasScale;
        var list = canvas.DrawList;
        // Clipping to the area only matters with bars; changing it costs a flush of everything drawn so far.
        bool clip = !box.WorldFillsWindow;
        if (clip) RL.Raylib.BeginScissorMode(box.CanvasX, box.CanvasY, box.CanvasWidth, box.CanvasHeight);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var cr = r.CanvasRect;
            // With the area at (0, 60) and a scale of 0.5, a canvas rectangle at (100, 40) sized
            // 200x80 lands at (50, 80) sized 100x40.
            var rect = new RL.Rectangle(box.CanvasX + cr.X * s, box.CanvasY + cr.Y * s, cr.Width * s, cr.Height * s);
            var button = r.GetComponent<UIButton>();
            // A switched-off button component counts as no button: it gives no tint and no hint,
            // and the element then looks to its ancestors for its fade. An element with an enabled
            // button keeps a fade of 1, because the button's own state tint shows its state.
            if (button != null && !button.Enabled) button = null;
            // Pictures and captions on a button that cannot be pressed fade with it.
            float fade = button == null ? InsideDisabledButton(r) : 1f;

            var image = r.GetComponent<UIImage>();
            if (image != null && image.Enabled) DrawImage(image, button, rect, s, fade);
            var chart = r.GetComponent<UIChart>();
            if (chart != null && chart.Enabled) ChartPainter.Draw(chart, rect, s, fade);
            var joystick = r.GetComponent<UIJoystick>();
            // A joystick with its own knob picture draws through its images; a bare one gets the plain ring and knob.
            if (joystick != null && joystick.Enabled && joystick.Handle == null) DrawJoystick(joystick, rect, s);
            var text = r.GetComponent<UIText>();
            if (text != null && text.Enabled) DrawText(text, rect, s, fade);
            if (button != null && !string.IsNullOrEmpty(button.ShownKeyHint)) DrawHint(button, rect, s);
        }
        // Drawn after the whole list so that no element covers it, but still inside the clipping.
        DrawFocus(canvas.Focus.Current, box, s);
        if (clip) RL.Raylib.EndScissorMode();
    }

    /// <summary>A bright ring around the button the keyboard and gamepad act on.</summary>
    private static void DrawFocus(UIButton focused, in Letterbox box, float s)
    {
        if (focused == null || !focused.IsActiveAndEnabled || focused.Rect == null) return;
        var cr = focused.Rect.CanvasRect;
        DrawFocusRing(new RL.Rectangle(box.CanvasX + cr.X * s, box.CanvasY + cr.Y * s, cr.Width * s, cr.Height * s), s);
    }

    /// <summary>The focus ring around a button's rectangle in window pixels (the program's own overlays use it too).</summary>
    public static void DrawFocusRing(RL.Rectangle button, float s)
    {
        float pad = 4 * s;
        var rect = new RL.Rectangle(button.X - pad, button.Y - pad, button.Width + 2 * pad, button.Height + 2 * pad);
        // raylib takes roundness as a share of half the shorter side, so 24 * s over that side
        // gives corners of 12 * s pixels. At scale 1 a 200x48 button has a 208x56 ring and a
        // roundness of about 0.43. Tiny rings stop at 1, fully round ends.
        float roundness = MathF.Min(1f, 24f * s / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        RL.Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, MathF.Max(2, 3 * s), new RL.Color(255, 214, 120, 255));
    }

    private const float DisabledFade = 0.45f;

    /// <summary>
    /// Climbs at most four ancestors and lets the nearest enabled button decide; switched-off
    /// button components are passed over. Anything nested deeper than that under a button does not
    /// fade with it.
    /// </summary>
    private static float InsideDisabledButton(UIRect r)
    {
        var t = r.Transform.Parent;
        for (int depth = 0; t != null && depth < 4; depth++, t = t.Parent)
        {
            var b = t.GameObject.GetComponent<UIButton>();
            if (b != null && b.Enabled) return b.Interactable ? 1f : DisabledFade;
        }
        return 1f;
    }

    private void DrawImage(UIImage image, UIButton button, RL.Rectangle rect, float s, float fade)
    {
        var c = image.Color;
        // The tint applies only to an image on the button's own object; pictures further down get
        // the fade instead.
        if (button != null) c = Clamp(c * button.StateTint);
        if (fade < 1f) c = c.WithAlpha(c.A * fade);
        if (image.IsFlash) c = c.WithAlpha(DrawComfort.Flash(c.A));
        var tint = ColorConvert.ToRl(c);
        // A frame-only image (clear fill, visible outline) still draws its outline.
        bool outlined = image.OutlineWidth > 0 && image.OutlineColor.A > 0 && image.Sprite == null;
        // Tested on the converted byte alpha, after tint, fade and flash have all been applied. A
        // clear sprite stops here too, since only an image without a sprite counts as outlined.
        if ((tint.A == 0 && !outlined) || rect.Width <= 0 || rect.Height <= 0) return;
        float fill = image.FillAmount;

        if (image.Sprite != null)
        {
            var sprite = image.Sprite;
            var dst = rect;
            if (image.PreserveAspect)
            {
                // The smaller ratio makes the whole picture fit, and the spare room is split
                // evenly. A 64x32 sprite in a 100x100 rectangle gets k = 1.5625 and is drawn
                // 100x50, 25 pixels down.
                float k = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
                float w = sprite.Width * k, h = sprite.Height * k;
                dst = new RL.Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
            }
            var src = new RL.Rectangle(0, 0, sprite.Width, sprite.Height);
            if (fill < 1f)
            {
                if (fill <= 0f) return;
                if (image.FillVertical)
                {
                    // Vertical fill keeps the bottom part. At 0.25 a sprite 64 high is read from
                    // row 48 for 16 rows and drawn in the lowest quarter. Source and target are
                    // cut by the same share, so the picture is uncovered rather than squeezed.
                    float cut = 1f - fill;
                    src = new RL.Rectangle(0, sprite.Height * cut, sprite.Width, sprite.Height * fill);
                    dst = new RL.Rectangle(dst.X, dst.Y + dst.Height * cut, dst.Width, dst.Height * fill);
                }
                else
                {
                    src = new RL.Rectangle(0, 0, sprite.Width * fill, sprite.Height);
                    dst = new RL.Rectangle(dst.X, dst.Y, dst.Width * fill, dst.Height);
                }
            }
            // From the shared sheet, the icons, panels and frames of the UI are one draw call between texts.
            var tex = _atlas.TextureFor(sprite, _textures, out float sx, out float sy);
            // The source rectangle was worked out relative to the sprite, so the sprite's place in
            // the texture is added last, after any cut for the fill.
            src.X += sx;
            src.Y += sy;
            RL.Raylib.DrawTexturePro(tex, src, dst, default, 0, tint);
            return;
        }

        float radius = MathF.Max(0, image.CornerRadius * s);
        float t = outlined ? MathF.Max(1f, image.OutlineWidth * s) : 0f;
        // The outline fades with the element (disabled button, faded panel), not with a clear fill.
        float outlineAlpha = image.Color.A > 0 ? c.A : fade * (button != null ? button.StateTint.A : 1f);
        var oc = outlined ? ColorConvert.ToRl(image.OutlineColor, outlineAlpha) : default;
        if (fill >= 1f)
        {
            _panels.Draw(rect, radius, t, tint, oc);
            return;
        }
        // A partly filled panel is drawn in two steps: the filled part without an outline, then
        // the outline around the full rectangle. At 0.3 a bar 200 wide has a body of 60 inside a
        // frame that stays 200 wide.
        if (fill > 0f)
        {
            var body = image.FillVertical
                ? new RL.Rectangle(rect.X, rect.Y + rect.Height * (1 - fill), rect.Width, rect.Height * fill)
                : new RL.Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
            _panels.Draw(body, radius, 0, tint, default);
        }
        if (outlined) _panels.Draw(rect, radius, t, default, oc);
    }

    private void DrawText(UIText text, RL.Rectangle rect, float s, float fade = 1f)
    {
        string value = text.Text;
        if (value.Length == 0) return;
        var color = ColorConvert.ToRl(fade < 1f ? text.Color.WithAlpha(text.Color.A * fade) : text.Color);
        // Leaves before the layout is stamped, so a text that stays invisible loses its cached
        // layout in time.
        if (color.A == 0) return;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.LastUsed = _frame;
        float size = text.FontSize * s;
        // The layout is rebuilt when any input to Build differs from the stored key. The string is
        // compared by reference, which is cheap each frame; an equal text in a new string object
        // only costs one more build. A new input to Build must be both compared here and stored
        // below, or a stale layout would be drawn.
        if (layout.KeyVersion != text.Version || !ReferenceEquals(layout.KeyText, value) || layout.KeySize != size
            || layout.KeyWidth != rect.Width || layout.KeyHeight != rect.Height || layout.KeyWrap != text.Wrap
            || layout.KeyShrink != text.ShrinkToFit || layout.KeyFont != Font)
        {
            layout.Build(value, Font, size, rect.Width, rect.Height, text.Wrap, text.ShrinkToFit);
            layout.KeyVersion = text.Version;
            layout.KeyText = value;
            layout.KeySize = size;
            layout.KeyWidth = rect.Width;
            layout.KeyHeight = rect.Height;
            layout.KeyWrap = text.Wrap;
            layout.KeyShrink = text.ShrinkToFit;
            layout.KeyFont = Font;
        }

        // Relies on the alignment values running row by row, three to a row: 5 gives column 2 and
        // row 1, which is right-aligned and vertically centred.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float h = layout.Height;
        float top = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - h) / 2 : rect.Y + rect.Height - h;
        if (text.ShadowColor.A > 0)
        {
            // The shadow grows with the size layout chose, not the size asked for, so shrunken
            // text gets a smaller one: 36 gives 2 pixels, and small text still gets 1. It is drawn
            // first so that the text lies over it.
            float off = MathF.Max(1f, MathF.Round(layout.Size / 16f));
            var shadow = ColorConvert.ToRl(text.ShadowColor, text.Color.A);
            DrawLayout(value, layout, rect, col, top, off, shadow);
        }
        DrawLayout(value, layout, rect, col, top, 0, color);
    }

    private void DrawLayout(string value, TextLayout layout, RL.Rectangle rect, int col, float top, float offset, RL.Color color)
    {
        for (int i = 0; i < layout.LineCount; i++)
        {
            float lw = layout.LineWidth(i);
            // Each line is aligned by its own width, so the lines of a centred text are centred
            // one by one.
            float left = col == 0 ? rect.X : col == 1 ? rect.X + (rect.Width - lw) / 2 : rect.X + rect.Width - lw;
            Font.DrawLine(layout.Line(value, i), left + offset, top + i * layout.LineHeight + offset, layout.Size, color);
        }
    }

    private void DrawHint(UIButton button, RL.Rectangle rect, float s)
    {
        string hint = button.ShownKeyHint;
        if (!_hints.TryGetValue(button, out var layout))
        {
            layout = new TextLayout();
            _hints.Add(button, layout);
        }
        layout.LastUsed = _frame;
        float size = HintFontSize * s;
        if (!ReferenceEquals(layout.KeyText, hint) || layout.KeySize != size || layout.KeyFont != Font)
        {
            // The key below holds the size before snapping, because that is what the next frame
            // compares; storing the snapped size could force a new layout in every frame.
            layout.Break(hint, Font, Font.Snap(size), 0);
            layout.KeyText = hint;
            layout.KeySize = size;
            layout.KeyFont = Font;
        }
        float pad = 5f * s;
        // The minimum width equals the height, so a one-letter hint gets a square tag rather than
        // a sliver. The position below lets a fifth of the width stick out to the right and three
        // tenths of the height stick out above the button.
        float w = MathF.Max(layout.Width + pad * 2, layout.LineHeight + pad), h = layout.LineHeight + pad;
        // A small light tag over the button's top-right corner, readable on dark and bright buttons alike.
        float x = rect.X + rect.Width - w * 0.8f, y = rect.Y - h * 0.3f;
        float alpha = button.Interactable ? 1f : 0.5f;
        var tag = new RL.Rectangle(x, y, w, h);
        _panels.Draw(tag, h * 0.3f, MathF.Max(1f, s), new RL.Color((byte)238, (byte)230, (byte)204, (byte)(235 * alpha)),
            new RL.Color((byte)30, (byte)28, (byte)34, (byte)(200 * alpha)));
        var ink = new RL.Color((byte)24, (byte)22, (byte)28, (byte)(255 * alpha));
        Font.DrawLine(layout.Line(hint, 0), x + (w - layout.Width) / 2, y + pad / 2, layout.Size, ink);
    }

    private static void DrawJoystick(UIJoystick joy, RL.Rectangle rect, float s)
    {
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // The radius and knob offset are in canvas units and scale with the window, while the
        // minimums keep the ring visible in a very small one.
        float radius = MathF.Max(4f, joy.Radius * s);
        float ring = MathF.Max(2f, 4f * s);
        RL.Raylib.DrawCircleV(center, radius, new RL.Color(0, 0, 0, 70));
        RL.Raylib.DrawRing(center, radius - ring, radius, 0, 360, 48, new RL.Color(255, 255, 255, 150));
        var knob = center + joy.KnobOffset * s;
        float kr = radius * 0.42f;
        byte a = (byte)(joy.IsHeld ? 220 : 170);
        RL.Raylib.DrawCircleV(knob, kr, new RL.Color((byte)235, (byte)235, (byte)235, a));
        RL.Raylib.DrawRing(knob, kr - ring * 0.75f, kr, 0, 360, 36, new RL.Color(40, 40, 48, 160));
    }

    /// <summary>
    /// Multiplying by a state tint can push a channel past 1, so all four are brought back into 0
    /// to 1.
    /// </summary>
    private static Color Clamp(Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private void ForgetOldLayouts()
    {
        _staleTexts.Clear();
        foreach (var kv in _layouts)
            if (_frame - kv.Value.LastUsed > ForgetLayoutsAfterFrames) _staleTexts.Add(kv.Key);
        // Stale keys are gathered first and removed after the loop, so the dictionary is not
        // changed while it is being enumerated. The reused list is then emptied again so that it
        // does not keep the removed elements alive until the next sweep.
        for (int i = 0; i < _staleTexts.Count; i++) _layouts.Remove(_staleTexts[i]);
        _staleTexts.Clear();
        _staleHints.Clear();
        foreach (var kv in _hints)
            if (_frame - kv.Value.LastUsed > ForgetLayoutsAfterFrames) _staleHints.Add(kv.Key);
        for (int i = 0; i < _staleHints.Count; i++) _hints.Remove(_staleHints[i]);
        _staleHints.Clear();
    }
}
