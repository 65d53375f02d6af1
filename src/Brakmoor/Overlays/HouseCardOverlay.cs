using RL = Raylib_cs;

namespace Brakmoor.Desktop.Overlays;

/// <summary>
/// Draws the house card over the frozen game: a tip in the current language and a close button, ringed as the focus
/// once it can be pressed. Any key, click or pad button closes it; a rewarded card's button unlocks after a moment.
/// </summary>
internal sealed class HouseCardOverlay
{
    private readonly HouseAdService _ads;
    private readonly TextLayout _layout = new();
    private string _laidOut;
    private float _laidSize;
    private int _shownCountdown = -1;
    private string _countdownText = string.Empty;

    public HouseCardOverlay(HouseAdService ads) => _ads = ads;

    // The card and its button in canvas pixels (1280x720 reference).
    private static readonly RL.Rectangle Card = new(240, 150, 800, 420);
    private static readonly RL.Rectangle CloseButton = new(480, 470, 320, 64);

    /// <summary>
    /// Reads the card's own input: any key, mouse button or pad button; true when it closed this frame.
    /// <paramref name="keyQueued"/>: a key went down since the last frame (the program takes the window's key queue first).
    /// </summary>
    public bool HandleInput(in Letterbox box, bool keyQueued)
    {
        if (!_ads.IsShowing) return false;
        return (AnyPress() || keyQueued) && _ads.Close();
    }

    private static bool AnyPress()
    {
        // Drain the whole queue: every key pressed since the last pass counts, and none is left for later.
        bool pressed = false;
        while (RL.Raylib.GetKeyPressed() != 0) pressed = true;
        if (pressed) return true;
        if (RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left) || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Right)
            || RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Middle))
            return true;
        for (int pad = 0; pad < 4; pad++)
        {
            if (!RL.Raylib.IsGamepadAvailable(pad)) continue;
            for (int b = (int)RL.GamepadButton.LeftFaceUp; b <= (int)RL.GamepadButton.RightThumb; b++)
                if (RL.Raylib.IsGamepadButtonPressed(pad, (RL.GamepadButton)b)) return true;
        }
        return false;
    }

    public void Draw(UiFont font, in Letterbox box)
    {
        if (!_ads.IsShowing || !box.HasArea) return;
        float s = box.CanvasScale;
        float ax = box.CanvasX, ay = box.CanvasY;
        RL.Rectangle Map(RL.Rectangle r) => new(ax + r.X * s, ay + r.Y * s, r.Width * s, r.Height * s);

        RL.Raylib.DrawRectangle(box.CanvasX, box.CanvasY, box.CanvasWidth, box.CanvasHeight, new RL.Color(6, 4, 12, 215));
        var card = Map(Card);
        RL.Raylib.DrawRectangleRounded(card, 0.06f, 8, new RL.Color(34, 24, 48, 250));
        RL.Raylib.DrawRectangleRoundedLinesEx(card, 0.06f, 8, MathF.Max(1, 3 * s), new RL.Color(200, 100, 60, 255));

        int lang = (int)LanguageTable.language;
        var title = new RL.Color(224, 138, 90, 255);
        var ink = new RL.Color(242, 233, 220, 255);
        float titleSize = font.Snap(40 * s);
        string titleText = HouseAds.TitleText[lang == 1 ? 1 : 0];
        font.DrawLine(titleText, card.X + (card.Width - font.Measure(titleText, titleSize)) / 2, card.Y + 36 * s, titleSize, title);

        float size = font.Snap(28 * s);
        string hint = _ads.Hint(lang);
        if (!ReferenceEquals(hint, _laidOut) || _laidSize != size)
        {
            _layout.Break(hint, font, size, card.Width - 96 * s);
            _laidOut = hint;
            _laidSize = size;
        }
        float y = card.Y + 120 * s;
        for (int i = 0; i < _layout.LineCount; i++, y += _layout.LineHeight)
        {
            var line = _layout.Line(hint, i);
            font.DrawLine(line, card.X + (card.Width - _layout.LineWidth(i)) / 2, y, size, ink);
        }

        if (!_ads.HasWait)
        {
            string any = HouseAds.AnyKeyText[lang == 1 ? 1 : 0];
            float anySize = font.Snap(22 * s);
            font.DrawLine(any, card.X + (card.Width - font.Measure(any, anySize)) / 2, card.Y + 270 * s, anySize,
                new RL.Color(180, 170, 190, 255));
        }

        var button = Map(CloseButton);
        bool open = _ads.CanClose;
        RL.Raylib.DrawRectangleRounded(button, 0.25f, 8, open ? new RL.Color(200, 100, 60, 255) : new RL.Color(70, 60, 84, 255));
        // The card's one button has the focus, as on every panel: Enter, Esc or the pad's A or B press it.
        if (open) CanvasRenderer.DrawFocusRing(button, s);
        string label;
        if (open) label = HouseAds.CloseText[lang == 1 ? 1 : 0];
        else
        {
            int left = _ads.SecondsUntilClose;
            if (left != _shownCountdown)
            {
                _shownCountdown = left;
                _countdownText = string.Format(HouseAds.WaitText[lang == 1 ? 1 : 0], left);
            }
            label = _countdownText;
        }
        float bs = font.Snap(26 * s);
        font.DrawLine(label, button.X + (button.Width - font.Measure(label, bs)) / 2,
            button.Y + (button.Height - font.LineHeight(bs)) / 2, bs, open ? ink : new RL.Color(180, 170, 190, 255));
    }
}
