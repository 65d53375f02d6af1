/*
 * Draws a centred help panel sized each frame to its text. While Visible is set, Draw refreshes
 * the list of on-screen button keys from the canvas, measures the lines, then paints the fixed
 * controls and that list below them. The list is kept between frames, and a signature of the
 * language, buttons and key hints decides when to build it again. The class itself reads no keys
 * and stops no clock; it only holds the flag.
 */
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// F1: a panel listing the controls and what they do in the current language, followed by the keys of the
/// buttons on screen right now that say what they do (their key hints and labels). That second list is
/// rebuilt only when the set of buttons changes. The game waits while it is open.
/// </summary>
internal sealed class HelpOverlay
{
    /// <summary>
    /// In canvas reference pixels, like Margin; Draw multiplies both by the canvas scale, so at
    /// scale 1.5 the 22 becomes 33 before snapping.
    /// </summary>
    private const float FontSize = 22f;
    private const float Margin = 28f;
    private const int MaxScreenKeys = 12;

    /// <summary>Each control and what it does, English then Russian; the first line is the title.</summary>
    internal static readonly (string English, string Russian)[] Controls =
    {
        ("Controls (the game waits while this is open)", "Управление (игра ждёт, пока открыта справка)"),
        ("A / D or Left / Right: run", "A / D или стрелки влево / вправо: бег"),
        ("W, Space or Up: jump", "W, пробел или стрелка вверх: прыжок"),
        ("J or left mouse on the world: fire", "J или левая кнопка мыши по миру: огонь"),
        ("1 2 3 4: skills - grenade, barrel, missiles, heavy shot", "1 2 3 4: умения - граната, бочка, ракеты, тяжёлый выстрел"),
        ("Q: shield   R: rage   H: drink a heal", "Q: щит   R: ярость   H: выпить лечение"),
        ("E: open a loot box, go through a portal", "E: открыть ящик, войти в портал"),
        ("B or Tab: the bag (shop), slows the game", "B или Tab: рюкзак (магазин), игра замедляется"),
        ("Esc: pause or back   Enter: confirm", "Esc: пауза или назад   Enter: подтвердить"),
        ("F12: screenshot   F11: full screen   F3: frame time", "F12: снимок экрана   F11: полный экран   F3: время кадра"),
        ("F6: joystick or move buttons on screen", "F6: джойстик или кнопки движения на экране"),
        ("Menu: A / D, LB / RB or a swipe change the map; arrows move the focus", "Меню: A / D, LB / RB или свайп меняют карту; стрелки двигают выбор"),
        ("Pad: stick or d-pad run, A jump, X or RT fire, Y use,", "Геймпад: стик или крестовина - бег, A - прыжок, X или RT - огонь, Y - действие,"),
        ("B back, Start pause, Back bag, LB RB d-pad skills, LT shield", "B - назад, Start - пауза, Back - рюкзак, LB RB крестовина - умения, LT - щит"),
        ("F1 or Esc: close this help", "F1 или Esc: закрыть справку"),
    };

    private readonly List<string> _screenKeys = new(MaxScreenKeys);
    /// <summary>
    /// A first signature is 17 plus the language, 18 for language 1 with no hinted buttons, so it
    /// differs from -1 and the first refresh builds the list.
    /// </summary>
    private long _signature = -1;

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>
    /// Picked anew on each call, so a language switch shows in the next frame with nothing to
    /// invalidate.
    /// </summary>
    private static string Line(int i) => Brakmoor.Game.LanguageTable.Pick(Controls[i].English, Controls[i].Russian);

    public void Draw(Canvas canvas, UiFont font, in Letterbox box)
    {
        if (!Visible || !box.HasArea) return;
        // Without a canvas the keys gathered last time stay in the list and are still drawn.
        if (canvas != null) RefreshScreenKeys(canvas);
        float s = box.CanvasScale;
        // The same snapped size serves measuring and drawing; using two sizes would let the text
        // and the panel width disagree.
        float size = font.Snap(FontSize * s);
        float line = font.LineHeight(size) * 1.15f;
        // The 2 extra lines are the blank one and the heading before the screen keys: 15 controls
        // and 3 keys make 20 lines, while no keys leave 15. The drawing below must advance by the
        // same count, or the text leaves the panel.
        int lines = Controls.Length + (_screenKeys.Count > 0 ? _screenKeys.Count + 2 : 0);
        float w = 0;
        for (int i = 0; i < Controls.Length; i++) w = MathF.Max(w, font.Measure(Line(i), size));
        for (int i = 0; i < _screenKeys.Count; i++) w = MathF.Max(w, font.Measure(_screenKeys[i], size));
        float pad = Margin * s;
        float pw = w + pad * 2, ph = lines * line + pad * 2;
        float x = box.CanvasX + (box.CanvasWidth - pw) / 2, y = box.CanvasY + (box.CanvasHeight - ph) / 2;
        RL.Raylib.DrawRectangleRounded(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, new RL.Color(12, 14, 20, 225));
        // At scales under 0.5 the outline would be thinner than a pixel, so it is held at 1.
        RL.Raylib.DrawRectangleRoundedLinesEx(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, MathF.Max(1, 2 * s), new RL.Color(200, 170, 90, 255));

        var title = new RL.Color(240, 200, 110, 255);
        var ink = new RL.Color(235, 232, 222, 255);
        float ty = y + pad;
        for (int i = 0; i < Controls.Length; i++, ty += line)
            font.DrawLine(Line(i), x + pad, ty, size, i == 0 ? title : ink);
        if (_screenKeys.Count == 0) return;
        // The loop left ty on the line after the last control; this step leaves that line blank.
        ty += line;
        font.DrawLine(Brakmoor.Game.LanguageTable.Pick("On this screen", "На этом экране"), x + pad, ty, size, title);
        ty += line;
        for (int i = 0; i < _screenKeys.Count; i++, ty += line)
            font.DrawLine(_screenKeys[i], x + pad, ty, size, ink);
    }

    /// <summary>
    /// True at the first letter of any alphabet, Cyrillic included: "0" and an empty text give
    /// false, "x2" gives true. The text must not be null.
    /// </summary>
    internal static bool SaysSomething(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (char.IsLetter(text[i])) return true;
        return false;
    }

    private void RefreshScreenKeys(Canvas canvas)
    {
        var list = canvas.DrawList;
        // The language is part of the signature because the labels are copied into the list as
        // text, so a switch has to rebuild it.
        long sig = 17 + Brakmoor.Game.LanguageTable.language;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.KeyHint)) continue;
            // Multiplying by 31 before adding makes the order of the buttons count as well as
            // their identity and hints. String hash codes differ between runs, so the value is
            // only good within this process.
            sig = sig * 31 + b.GetHashCode() * 7 + b.KeyHint.GetHashCode();
        }
        if (sig == _signature) return;
        _signature = sig;
        _screenKeys.Clear();
        // The limit counts accepted entries, so buttons passed over below use up no place.
        for (int i = 0; i < list.Count && _screenKeys.Count < MaxScreenKeys; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.KeyHint)) continue;
            // Only buttons that say what they do: a count ("Q: 0") or a picture alone is already in the list above.
            var label = b.GetComponentInChildren<UIText>();
            if (label == null || !SaysSomething(label.Text)) continue;
            // Draw gives each entry exactly one line of height, so a label broken over two lines
            // is joined with a space.
            _screenKeys.Add(b.KeyHint + ": " + label.Text.Replace('\n', ' '));
        }
    }
}
