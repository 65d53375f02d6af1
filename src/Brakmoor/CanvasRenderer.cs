/*
 * Turns the canvas's draw list into raylib calls once per frame. Draw walks the list in order, so
 * later elements cover earlier ones, looks up the widgets on each rect and passes them to
 * DrawImage, DrawJoystick, DrawText and DrawHint. Widget measures are in canvas units and are
 * multiplied by the scale s before drawing. Text and hints go through layouts cached per widget,
 * which are rebuilt when an input changes and stamped with the frame counter so that
 * ForgetOldLayouts can drop those no longer drawn.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// Draws the canvas's draw list at window resolution over the letterbox's 16:9 area: images (sprites or
/// rounded panels with outline and fill, tinted by the state of a button on the same object), texts (aligned,
/// wrapped, shrunk to fit, with a shadow), key hints on buttons, and on-screen joysticks without pictures of their own
/// as a ring and a knob.
/// </summary>
internal sealed class CanvasRenderer
{
    /// <summary>
    /// Serves both as the sweep interval and as the age limit, so an unused layout goes 301 to 600
    /// frames after its last use: last drawn in frame 599 it goes at 900, and so does one last
    /// drawn in frame 300.
    /// </summary>
    private const int ForgetLayoutsAfterFrames = 300;
    private const float HintFontSize = 18f;

    private readonly SpriteTextures _textures;
    private readonly SpriteAtlas _atlas;
    private readonly PanelPainter _panels;
    /// <summary>
    /// Keyed by widget instance, so an entry keeps its widget referenced until the sweep removes
    /// it.
    /// </summary>
    private readonly Dictionary<UIText, TextLayout> _layouts = new(128);
    private readonly Dictionary<UIButton, TextLayout> _hints = new(32);
    private readonly List<UIText> _staleTexts = new(16);
    private readonly List<UIButton> _staleHints = new(16);
    /// <summary>
    /// Counts Draw calls, including those that return early, and is the clock for every lastUsed
    /// stamp.
    /// </summary>
    private int _frame;

    /// <param name="textures">Where pictures the shared sheet cannot take are drawn from.</param>
    public CanvasRenderer(SpriteTextures textures, SpriteAtlas atlas, UiFont font)
    {
        _textures = textures;
        _atlas = atlas;
        _panels = new PanelPainter(atlas, textures);
        this.font = font;
    }

    public UiFont font { get; }

    public void Draw(Canvas canvas, in Letterbox box)
    {
        _frame++;
        // Runs before the early return so the caches still empty while there is no canvas or no
        // area to draw in.
        if (_frame % ForgetLayoutsAfterFrames == 0) ForgetOldLayouts();
        if (canvas == null || !box.hasArea) return;
        float s = box.canvasScale;
        var list = canvas.drawList;
        // Clipping to the area only matters with bars; changing it costs a flush of everything drawn so far.
        bool clip = !box.areaFillsWindow;
        if (clip) RL.Raylib.BeginScissorMode(box.areaX, box.areaY, box.areaWidth, box.areaHeight);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var cr = r.canvasRect;
            // Canvas units become window pixels: with scale 1.5 and areaX 100, a canvas x of 40
            // lands at 160.
            var rect = new RL.Rectangle(box.areaX + cr.x * s, box.areaY + cr.y * s, cr.width * s, cr.height * s);
            var button = r.GetComponent<UIButton>();
            // A switched-off button counts as absent: it gives no tint and no hint, and the fade
            // is then taken from a button further up.
            if (button != null && !button.enabled) button = null;
            // Pictures and captions on a button that cannot be pressed fade with it.
            float fade = button == null ? InsideDisabledButton(r) : 1f;

            var image = r.GetComponent<UIImage>();
            // Within one element the order is image, joystick, text, hint, so a caption stays
            // readable over its own picture.
            if (image != null && image.enabled) DrawImage(image, button, rect, s, fade);
            var joystick = r.GetComponent<UIJoystick>();
            // A joystick with its own knob picture draws through its images; a bare one gets the plain ring and knob.
            if (joystick != null && joystick.enabled && joystick.handle == null) DrawJoystick(joystick, rect, s);
            var text = r.GetComponent<UIText>();
            if (text != null && text.enabled) DrawText(text, rect, s, fade);
            if (button != null && !string.IsNullOrEmpty(button.keyHint)) DrawHint(button, rect, s);
        }
        if (clip) RL.Raylib.EndScissorMode();
    }

    private const float DisabledFade = 0.45f;

    /// <summary>
    /// Starts at the parent and climbs at most four ancestors; the nearest enabled button decides,
    /// so a pressable inner button shields its content from a disabled outer one. Without such a
    /// button the result is 1, no fade.
    /// </summary>
    private static float InsideDisabledButton(UIRect r)
    {
        var t = r.transform.parent;
        for (int depth = 0; t != null && depth < 4; depth++, t = t.parent)
        {
            var b = t.gameObject.GetComponent<UIButton>();
            if (b != null && b.enabled) return b.interactable ? 1f : DisabledFade;
        }
        return 1f;
    }

    private void DrawImage(UIImage image, UIButton button, RL.Rectangle rect, float s, float fade)
    {
        var c = image.color;
        // The product is clamped because a tint may push a channel past 1: 0.8 times 1.5 gives
        // 1.2, which becomes 1.
        if (button != null) c = Clamp(c * button.stateTint);
        // fade is 1 whenever the element has its own enabled button, so state tint and fade do not
        // both apply.
        if (fade < 1f) c = c.WithAlpha(c.a * fade);
        var tint = ColorConvert.ToRl(c);
        // A frame-only image (clear fill, visible outline) still draws its outline.
        bool outlined = image.outlineWidth > 0 && image.outlineColor.a > 0 && image.sprite == null;
        if ((tint.A == 0 && !outlined) || rect.Width <= 0 || rect.Height <= 0) return;
        float fill = image.fillAmount;

        if (image.sprite != null)
        {
            var sprite = image.sprite;
            var dst = rect;
            if (image.preserveAspect)
            {
                // The smaller ratio fits the whole sprite: 100x50 in a 200x200 rect gives k = 2,
                // so 200x100, centred with 50 pixels free above and below.
                float k = MathF.Min(rect.Width / sprite.width, rect.Height / sprite.height);
                float w = sprite.width * k, h = sprite.height * k;
                dst = new RL.Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
            }
            var src = new RL.Rectangle(0, 0, sprite.width, sprite.height);
            // Source and destination are cut by the same share, so a partly filled picture is
            // cropped and not squeezed.
            if (fill < 1f)
            {
                if (fill <= 0f) return;
                if (image.fillVertical)
                {
                    // Vertical fill keeps the bottom part: at fill 0.25 an 80 high sprite is read
                    // from 60 down, 20 high.
                    float cut = 1f - fill;
                    src = new RL.Rectangle(0, sprite.height * cut, sprite.width, sprite.height * fill);
                    dst = new RL.Rectangle(dst.X, dst.Y + dst.Height * cut, dst.Width, dst.Height * fill);
                }
                else
                {
                    src = new RL.Rectangle(0, 0, sprite.width * fill, sprite.height);
                    dst = new RL.Rectangle(dst.X, dst.Y, dst.Width * fill, dst.Height);
                }
            }
            // From the shared sheet, the icons, panels and frames of the UI are one draw call between texts.
            var tex = _atlas.TextureFor(sprite, _textures, out float sx, out float sy);
            // The crop above is relative to the sprite, so its position inside the texture is
            // added only now.
            src.X += sx;
            src.Y += sy;
            RL.Raylib.DrawTexturePro(tex, src, dst, default, 0, tint);
            return;
        }

        float radius = MathF.Max(0, image.cornerRadius * s);
        // At least one pixel, so a thin outline does not vanish in a small window: width 1 at
        // scale 0.5 still draws as 1.
        float t = outlined ? MathF.Max(1f, image.outlineWidth * s) : 0f;
        // The outline fades with the element (disabled button, faded panel), not with a clear fill.
        float outlineAlpha = image.color.a > 0 ? c.a : fade * (button != null ? button.stateTint.a : 1f);
        var oc = outlined ? ColorConvert.ToRl(image.outlineColor, outlineAlpha) : default;
        if (fill >= 1f)
        {
            _panels.Draw(rect, radius, t, tint, oc);
            return;
        }
        // The partial body is drawn without an outline; the outline then goes on top around the
        // full rect, so an empty bar still shows its frame.
        if (fill > 0f)
        {
            var body = image.fillVertical
                ? new RL.Rectangle(rect.X, rect.Y + rect.Height * (1 - fill), rect.Width, rect.Height * fill)
                : new RL.Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
            _panels.Draw(body, radius, 0, tint, default);
        }
        if (outlined) _panels.Draw(rect, radius, t, default, oc);
    }

    private void DrawText(UIText text, RL.Rectangle rect, float s, float fade = 1f)
    {
        string value = text.text;
        if (value.Length == 0) return;
        var color = ColorConvert.ToRl(fade < 1f ? text.color.WithAlpha(text.color.a * fade) : text.color);
        if (color.A == 0) return;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.lastUsed = _frame;
        float size = text.fontSize * s;
        // These are the inputs Build depends on, and each one tested here must also be stored
        // below, or the layout would be rebuilt every frame. The string is compared by reference,
        // which avoids reading its characters. The rect's position is left out, so a moving label
        // keeps its layout.
        if (layout.keyVersion != text.version || !ReferenceEquals(layout.keyText, value) || layout.keySize != size
            || layout.keyWidth != rect.Width || layout.keyHeight != rect.Height || layout.keyWrap != text.wrap
            || layout.keyShrink != text.shrinkToFit || layout.keyFont != font)
        {
            layout.Build(value, font, size, rect.Width, rect.Height, text.wrap, text.shrinkToFit);
            layout.keyVersion = text.version;
            layout.keyText = value;
            layout.keySize = size;
            layout.keyWidth = rect.Width;
            layout.keyHeight = rect.Height;
            layout.keyWrap = text.wrap;
            layout.keyShrink = text.shrinkToFit;
            layout.keyFont = font;
        }

        // The anchor's number is read as row times 3 plus column: 4 gives column 1 and row 1,
        // centred both ways.
        int col = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float h = layout.height;
        // Text taller than its rect overflows by the same rule: 30 high in a rect of 20, the
        // middle row starts 5 above it.
        float top = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - h) / 2 : rect.Y + rect.Height - h;
        if (text.shadowColor.a > 0)
        {
            // A sixteenth of the laid-out size in whole pixels, at least one: size 48 moves the
            // shadow by 3, size 6 by 1.
            float off = MathF.Max(1f, MathF.Round(layout.size / 16f));
            var shadow = ColorConvert.ToRl(text.shadowColor, text.color.a);
            DrawLayout(value, layout, rect, col, top, off, shadow);
        }
        DrawLayout(value, layout, rect, col, top, 0, color);
    }

    /// <summary>
    /// Each line is aligned by its own width; offset shifts right and down alike, and is 0 for the
    /// text itself.
    /// </summary>
    private void DrawLayout(string value, TextLayout layout, RL.Rectangle rect, int col, float top, float offset, RL.Color color)
    {
        for (int i = 0; i < layout.lineCount; i++)
        {
            float lw = layout.LineWidth(i);
            float left = col == 0 ? rect.X : col == 1 ? rect.X + (rect.Width - lw) / 2 : rect.X + rect.Width - lw;
            font.DrawLine(layout.Line(value, i), left + offset, top + i * layout.lineHeight + offset, layout.size, color);
        }
    }

    private void DrawHint(UIButton button, RL.Rectangle rect, float s)
    {
        string hint = button.keyHint;
        if (!_hints.TryGetValue(button, out var layout))
        {
            layout = new TextLayout();
            _hints.Add(button, layout);
        }
        layout.lastUsed = _frame;
        float size = HintFontSize * s;
        if (!ReferenceEquals(layout.keyText, hint) || layout.keySize != size || layout.keyFont != font)
        {
            layout.Break(hint, font, font.Snap(size), 0);
            layout.keyText = hint;
            // Stores the size before snapping, since that is what the test above compares; the
            // snapped one could differ and force a rebuild every frame.
            layout.keySize = size;
            layout.keyFont = font;
        }
        float pad = 5f * s;
        // The width never falls below the height, so a one-letter hint gets a square tag and not a
        // sliver.
        float w = MathF.Max(layout.width + pad * 2, layout.lineHeight + pad), h = layout.lineHeight + pad;
        // A small light tag over the button's top-right corner, readable on dark and bright buttons alike.
        float x = rect.X + rect.Width - w * 0.8f, y = rect.Y - h * 0.3f;
        float alpha = button.interactable ? 1f : 0.5f;
        var tag = new RL.Rectangle(x, y, w, h);
        _panels.Draw(tag, h * 0.3f, MathF.Max(1f, s), new RL.Color((byte)238, (byte)230, (byte)204, (byte)(235 * alpha)),
            new RL.Color((byte)30, (byte)28, (byte)34, (byte)(200 * alpha)));
        var ink = new RL.Color((byte)24, (byte)22, (byte)28, (byte)(255 * alpha));
        font.DrawLine(layout.Line(hint, 0), x + (w - layout.width) / 2, y + pad / 2, layout.size, ink);
    }

    private static void DrawJoystick(UIJoystick joy, RL.Rectangle rect, float s)
    {
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // The lower limits on radius and ring keep the stick visible at very small scales.
        float radius = MathF.Max(4f, joy.radius * s);
        float ring = MathF.Max(2f, 4f * s);
        RL.Raylib.DrawCircleV(center, radius, new RL.Color(0, 0, 0, 70));
        RL.Raylib.DrawRing(center, radius - ring, radius, 0, 360, 48, new RL.Color(255, 255, 255, 150));
        // The offset is in canvas units like the radius, so it needs the same scale to keep the
        // knob in proportion to the ring.
        var knob = center + joy.knobOffset * s;
        float kr = radius * 0.42f;
        byte a = (byte)(joy.isHeld ? 220 : 170);
        RL.Raylib.DrawCircleV(knob, kr, new RL.Color((byte)235, (byte)235, (byte)235, a));
        RL.Raylib.DrawRing(knob, kr - ring * 0.75f, kr, 0, 360, 36, new RL.Color(40, 40, 48, 160));
    }

    private static Color Clamp(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>
    /// Stale keys are collected first and removed afterwards, so neither dictionary changes while
    /// it is enumerated. The lists are reused between sweeps and cleared at the end, so they do not
    /// keep the forgotten widgets alive.
    /// </summary>
    private void ForgetOldLayouts()
    {
        _staleTexts.Clear();
        foreach (var kv in _layouts)
            if (_frame - kv.Value.lastUsed > ForgetLayoutsAfterFrames) _staleTexts.Add(kv.Key);
        for (int i = 0; i < _staleTexts.Count; i++) _layouts.Remove(_staleTexts[i]);
        _staleTexts.Clear();
        _staleHints.Clear();
        foreach (var kv in _hints)
            if (_frame - kv.Value.lastUsed > ForgetLayoutsAfterFrames) _staleHints.Add(kv.Key);
        for (int i = 0; i < _staleHints.Count; i++) _hints.Remove(_staleHints[i]);
        _staleHints.Clear();
    }
}
