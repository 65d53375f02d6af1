using System.Globalization;
using Brakmoor.Runtime;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// Over a replay: a small bar at the top with the wave, the run's time, the speed and the keys; over the title's
/// demo: a "Demo" label and how to get back. Its text is made again only when a figure on it changes.
/// </summary>
internal sealed class ReplayBarOverlay
{
    private readonly ReplayViewer _viewer;
    private string _text;
    private int _wave = -1, _seconds = -1, _speed = -1, _language = -1;
    private bool _paused, _end, _demo;

    public ReplayBarOverlay(ReplayViewer viewer) => _viewer = viewer;

    public static string Line(int language, int wave, int seconds, int speed, bool paused, bool end)
    {
        string time = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        string state = end ? (language == 1 ? "конец" : "end") : paused ? (language == 1 ? "пауза" : "paused") : speed.ToString(CultureInfo.InvariantCulture) + "×";
        return language == 1
            ? $"Повтор   Волна: {wave}   {time}   {state}      Пробел — пауза   1 / 2 / 4 — скорость   Esc — назад"
            : $"Replay   Wave {wave}   {time}   {state}      Space pause   1 / 2 / 4 speed   Esc back";
    }

    public static string DemoLine(int language) => language == 1 ? "Демо" : "Demo";

    public static string DemoHint(int language) => language == 1 ? "Нажми любую клавишу" : "Press any key";

    public void Draw(UiFont font, in Letterbox box)
    {
        if (!_viewer.Watching || !box.HasArea) return;
        float s = box.CanvasScale;
        float ax = box.AreaX, ay = box.AreaY;
        int lang = _viewer.Language;
        if (_viewer.IsDemo)
        {
            float big = font.Snap(44 * s), small = font.Snap(20 * s);
            string demo = DemoLine(lang), hint = DemoHint(lang);
            float w = MathF.Max(font.Measure(demo, big), font.Measure(hint, small)) + 48 * s;
            // Under the HUD's top row, as the replay's bar is.
            var card = new RL.Rectangle(ax + (1280 * s - w) / 2, ay + 206 * s, w, 86 * s);
            RL.Raylib.DrawRectangleRounded(card, 0.25f, 8, new RL.Color(24, 18, 36, 200));
            font.DrawLine(demo, card.X + (w - font.Measure(demo, big)) / 2, card.Y + 6 * s, big, new RL.Color(255, 196, 90, 255));
            font.DrawLine(hint, card.X + (w - font.Measure(hint, small)) / 2, card.Y + 56 * s, small, new RL.Color(220, 210, 230, 255));
            return;
        }
        int wave = _viewer.Wave, seconds = (int)Time.UnscaledSceneTime, speed = _viewer.Speed;
        bool paused = _viewer.Paused, end = _viewer.AtEnd;
        if (_text == null || wave != _wave || seconds != _seconds || speed != _speed || paused != _paused || end != _end || lang != _language || _demo)
        {
            _wave = wave; _seconds = seconds; _speed = speed; _paused = paused; _end = end; _language = lang; _demo = false;
            _text = Line(lang, wave, seconds, speed, paused, end);
        }
        float size = font.Snap(20 * s);
        // Under the HUD's top row (the timer, the wave and its task), over the sky.
        var bar = new RL.Rectangle(ax + 200 * s, ay + 208 * s, 880 * s, 34 * s);
        RL.Raylib.DrawRectangleRounded(bar, 0.4f, 8, new RL.Color(24, 18, 36, 215));
        RL.Raylib.DrawRectangleRoundedLinesEx(bar, 0.4f, 8, MathF.Max(1, 2 * s), new RL.Color(200, 100, 60, 255));
        font.DrawLine(_text, bar.X + (bar.Width - font.Measure(_text, size)) / 2, bar.Y + (bar.Height - font.LineHeight(size)) / 2, size,
            new RL.Color(242, 233, 220, 255));
    }
}
