using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// F1: a panel listing the controls as bound now and what they do in the current language, the gamepad's
/// inputs by their usual names, then the keys of the
/// buttons on screen right now that say what they do (their key hints and labels). That second list is
/// rebuilt only when the set of buttons changes. The game waits while it is open.
/// </summary>
internal sealed class HelpOverlay
{
    private const float FontSize = 22f;
    private const float Margin = 28f;
    private const int MaxScreenKeys = 12;

    /// <summary>
    /// Each control and what it does, English then Russian; the first line is the title. Braces name the keys bound
    /// now (see <see cref="KeyNames.Fill"/>); the gamepad's lines follow them.
    /// </summary>
    internal static readonly (string English, string Russian)[] Controls =
    {
        ("Controls (the game waits while this is open)", "Управление (игра на паузе, пока открыта справка)"),
        ("{MoveLeft+} / {MoveRight+}: run", "{MoveLeft+} / {MoveRight+}: бег"),
        ("{Jump+}: jump", "{Jump+}: прыжок"),
        ("{Fire+}: fire (the left mouse button on the world)", "{Fire+}: стрельба (ЛКМ — щелчком по полю игры)"),
        ("{Skill1} {Skill2} {Skill3} {Skill4}: skills - grenade, barrel, missiles, heavy shot",
            "{Skill1} {Skill2} {Skill3} {Skill4}: умения — граната, бочка, ракеты, Каратель"),
        ("{Shield}: shield   {Rage}: rage   {Heal}: drink a heal", "{Shield}: щит; {Rage}: ярость; {Heal}: аптечка"),
        ("{Use}: open a loot box, go through a portal", "{Use}: открыть ящик, войти в портал"),
        ("{Bag+}: the bag (shop), slows the game", "{Bag+}: рюкзак (магазин), игра замедляется"),
        ("{Pause}: pause   Esc: back   Enter: confirm", "{Pause}: пауза; Esc: назад; Enter: подтвердить"),
        ("{Screenshot}: screenshot   {Fullscreen}: full screen   F3: frame time", "{Screenshot}: снимок экрана; {Fullscreen}: полный экран; F3: время кадра"),
        ("F6: joystick or move buttons on screen", "F6: джойстик или кнопки движения на экране"),
        ("Menu: {MoveLeft} / {MoveRight}, {pad:Skill1} / {pad:Skill2} or a swipe change the map; arrows move the focus",
            "Меню: {MoveLeft} / {MoveRight}, {pad:Skill1} / {pad:Skill2} или свайп меняют карту; стрелки перемещают выделение"),
        ("F1 or Esc: close this help", "F1 или Esc: закрыть справку"),
    };

    /// <summary>What each gamepad input does, in the order the pad's lines list them.</summary>
    private static readonly (GameAction action, string English, string Russian)[] PadDoes =
    {
        (GameAction.Jump, "jump", "прыжок"), (GameAction.Fire, "fire", "стрельба"), (GameAction.Use, "use", "взаимодействие"),
        (GameAction.Skill1, "skill 1", "умение 1"), (GameAction.Skill2, "skill 2", "умение 2"),
        (GameAction.Skill3, "skill 3", "умение 3"), (GameAction.Skill4, "skill 4", "умение 4"),
        (GameAction.Shield, "shield", "щит"), (GameAction.Rage, "rage", "ярость"), (GameAction.Heal, "heal", "аптечка"),
        (GameAction.Bag, "bag", "рюкзак"), (GameAction.Pause, "pause", "пауза"),
        (GameAction.Share, "share", "поделиться"), (GameAction.Screenshot, "screenshot", "снимок"),
        (GameAction.Fullscreen, "full screen", "полный экран"),
    };

    private readonly List<string> _lines = new(24);
    private int _linesVersion = -1;
    private int _linesLanguage = -1;
    private string _linesPad;
    private ControlBindings _linesBindings;

    /// <summary>The help's lines for <paramref name="bindings"/> in a language, with the pad's name (null: none connected).</summary>
    internal static List<string> Lines(ControlBindings bindings, int language, string padName)
    {
        var lines = new List<string>(Controls.Length + 3);
        for (int i = 0; i < Controls.Length - 1; i++)
        {
            var (english, russian) = Controls[i];
            // Esc both pauses and goes back while the pause is on its default key.
            if (english.StartsWith("{Pause}", StringComparison.Ordinal) && bindings.Get(GameAction.Pause, false) == InputBinding.Of(Key.Escape))
                (english, russian) = ("Esc: pause or back   Enter: confirm", "Esc: пауза или назад; Enter: подтвердить");
            lines.Add(KeyNames.Fill(language == 1 ? russian : english, bindings, language));
        }
        bool ru = language == 1;
        string head = padName == null
            ? (ru ? "Геймпад (не подключён): " : "Gamepad (none connected): ")
            : ru ? "Геймпад «" + padName + "»: " : "Gamepad \"" + padName + "\": ";
        var parts = new List<string> { KeyNames.Fill("{pad:Move}", bindings, language) + (ru ? " — бег" : " - run") };
        foreach (var (action, english, russian) in PadDoes)
        {
            string names = bindings.NamesOf(action, gamepad: true, language);
            if (names == "-") continue;
            // Russian lists a pad's several inputs for one action with slashes and names the action after a dash.
            parts.Add(ru ? names.Replace(", ", " / ", StringComparison.Ordinal) + " — " + russian : names + " - " + english);
        }
        parts.Add(ru ? "B — назад" : "B - back");
        // Two or three lines of about the same length.
        var line = new System.Text.StringBuilder(head);
        int perLine = (parts.Count + 3) / 4;
        for (int i = 0; i < parts.Count; i++)
        {
            line.Append(parts[i]);
            bool last = i == parts.Count - 1;
            if (!last) line.Append(", ");
            if (last || (i + 1) % perLine == 0)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear().Append("    ");
            }
        }
        lines.Add(language == 1 ? Controls[^1].Russian : Controls[^1].English);
        return lines;
    }

    /// <summary>The name of the pad the help lists, asked of the window library; null when none is connected.</summary>
    public string PadName { get; set; }

    private readonly List<string> _screenKeys = new(MaxScreenKeys);
    private long _signature = -1;

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>
    /// One pass's presses of F1 and Esc: F1 opens and closes the help, Esc closes it. True when the press closed it
    /// with Esc, which must then reach nothing else (it would open the pause).
    /// </summary>
    public bool HandleKeys(bool f1, bool esc)
    {
        if (f1)
        {
            Toggle();
            return false;
        }
        if (!Visible || !esc) return false;
        Visible = false;
        return true;
    }

    private void RefreshLines()
    {
        var b = ControlBindings.Current;
        int language = (int)Brakmoor.Game.Session.LanguageTable.language;
        if (ReferenceEquals(b, _linesBindings) && b.Version == _linesVersion && language == _linesLanguage && PadName == _linesPad) return;
        _linesBindings = b;
        _linesVersion = b.Version;
        _linesLanguage = language;
        _linesPad = PadName;
        _lines.Clear();
        _lines.AddRange(Lines(b, language, PadName));
    }

    public void Draw(Canvas canvas, UiFont font, in Letterbox box)
    {
        if (!Visible || !box.HasArea) return;
        if (canvas != null) RefreshScreenKeys(canvas);
        RefreshLines();
        float s = box.CanvasScale;
        float size = font.Snap(FontSize * s);
        float line = font.LineHeight(size) * 1.15f;
        int lines = _lines.Count + (_screenKeys.Count > 0 ? _screenKeys.Count + 2 : 0);
        float w = 0;
        for (int i = 0; i < _lines.Count; i++) w = MathF.Max(w, font.Measure(_lines[i], size));
        for (int i = 0; i < _screenKeys.Count; i++) w = MathF.Max(w, font.Measure(_screenKeys[i], size));
        float pad = Margin * s;
        float pw = w + pad * 2, ph = lines * line + pad * 2;
        float x = box.CanvasX + (box.CanvasWidth - pw) / 2, y = box.CanvasY + (box.CanvasHeight - ph) / 2;
        RL.Raylib.DrawRectangleRounded(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, new RL.Color(12, 14, 20, 225));
        RL.Raylib.DrawRectangleRoundedLinesEx(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, MathF.Max(1, 2 * s), new RL.Color(200, 170, 90, 255));

        var title = new RL.Color(240, 200, 110, 255);
        var ink = new RL.Color(235, 232, 222, 255);
        float ty = y + pad;
        for (int i = 0; i < _lines.Count; i++, ty += line)
            font.DrawLine(_lines[i], x + pad, ty, size, i == 0 ? title : ink);
        if (_screenKeys.Count == 0) return;
        ty += line;
        font.DrawLine(Brakmoor.Game.Session.LanguageTable.Pick("On this screen", "На этом экране"), x + pad, ty, size, title);
        ty += line;
        for (int i = 0; i < _screenKeys.Count; i++, ty += line)
            font.DrawLine(_screenKeys[i], x + pad, ty, size, ink);
    }

    internal static bool SaysSomething(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (char.IsLetter(text[i])) return true;
        return false;
    }

    private void RefreshScreenKeys(Canvas canvas)
    {
        var list = canvas.DrawList;
        long sig = 17 + (int)Brakmoor.Game.Session.LanguageTable.language;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.ShownKeyHint)) continue;
            sig = sig * 31 + b.GetHashCode() * 7 + b.ShownKeyHint.GetHashCode();
        }
        if (sig == _signature) return;
        _signature = sig;
        _screenKeys.Clear();
        for (int i = 0; i < list.Count && _screenKeys.Count < MaxScreenKeys; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.ShownKeyHint)) continue;
            // Only buttons that say what they do: a count ("Q: 0") or a picture alone is already in the list above.
            var label = b.GetComponentInChildren<UIText>();
            if (label == null || !SaysSomething(label.Text)) continue;
            _screenKeys.Add(b.ShownKeyHint + ": " + label.Text.Replace('\n', ' '));
        }
    }
}
