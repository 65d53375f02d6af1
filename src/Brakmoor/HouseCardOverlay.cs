/*
 * Puts the house ad card on screen and turns the player's input into a request to close it.
 * HouseAdService owns the state and the timing: HandleInput passes a press to its Close, which may
 * refuse, and Draw reads from it which hint to show and whether the button is open. Both do
 * nothing while no card is up. The broken-up hint and the countdown text are kept between frames
 * and redone only when what they were made from changes.
 */
using Brakmoor.Game;
using RL = Raylib_cs;

namespace Brakmoor.Desktop;

/// <summary>
/// Draws the house card over the frozen game: a hint in the current language and a close button that
/// unlocks after a moment (click it, or press Esc, Enter or the gamepad's A or B).
/// </summary>
internal sealed class HouseCardOverlay
{
    private readonly HouseAdService _ads;
    private readonly TextLayout _layout = new();
    /// <summary>
    /// The hint and font size that _layout was last broken for; Draw compares against them before
    /// breaking the text again.
    /// </summary>
    private string _laidOut;
    private float _laidSize;
    /// <summary>
    /// The seconds left are never below 0, so -1 makes the first countdown format its text.
    /// </summary>
    private int _shownCountdown = -1;
    private string _countdownText = string.Empty;

    public HouseCardOverlay(HouseAdService ads) => _ads = ads;

    // The card and its button in canvas pixels (1280x720 reference).
    private static readonly RL.Rectangle Card = new(240, 150, 800, 420);
    /// <summary>
    /// Shares the card's centre line: 540 + 200 / 2 and 240 + 800 / 2 are both 640. The click test
    /// and the drawing both use this rectangle, so moving it moves both.
    /// </summary>
    private static readonly RL.Rectangle CloseButton = new(540, 470, 200, 64);

    /// <summary>Reads the card's own input; true when it closed this frame.</summary>
    public bool HandleInput(in Letterbox box)
    {
        if (!_ads.IsShowing) return false;
        bool pressed = RL.Raylib.IsKeyPressed(RL.KeyboardKey.Escape) || RL.Raylib.IsKeyPressed(RL.KeyboardKey.Enter)
            || RL.Raylib.IsKeyPressed(RL.KeyboardKey.KpEnter)
            || RL.Raylib.IsGamepadButtonPressed(0, RL.GamepadButton.RightFaceDown)
            || RL.Raylib.IsGamepadButtonPressed(0, RL.GamepadButton.RightFaceRight);
        if (!pressed && RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left))
        {
            // The mouse comes in window pixels and the button is in canvas pixels. With no area
            // the point is (-1, -1), which misses the button.
            var p = box.WindowToCanvas(RL.Raylib.GetMousePosition());
            pressed = RL.Raylib.CheckCollisionPointRec(p, CloseButton);
        }
        // Close refuses until the card has been up for 2 seconds; an earlier press is dropped, not
        // remembered.
        return pressed && _ads.Close();
    }

    public void Draw(UiFont font, in Letterbox box)
    {
        if (!_ads.IsShowing || !box.HasArea) return;
        float s = box.CanvasScale;
        float ax = box.CanvasX, ay = box.CanvasY;
        // Scales a canvas rectangle and shifts it past the black bars: at scale 1.5 with no bars,
        // the card's 240, 150, 800, 420 becomes 360, 225, 1200, 630.
        RL.Rectangle Map(RL.Rectangle r) => new(ax + r.X * s, ay + r.Y * s, r.Width * s, r.Height * s);

        RL.Raylib.DrawRectangle(box.CanvasX, box.CanvasY, box.CanvasWidth, box.CanvasHeight, new RL.Color(6, 4, 12, 215));
        var card = Map(Card);
        RL.Raylib.DrawRectangleRounded(card, 0.06f, 8, new RL.Color(34, 24, 48, 250));
        RL.Raylib.DrawRectangleRoundedLinesEx(card, 0.06f, 8, MathF.Max(1, 3 * s), new RL.Color(200, 100, 60, 255));

        int lang = LanguageTable.language;
        var title = new RL.Color(224, 138, 90, 255);
        var ink = new RL.Color(242, 233, 220, 255);
        float titleSize = font.Snap(40 * s);
        // Language 1 takes the second text and any other value the first, so the index stays 0 or
        // 1.
        string titleText = HouseAds.TitleText[lang == 1 ? 1 : 0];
        font.DrawLine(titleText, card.X + (card.Width - font.Measure(titleText, titleSize)) / 2, card.Y + 36 * s, titleSize, title);

        float size = font.Snap(28 * s);
        string hint = HouseAds.Hint(lang, _ads.HintIndex);
        // Comparing references avoids reading the text each frame; a different string object or a
        // new snapped size breaks the lines again.
        if (!ReferenceEquals(hint, _laidOut) || _laidSize != size)
        {
            // The lines are centred, so the 96 taken off leaves at least 48 canvas pixels free on
            // each side.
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

        var button = Map(CloseButton);
        bool open = _ads.CanClose;
        RL.Raylib.DrawRectangleRounded(button, 0.25f, 8, open ? new RL.Color(200, 100, 60, 255) : new RL.Color(70, 60, 84, 255));
        string label;
        if (open) label = HouseAds.CloseText[lang == 1 ? 1 : 0];
        else
        {
            // Rounded up: 0.4 seconds in, 1.6 remain and it shows 2; at 1.2 seconds, 0.8 remain
            // and it shows 1.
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
