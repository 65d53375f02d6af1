/*
 * Builds the settings panel in code and wires it to a SettingsPanel component, which does the
 * actual changing of settings. Build lays out two columns from the top down, passing a running y
 * by reference to Heading, Slider and Choice, which each place one entry and move y past it.
 * Slider and Choice start from Row, which makes the focusable face and adds it to panel.Rows, then
 * attach delegates that read, show and step the setting. The focus order is taken from panel.Rows,
 * so it has to be gathered after the last row is added. The panel is returned hidden.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The settings panel's canvas, the same in the menu and in every level: a dimmed screen, a box with two columns
/// (sound and display on the left, game and comfort on the right), and the Controls and Back buttons.
/// </summary>
public static class SettingsUi
{
    /// <summary>
    /// The widths leave even margins: the left column runs from 30 to 575 and the right from 605 to
    /// 1150, so 30 is free at both edges and between them. RowPitch less RowHeight is the gap of 4
    /// between rows. Changing one of these numbers shifts the balance of the others.
    /// </summary>
    public const float BoxWidth = 1180, BoxHeight = 700, ColumnWidth = 545, RowHeight = 46, RowPitch = 50;

    private static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), Centre = new(0.5f, 0.5f), Left = new(0, 0.5f),
        Right = new(1, 0.5f), Bottom = new(0.5f, 1);

    /// <param name="sortOrder">Where the panel stands among the scene's root panels (above the one that opens it).</param>
    /// <param name="focusLayer">Its focus layer, above the panel that opens it.</param>
    public static SettingsPanel Build(Scene scene, int sortOrder, int focusLayer, MenuController menu = null)
    {
        // The component sits on an object of its own, apart from the shade it shows and hides, so
        // hiding the shade does not switch off the component with it.
        var holder = scene.NewObject("Settings manager");
        var panel = holder.AddComponent<SettingsPanel>();
        panel.Menu = menu;

        var shade = UiKit.Rect(scene, "Settings panel", null, TopLeft, TopLeft, Vector2.Zero,
            new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        shade.Stretch = true;
        shade.SortOrder = sortOrder;
        shade.GameObject.AddComponent<UIImage>().Color = new Color(0.03f, 0.02f, 0.06f, 0.7f);
        var scope = shade.GameObject.AddComponent<FocusScope>();
        scope.Layer = focusLayer;
        scope.OnBack = panel.Close;
        panel.Panel = shade.GameObject;
        panel.Scope = scope;

        var box = UiKit.Panel(scene, "Settings box", shade.GameObject, Centre, Centre, Vector2.Zero, new Vector2(BoxWidth, BoxHeight));
        box.Color = box.Color.WithAlpha(0.97f);
        var b = box.GameObject;
        panel.Title = UiKit.Label(scene, "Settings title", b, Top, Top, new Vector2(0, 14), new Vector2(600, 60), "Settings", 44);
        panel.Title.Color = P.RustLight;

        // The rows sit under one object, so that left and right change them instead of moving the focus.
        var rows = UiKit.Rect(scene, "Settings rows", b, TopLeft, TopLeft, Vector2.Zero, new Vector2(BoxWidth, BoxHeight));
        // The rows' parent covers the box from its top left corner, so x and y below are box
        // coordinates.
        scope.SidewaysToScene = rows.GameObject;
        float leftX = 30, rightX = BoxWidth - 30 - ColumnWidth;

        // Sound, then display, down the left.
        float y = 86;
        Heading(scene, panel, rows.GameObject, leftX, ref y, "Sound", "Звук");
        var music = Slider(scene, panel, rows.GameObject, leftX, ref y, "Music volume", "Громкость музыки",
            () => GameSettings.MusicVolume, panel.SetMusic, panel.StepMusic);
        Slider(scene, panel, rows.GameObject, leftX, ref y, "Effects volume", "Громкость эффектов",
            () => GameSettings.EffectsVolume, panel.SetEffects, panel.StepEffects);
        Choice(scene, panel, rows.GameObject, leftX, ref y, "Sounds", "Весь звук", () => SettingsPanel.OnOff(GameSettings.SoundOn),
            _ => panel.FlipSound());
        // The line is built empty, and its 26 units are set aside whether or not it has text, so
        // the display rows stay where they are. With three sound rows above, y is 274 here and the
        // Display heading starts at 300.
        panel.NoAudioLine = UiKit.Label(scene, "No sound device", rows.GameObject, TopLeft, TopLeft, new Vector2(leftX + 8, y - 4),
            new Vector2(ColumnWidth - 16, 26), "", 18, TextAnchor.MiddleLeft);
        panel.NoAudioLine.Color = P.Amber;
        y += 26;
        Heading(scene, panel, rows.GameObject, leftX, ref y, "Display", "Экран");
        // Asked anew at each call, so a row's availability follows the display's present state,
        // not the state when the panel was built.
        Func<bool> hasWindow = () => Platform.Display.IsAvailable;
        // A two-state row ignores the direction it is stepped in: left and right both flip it.
        // Rows with more values, such as the frame rate limit, take the direction through their
        // step method. Without a display the value reads as a dash.
        Choice(scene, panel, rows.GameObject, leftX, ref y, "Mode", "Режим",
            () => !Platform.Display.IsAvailable ? "-" : Platform.Display.Fullscreen
                ? LanguageTable.Pick("Fullscreen", "Полный экран") : LanguageTable.Pick("Windowed", "В окне"),
            _ => panel.FlipFullscreen(), hasWindow);
        Choice(scene, panel, rows.GameObject, leftX, ref y, "Vertical sync", "Верт. синхронизация",
            () => Platform.Display.IsAvailable ? SettingsPanel.OnOff(Platform.Display.Vsync) : "-", _ => panel.FlipVsync(), hasWindow);
        Choice(scene, panel, rows.GameObject, leftX, ref y, "Frame rate limit", "Ограничение кадров/с", SettingsPanel.FrameLimitShown,
            panel.StepFrameLimit, hasWindow);
        // Stricter than hasWindow: a size can be chosen only in windowed mode and when there are
        // presets. Availability is tested first, so the other display properties are not read
        // without a display.
        Choice(scene, panel, rows.GameObject, leftX, ref y, "Window size", "Размер окна", SettingsPanel.WindowSizeShown,
            panel.StepWindowSize, () => Platform.Display.IsAvailable && !Platform.Display.Fullscreen && Platform.Display.SizePresets.Count > 0);
        // The notes a change leaves ("from the next start of a level") come in the room under the display rows.
        float noteY = y + 8;


        // Game, then comfort, down the right.
        y = 86;
        Heading(scene, panel, rows.GameObject, rightX, ref y, "Game", "Игра");
        panel.LanguageRow = Choice(scene, panel, rows.GameObject, rightX, ref y, "Language", "Язык",
            () => LanguageTable.language == Language.Russian ? "Русский" : "English", panel.StepLanguage);
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Wave timer", "Таймер волн", () => SettingsPanel.OnOff(GameSettings.TimerOn),
            _ => panel.FlipTimer());
        Choice(scene, panel, rows.GameObject, rightX, ref y, "On-screen joystick", "Экранный джойстик",
            () => SettingsPanel.OnOff(GameSettings.JoystickOn), _ => panel.FlipJoystick());
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Pause on losing focus", "Пауза при уходе из окна",
            () => SettingsPanel.OnOff(GameSettings.PauseOnFocusLoss), _ => panel.FlipPauseOnFocusLoss());
        // The assists, off by default: a run played with one keeps no record.
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Game speed", "Скорость игры", () => GameSettings.GameSpeed + "%",
            panel.StepGameSpeed);
        Choice(scene, panel, rows.GameObject, rightX, ref y, "No damage to the pilot", "Пилот без урона",
            () => SettingsPanel.OnOff(GameSettings.NoPilotDamage), _ => panel.FlipNoPilotDamage());
        // The right column is the full one: six game rows end at 424, and after this gap and the
        // heading the three comfort rows run from 466, the last face ending at 612. The bottom
        // buttons begin at 620, so one more row of 50 would run into them.
        y += 4;
        Heading(scene, panel, rows.GameObject, rightX, ref y, "Comfort", "Удобство");
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Screen shake", "Тряска экрана",
            () => SettingsPanel.ShakeName(GameSettings.ShakeStrength), panel.StepShake);
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Reduced flashes", "Меньше вспышек",
            () => SettingsPanel.OnOff(GameSettings.ReducedFlashes), _ => panel.FlipReducedFlashes());
        // The tip cards that may come between games (after a game over, on leaving a level): fewer interruptions, a comfort.
        Choice(scene, panel, rows.GameObject, rightX, ref y, "Tip cards between games", "Карточки с советами",
            () => SettingsPanel.OnOff(GameSettings.HouseCards), _ => panel.FlipHouseCards());
        // Placed in the left column although it is made last: noteY was taken before y was reset
        // for the right column. It spans 546 to 610, just above the buttons, so another display
        // row would push it into them.
        panel.Note = UiKit.Label(scene, "Settings note", rows.GameObject, TopLeft, TopLeft, new Vector2(leftX + 8, noteY),
            new Vector2(ColumnWidth - 16, 64), "", 22, TextAnchor.MiddleLeft);
        panel.Note.Color = P.Amber;
        panel.Note.GameObject.SetActive(false);

        var size = new Vector2(260, 58);
        // Controls and Back hang on the box itself, not under the rows' object, so the sideways
        // rule set on the scope for the rows does not cover them.
        panel.ControlsButton = UiKit.Button(scene, "Controls", b, Bottom, Bottom, new Vector2(-150, -22), size, "Controls", panel.ControlsPressed);
        panel.BackButton = UiKit.Button(scene, "Settings back", b, Bottom, Bottom, new Vector2(150, -22), size, "Back", panel.Close, "Esc");
        scope.First = music.Button;
        // Headings are in panel.Rows too but have no button, hence the test. The order is that of
        // building: down the left column, down the right, then Controls and Back. Moving a Choice
        // call above therefore moves its place in the focus order as well.
        foreach (var row in panel.Rows)
            if (row.Button != null) panel.FocusOrder.Add(row.Button);
        panel.FocusOrder.Add(panel.ControlsButton);
        panel.FocusOrder.Add(panel.BackButton);

        // Owned by the scope, which lies on the shade, so these bindings go quiet while the panel
        // is hidden and do not take the menu keys from whatever is showing then.
        scene.Actions.Bind(GameAction.MenuUp, () => panel.MoveFocus(-1), owner: scope);
        scene.Actions.Bind(GameAction.MenuDown, () => panel.MoveFocus(1), owner: scope);
        scene.Actions.Bind(GameAction.MenuLeft, () => panel.StepFocused(-1), owner: scope);
        scene.Actions.Bind(GameAction.MenuRight, () => panel.StepFocused(1), owner: scope);
        shade.GameObject.SetActive(false);
        // The controls panel opens from here and hands the focus back to the button that opened it.
        var controls = ControlsPanel.Build(scene, sortOrder + 1);
        // The two panels are joined by delegates in both directions. The controls panel sorts one
        // above this one, so it is drawn over it.
        panel.OpenControls = controls.Open;
        controls.Closed = panel.ControlsClosed;
        return panel;
    }

    /// <summary>
    /// Adds a title line and moves y on by 38, the label's 32 and a gap of 6. It goes into
    /// panel.Rows with both wordings so that its caption can be found along with the rest, but it
    /// has no button, value or step; code walking the rows must allow for that.
    /// </summary>
    private static void Heading(Scene scene, SettingsPanel panel, GameObject parent, float x, ref float y, string english, string russian)
    {
        var label = UiKit.Label(scene, english + " heading", parent, TopLeft, TopLeft, new Vector2(x + 6, y), new Vector2(ColumnWidth - 12, 32),
            english, 26, TextAnchor.MiddleLeft);
        label.Color = P.Glow;
        panel.Rows.Add(new SettingsRow { English = english, Russian = russian, Caption = label });
        y += 38;
    }

    /// <summary>A focusable row: the face, the caption on the left; the value part is the caller's.</summary>
    private static SettingsRow Row(Scene scene, SettingsPanel panel, GameObject parent, float x, float y, string english, string russian)
    {
        // Row takes y by value and leaves it alone; Slider and Choice add RowPitch themselves.
        var r = UiKit.Rect(scene, english, parent, TopLeft, TopLeft, new Vector2(x, y), new Vector2(ColumnWidth, RowHeight));
        var face = UiKit.ButtonFace(r.GameObject);
        face.CornerRadius = 8;
        var button = r.GameObject.AddComponent<UIButton>();
        var caption = UiKit.Label(scene, english + " caption", r.GameObject, Left, Left, new Vector2(16, 0), new Vector2(286, RowHeight - 6),
            english, 21, TextAnchor.MiddleLeft);
        caption.Color = P.Ink;
        // One line, made smaller when a wording is long.
        caption.Wrap = false;
        // The row object has to exist before the listener that captures it. It enters panel.Rows
        // still without value or step, which the caller then sets on this same object.
        var row = new SettingsRow { English = english, Russian = russian, Button = button, Caption = caption };
        button.AddListener(() => panel.Press(row));
        panel.Rows.Add(row);
        return row;
    }

    /// <summary>
    /// A percentage row. It gets two ways of changing: set takes a percentage outright, for the
    /// pointer, while step takes a direction, for the keys. The shown text calls percent each time,
    /// so it reflects the setting itself and not a copy kept in the row.
    /// </summary>
    private static SettingsRow Slider(Scene scene, SettingsPanel panel, GameObject parent, float x, ref float y, string english, string russian,
        Func<int> percent, Action<int> set, Action<int> step)
    {
        var row = Row(scene, panel, parent, x, y, english, russian);
        y += RowPitch;
        var go = row.Button.GameObject;
        var track = UiKit.Rect(scene, english + " track", go, Right, Right, new Vector2(-86, 0), new Vector2(160, 20));
        var trackImage = track.GameObject.AddComponent<UIImage>();
        trackImage.Color = P.Outline.WithAlpha(0.9f);
        trackImage.CornerRadius = 6;
        trackImage.OutlineColor = P.PanelEdge;
        trackImage.OutlineWidth = 2;
        var fillRect = UiKit.Rect(scene, english + " fill", track.GameObject, Centre, Centre, Vector2.Zero, Vector2.Zero);
        fillRect.Stretch = true;
        fillRect.Inset = 4;
        var fill = fillRect.GameObject.AddComponent<UIImage>();
        fill.Color = P.Glow;
        fill.CornerRadius = 3;
        // The fill covers most of the track, so it must let the pointer through to the track,
        // which carries the drag.
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        row.Slider = slider;
        row.Percent = percent;
        row.Shown = () => percent() + "%";
        row.Step = step;
        row.SetPercent = set;

        // Pressing on the track jumps there; dragging follows the pointer.
        var drag = track.GameObject.AddComponent<UIDrag>();
        drag.Threshold = 1f;
        Vector2 start = default, at = default;
        // The pointer's place along the track as a fraction: on a track starting at 100 and 160
        // wide, x 140 gives 40 / 160 = 0.25. The result is not clamped, so a pointer beyond the
        // ends gives less than 0 or more than 1. A track with no width gives 0 instead of dividing
        // by zero. The rectangle is read at each call, so it follows the layout.
        float Along(Vector2 p)
        {
            var rect = track.CanvasRect;
            return rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
        }
        // Press gives a position but the drag events give movements, so the position is rebuilt:
        // start plus the movement so far when the drag begins, then each delta added. Pressed at
        // 140, begun with 4 and moved 8 more, it stands at 152, or 0.325 on that same track.
        // Because the position runs on past the ends, the slider stays in step with the pointer
        // when it comes back.
        drag.OnPress = p => { start = at = p; panel.SlideTo(row, Along(at)); };
        drag.OnBeginDrag = moved => { at = start + moved; panel.SlideTo(row, Along(at)); };
        drag.OnDrag = delta => { at += delta; panel.SlideTo(row, Along(at)); };

        row.Value = UiKit.Label(scene, english + " value", go, Right, Right, new Vector2(-12, 0), new Vector2(64, RowHeight - 6), "", 22,
            TextAnchor.MiddleRight);
        row.Value.Color = P.Glow;
        return row;
    }

    /// <summary>
    /// A row stepped through its values by arrows. It holds no value itself: shown words the
    /// current setting and step receives -1 or 1. Leaving available out leaves it null on the row,
    /// meaning no condition was given.
    /// </summary>
    private static SettingsRow Choice(Scene scene, SettingsPanel panel, GameObject parent, float x, ref float y, string english, string russian,
        Func<string> shown, Action<int> step, Func<bool> available = null)
    {
        var row = Row(scene, panel, parent, x, y, english, russian);
        y += RowPitch;
        var go = row.Button.GameObject;
        row.Shown = shown;
        row.Step = step;
        row.Available = available;
        // Measured from the row's right edge, the left arrow takes 240 to 212, the value 208 to 40
        // and the right arrow 38 to 10. The caption ends at 302 from the left and this arrow
        // starts at 305, so widening the value needs a narrower caption.
        Arrow(scene, panel, row, go, ControlArt.ArrowLeft, new Vector2(-212, 0), -1);
        Arrow(scene, panel, row, go, ControlArt.ArrowRight, new Vector2(-10, 0), 1);
        row.Value = UiKit.Label(scene, english + " value", go, Right, Right, new Vector2(-40, 0), new Vector2(168, RowHeight - 6), "", 22);
        row.Value.Color = P.Glow;
        return row;
    }

    /// <summary>A small arrow on a choice row; a press on it steps that way (it is no button, so the focus passes it by).</summary>
    private static void Arrow(Scene scene, SettingsPanel panel, SettingsRow row, GameObject go, Sprite sprite, Vector2 position, int direction)
    {
        var r = UiKit.Rect(scene, go.Name + (direction < 0 ? " less" : " more"), go, Right, Right, position, new Vector2(28, 28));
        var img = r.GameObject.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Color = P.Ink.WithAlpha(0.85f);
        var drag = r.GameObject.AddComponent<UIDrag>();
        // Acts as the pointer goes down, without waiting for release, and passes the row along, so
        // the arrow works on its own row wherever the focus is.
        drag.OnPress = _ => panel.ArrowPressed(row, direction);
    }
}
