using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Art;

/// <summary>
/// The on-screen controls: the joystick's base ring and knob, the move arrows and the jump arrow.
/// Sized so the HUD shows them at four canvas pixels per art pixel.
/// </summary>
public static class ControlArt
{
    public const int BaseSize = 55, KnobSize = 22, ArrowSize = 16, JumpSize = 18;

    private static Sprite _base, _knob, _left, _right, _jump;

    /// <summary>A see-through dish with a lit rim and a notch at each side, where the knob can go.</summary>
    public static Sprite JoystickBase => _base ??= MakeBase();

    /// <summary>A round knob with a lit top and a dark rim.</summary>
    public static Sprite JoystickKnob => _knob ??= MakeKnob();

    public static Sprite ArrowLeft => _left ??= MakeArrow("arrow-left", mirrored: true);
    public static Sprite ArrowRight => _right ??= MakeArrow("arrow-right", mirrored: false);

    /// <summary>An up arrow over a short bar: the jump.</summary>
    public static Sprite JumpArrow => _jump ??= MakeJump();

    private static Sprite MakeBase()
    {
        var c = new PixelCanvas(BaseSize, BaseSize);
        const float m = BaseSize / 2f;
        c.Disc(m, m, 26.5f, P.Outline.WithAlpha(0.35f));
        ArtTools.Ring(c, m, m, 26.5f, 24.5f, P.Ink.WithAlpha(0.55f));
        ArtTools.Ring(c, m, m, 24.5f, 23.5f, P.Outline.WithAlpha(0.5f));
        ArtTools.Ring(c, m, m, 15f, 14f, P.Ink.WithAlpha(0.18f));
        // Notches left and right: the stick only steers sideways.
        for (int k = 0; k < 3; k++)
        {
            c.Fill(6 + k, 27 - k, 1, 1 + 2 * k, P.Ink.WithAlpha(0.6f));
            c.Fill(BaseSize - 7 - k, 27 - k, 1, 1 + 2 * k, P.Ink.WithAlpha(0.6f));
        }
        return c.ToSprite("joystick-base");
    }

    private static Sprite MakeKnob()
    {
        var c = new PixelCanvas(KnobSize, KnobSize);
        const float m = KnobSize / 2f;
        c.Disc(m, m, 10.5f, P.Outline);
        c.Disc(m, m, 9.5f, P.ButtonAccent);
        c.Disc(m, m + 0.5f, 8f, P.Button);
        c.Disc(m - 1.5f, m - 2f, 5.5f, P.PanelEdge);
        c.Disc(m - 3f, m - 3.5f, 2f, P.Ink.WithAlpha(0.8f));
        return c.ToSprite("joystick-knob");
    }

    private static readonly string[] ArrowRows =
    {
        "......x.........",
        "......xx........",
        "......xxx.......",
        "......xxxx......",
        "xxxxxxxxxxx.....",
        "xxxxxxxxxxxx....",
        "xxxxxxxxxxxxx...",
        "xxxxxxxxxxxxxx..",
        "xxxxxxxxxxxxx...",
        "xxxxxxxxxxxx....",
        "xxxxxxxxxxx.....",
        "......xxxx......",
        "......xxx.......",
        "......xx........",
        "......x.........",
    };

    private static Sprite MakeArrow(string name, bool mirrored)
    {
        var c = new PixelCanvas(ArrowSize, ArrowSize);
        for (int y = 0; y < ArrowRows.Length; y++)
        for (int x = 0; x < ArrowSize; x++)
        {
            if (ArrowRows[y][x] != 'x') continue;
            // Lit from above: the top half a shade brighter.
            var col = y < 7 ? P.Ink : Color.Lerp(P.Ink, P.Helmet, 0.5f);
            c.Set(mirrored ? ArrowSize - 1 - x : x, y, col);
        }
        c.Outline(P.Outline);
        return c.ToSprite(name);
    }

    private static Sprite MakeJump()
    {
        var c = new PixelCanvas(JumpSize, JumpSize);
        for (int y = 0; y < 8; y++)
        {
            int half = y + 1;
            c.Fill(9 - half, 1 + y, half * 2, 1, y < 4 ? P.Ink : Color.Lerp(P.Ink, P.Helmet, 0.5f));
        }
        c.Fill(6, 9, 6, 4, Color.Lerp(P.Ink, P.Helmet, 0.5f));
        c.Fill(3, 14, 12, 2, P.SuitLight);
        c.Outline(P.Outline);
        return c.ToSprite("jump-arrow");
    }
}
