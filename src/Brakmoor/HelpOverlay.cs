using Brakmoor.Runtime.UI;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// F1: a panel listing the controls, followed by the keys of the buttons on screen right now (their key
/// hints and labels). That second list is rebuilt only when the set of buttons changes.
/// </summary>
internal sealed class HelpOverlay
{
    private const float FontSize = 22f;
    private const float Margin = 28f;
    private const int MaxScreenKeys = 12;

    private static readonly string[] Controls =
    {
        "Controls",
        "Move: A / D or Left / Right",
        "Jump: W, Space or Up",
        "Fire: J or left mouse on the world",
        "Skills: 1 2 3 4    Shield: Q    Rage: R    Heal: H",
        "Use: E    Bag: B or Tab    Pause / back: Esc    Confirm: Enter",
        "Screenshot: F12    Fullscreen: F11    Frame time: F3    This help: F1",
        "On-screen joystick or move buttons: F6",
        "Menu: A / D, LB / RB or a swipe change the map; arrows move the focus",
        "Gamepad: stick or d-pad move, A jump, X or RT fire, Y use,",
        "B back, Start pause, LB / RB / d-pad skills, LT shield",
    };

    private readonly List<string> _screenKeys = new(MaxScreenKeys);
    private long _signature = -1;

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(Canvas canvas, UiFont font, in Letterbox box)
    {
        if (!Visible || !box.HasArea) return;
        if (canvas != null) RefreshScreenKeys(canvas);
        float s = box.CanvasScale;
        float size = font.Snap(FontSize * s);
        float line = font.LineHeight(size) * 1.15f;
        int lines = Controls.Length + (_screenKeys.Count > 0 ? _screenKeys.Count + 2 : 0);
        float w = 0;
        for (int i = 0; i < Controls.Length; i++) w = MathF.Max(w, font.Measure(Controls[i], size));
        for (int i = 0; i < _screenKeys.Count; i++) w = MathF.Max(w, font.Measure(_screenKeys[i], size));
        float pad = Margin * s;
        float pw = w + pad * 2, ph = lines * line + pad * 2;
        float x = box.AreaX + (box.AreaWidth - pw) / 2, y = box.AreaY + (box.AreaHeight - ph) / 2;
        RL.Raylib.DrawRectangleRounded(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, new RL.Color(12, 14, 20, 225));
        RL.Raylib.DrawRectangleRoundedLinesEx(new RL.Rectangle(x, y, pw, ph), 0.08f, 0, MathF.Max(1, 2 * s), new RL.Color(200, 170, 90, 255));

        var title = new RL.Color(240, 200, 110, 255);
        var ink = new RL.Color(235, 232, 222, 255);
        float ty = y + pad;
        for (int i = 0; i < Controls.Length; i++, ty += line)
            font.DrawLine(Controls[i], x + pad, ty, size, i == 0 ? title : ink);
        if (_screenKeys.Count == 0) return;
        ty += line;
        font.DrawLine("On this screen", x + pad, ty, size, title);
        ty += line;
        for (int i = 0; i < _screenKeys.Count; i++, ty += line)
            font.DrawLine(_screenKeys[i], x + pad, ty, size, ink);
    }

    private void RefreshScreenKeys(Canvas canvas)
    {
        var list = canvas.DrawList;
        long sig = 17;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.KeyHint)) continue;
            sig = sig * 31 + b.GetHashCode() * 7 + b.KeyHint.GetHashCode();
        }
        if (sig == _signature) return;
        _signature = sig;
        _screenKeys.Clear();
        for (int i = 0; i < list.Count && _screenKeys.Count < MaxScreenKeys; i++)
        {
            var b = list[i].GetComponent<UIButton>();
            if (b == null || !b.Enabled || string.IsNullOrEmpty(b.KeyHint)) continue;
            var label = b.GetComponentInChildren<UIText>();
            string name = label != null && label.Text.Length > 0 ? label.Text.Replace('\n', ' ') : b.Name;
            _screenKeys.Add(b.KeyHint + ": " + name);
        }
    }
}
