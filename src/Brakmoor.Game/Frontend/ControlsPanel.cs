using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The controls panel: every action the player can rebind, with its keyboard-or-mouse key and its gamepad input.
/// Pressing one waits for the new key (Esc or B cancels); a key another action had goes to that action in
/// exchange. Every change is saved at once. Driven by mouse, keyboard and pad alike through its focus scope.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const int FocusLayer = 40;

    private static readonly Vector2 TopLeft = new(0, 0), Centre = new(0.5f, 0.5f), Top = new(0.5f, 0), Bottom = new(0.5f, 1);
    private static readonly Vector2 Left = new(0, 0.5f), BottomLeft = new(0, 1), BottomRight = new(1, 1);
    private const int RowsPerColumn = 9;
    private const float RowHeight = 52, ColumnWidth = 520, NameWidth = 196, KeyWidth = 140, PadWidth = 164, ButtonHeight = 40;

    /// <summary>Each action's name in the panel, English then Russian.</summary>
    public static readonly (GameAction action, string English, string Russian)[] ActionNames =
    {
        (GameAction.MoveLeft, "Run left", "Бег влево"), (GameAction.MoveRight, "Run right", "Бег вправо"),
        (GameAction.Jump, "Jump", "Прыжок"), (GameAction.Fire, "Fire", "Стрельба"),
        (GameAction.Skill1, "Grenade", "Граната"), (GameAction.Skill2, "Barrel", "Бочка"),
        (GameAction.Skill3, "Missiles", "Ракеты"), (GameAction.Skill4, "Heavy shot", "Каратель"),
        (GameAction.Shield, "Shield", "Щит"), (GameAction.Rage, "Rage", "Ярость"),
        (GameAction.Heal, "Heal", "Аптечка"), (GameAction.Use, "Use", "Взаимодействие"),
        (GameAction.Bag, "Bag", "Рюкзак"), (GameAction.Pause, "Pause", "Пауза"),
        (GameAction.Share, "Share", "Поделиться"), (GameAction.Screenshot, "Screenshot", "Снимок экрана"),
        (GameAction.Fullscreen, "Full screen", "Полный экран"),
    };

    /// <summary>Keys the program keeps for itself: help and the frame-time meter, the on-screen controls switch.</summary>
    private static readonly Key[] Kept = { Key.F1, Key.F3, Key.F6 };

    public GameObject Panel;
    public GameObject Waiting;
    public UIText Title, Note, Footer, WaitingText;

    /// <summary>Each column's three headings.</summary>
    public readonly List<(UIText action, UIText key, UIText pad)> Headings = new();
    public UIButton ResetButton, BackButton;
    public readonly List<Row> Rows = new();

    /// <summary>Runs once the panel has closed (the panel that opened it takes the focus back).</summary>
    public Action Closed;

    /// <summary>The panel of the newest scene that has one.</summary>
    public static ControlsPanel Current { get => Services.Current.Get<SceneInstances>().Controls; set => Services.Current.Get<SceneInstances>().Controls = value; }

    private GameAction _waitAction;
    private bool _waitPad;
    private int _waitFrame = -1;
    private readonly List<InputBinding> _alternatives = new(4);
    private FocusScope _scope;
    private UIButton _focusBack;

    public sealed class Row
    {
        public GameAction Action;
        public UIText Name, Also;
        public UIButton KeyButton, PadButton;
    }

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>Whether the panel waits for a new key now.</summary>
    public bool IsWaiting => Waiting != null && Waiting.ActiveSelf;

    /// <summary>Which slot the panel waits for: the action and whether it is the gamepad's.</summary>
    public (GameAction action, bool gamepad) WaitingFor => (_waitAction, _waitPad);

    private static ControlBindings Bindings => ControlBindings.Current;

    protected override void OnCreate() => Current = this;

    public void Open()
    {
        if (IsOpen) return;
        Note.Text = "";
        Refresh();
        Panel.SetActive(true);
        SoundManager.instance?.ClickMenu();
    }

    public void Close()
    {
        if (!IsOpen) return;
        StopWaiting();
        _focusBack = null;
        Panel.SetActive(false);
        SoundManager.instance?.ClickMenuBack();
        Closed?.Invoke();
    }

    /// <summary>Waits for the new key (or pad input, with <paramref name="gamepad"/>) of an action.</summary>
    public void Listen(GameAction action, bool gamepad)
    {
        if (!IsOpen || !ControlBindings.IsRebindable(action)) return;
        _waitAction = action;
        _waitPad = gamepad;
        // The press that chose the row is no answer: listening starts with the next frame's presses.
        _waitFrame = Time.FrameCount;
        var row = RowOf(action);
        _focusBack = row == null ? null : gamepad ? row.PadButton : row.KeyButton;
        string name = NameOf(action);
        WaitingText.Text = gamepad
            ? LanguageTable.Pick("Press a gamepad button or push a stick for\n", "Нажми кнопку геймпада или наклони стик\nдля действия «")
                + name + LanguageTable.Pick("\n\nB or Esc cancels", "»\n\nB или Esc — отмена")
            : LanguageTable.Pick("Press a key or mouse button for\n", "Нажми клавишу или кнопку мыши\nдля действия «")
                + name + LanguageTable.Pick("\n\nEsc or B cancels", "»\n\nEsc или B — отмена");
        Waiting.SetActive(true);
        SetListening(true);
        SoundManager.instance?.ClickMenu();
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Bindings.Save(Platform.Preferences);
        Refresh();
        Note.Text = LanguageTable.Pick("The default controls are back", "Восстановлено управление по умолчанию");
        SoundManager.instance?.ClickMenu();
    }

    protected override void OnFrame()
    {
        // The focus comes back to the row asked about once the panel's own scope is on top again.
        if (_focusBack != null && !IsWaiting && Scene.Canvas.Focus.Scope == _scope)
        {
            Scene.Canvas.Focus.Set(_focusBack);
            _focusBack = null;
        }
        if (!IsWaiting || Time.FrameCount <= _waitFrame) return;
        var presses = Scene.Engine?.Input.RawPresses;
        if (presses == null) return;
        for (int i = 0; i < presses.Count; i++)
            if (Take(presses[i])) return;
    }

    /// <summary>One press while waiting; true once it ended the wait.</summary>
    private bool Take(InputBinding press)
    {
        bool escape = press == InputBinding.Of(Key.Escape);
        bool padBack = press == InputBinding.Of(PadInput.B);
        // Esc is the pause key's own default, so the pause row can take it back.
        if (padBack || (escape && (_waitPad || _waitAction != GameAction.Pause)))
        {
            StopWaiting();
            SoundManager.instance?.ClickMenuBack();
            return true;
        }
        // A key while waiting for the pad (or a pad input while waiting for a key) is not the answer.
        if (press.IsKeyboardOrMouse == _waitPad) return false;
        if (press.Device == InputDevice.Keyboard && Array.IndexOf(Kept, (Key)press.Code) >= 0)
        {
            string kept = KeyNames.Shown(press, (int)LanguageTable.language);
            Note.Text = LanguageTable.Pick(kept + " is kept for the game's own use", "Клавишу " + kept + " нельзя назначить: она нужна самой игре");
            SoundManager.instance?.Error();
            return false;
        }
        var old = Bindings.Get(_waitAction, _waitPad);
        var swapped = Bindings.Bind(_waitAction, press);
        Bindings.Save(Platform.Preferences);
        string name = KeyNames.Shown(press, (int)LanguageTable.language);
        string oldName = old.IsNone ? LanguageTable.Pick("-", "нет") : KeyNames.Shown(old, (int)LanguageTable.language);
        Note.Text = LanguageTable.language == Language.Russian
            ? NameOf(_waitAction) + " — теперь " + name + (swapped is { } taken ? "; " + NameOf(taken) + " — " + oldName : "")
            : name + " is now " + NameOf(_waitAction) + (swapped is { } other ? "; " + NameOf(other) + ": " + oldName : "");
        StopWaiting();
        Refresh();
        SoundManager.instance?.ClickMenu();
        return true;
    }

    /// <summary>Esc or B while waiting: cancels, unless it is Esc given back to the pause key.</summary>
    public void BackWhileWaiting()
    {
        if (!IsWaiting) return;
        var presses = Scene.Engine?.Input.RawPresses;
        if (presses != null && Time.FrameCount > _waitFrame)
            for (int i = 0; i < presses.Count; i++)
                if (Take(presses[i])) return;
        StopWaiting();
        SoundManager.instance?.ClickMenuBack();
    }

    private void StopWaiting()
    {
        if (Waiting != null) Waiting.SetActive(false);
        SetListening(false);
    }

    private void SetListening(bool on)
    {
        var input = Scene?.Engine?.Input;
        if (input != null) input.ListeningForKey = on;
    }

    protected override void OnDeactivate() => SetListening(false);

    protected override void OnRemoved() => SetListening(false);

    /// <summary>Every caption in the current language and every key as bound now.</summary>
    public void Refresh()
    {
        Title.Text = LanguageTable.Pick("Controls", "Управление");
        foreach (var (action, key, pad) in Headings)
        {
            action.Text = LanguageTable.Pick("Action", "Действие");
            key.Text = LanguageTable.Pick("Keyboard / mouse", "Клавиатура");
            pad.Text = LanguageTable.Pick("Gamepad", "Геймпад");
        }
        Footer.Text = LanguageTable.Pick(
            "Menus always answer the arrows, Enter and Esc, and the d-pad, A and B.",
            "В меню всегда работают стрелки, Enter и Esc, а также крестовина, A и B.");
        UiKit.LabelOf(ResetButton).Text = LanguageTable.Pick("Reset to defaults", "По умолчанию");
        UiKit.LabelOf(BackButton).Text = LanguageTable.Pick("Back", "Назад");
        int language = (int)LanguageTable.language;
        foreach (var row in Rows)
        {
            row.Name.Text = NameOf(row.Action);
            UiKit.LabelOf(row.KeyButton).Text = Bindings.NameOf(row.Action, false, language);
            UiKit.LabelOf(row.PadButton).Text = Bindings.NameOf(row.Action, true, language);
            row.Also.Text = AlsoText(row.Action, language);
        }
    }

    /// <summary>"also W, Up, d-pad left": the fixed second keys that act now.</summary>
    private string AlsoText(GameAction action, int language)
    {
        var names = new List<string>(4);
        for (int pad = 0; pad < 2; pad++)
        {
            Bindings.AlternativesOf(action, pad == 1, _alternatives);
            foreach (var alt in _alternatives) names.Add(KeyNames.Shown(alt, language));
        }
        if (names.Count == 0) return "";
        if (language != 1) return "also " + string.Join(", ", names);
        // "стрелка влево, крестовина влево" under «Бег влево»: the row already says the direction, and the line is short.
        int cut = names[0].LastIndexOf(' ');
        string direction = cut > 0 ? names[0][cut..] : null;
        bool shared = names.Count > 1 && direction != null;
        for (int i = 1; shared && i < names.Count; i++) shared = names[i].EndsWith(direction, StringComparison.Ordinal) && names[i].Length > direction.Length;
        if (!shared) return string.Join(", ", names);
        for (int i = 0; i < names.Count; i++) names[i] = names[i][..^direction.Length];
        return string.Join(", ", names.GetRange(0, names.Count - 1)) + " и " + names[^1];
    }

    public static string NameOf(GameAction action)
    {
        foreach (var (a, english, russian) in ActionNames)
            if (a == action) return LanguageTable.Pick(english, russian);
        return action.ToString();
    }

    /// <summary>The row of an action, or null.</summary>
    public Row RowOf(GameAction action)
    {
        foreach (var row in Rows)
            if (row.Action == action) return row;
        return null;
    }

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Builds the panel, shut, at <paramref name="sortOrder"/> among the canvas's root panels (over the settings that open it).</summary>
    public static ControlsPanel Build(Scene scene, int sortOrder)
    {
        var shade = UiKit.Rect(scene, "Controls", null, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        shade.Stretch = true;
        shade.SortOrder = sortOrder;
        shade.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.7f);
        var scope = shade.GameObject.AddComponent<FocusScope>();
        scope.Layer = FocusLayer;
        var host = scene.NewObject("Controls panel logic");
        var c = host.AddComponent<ControlsPanel>();
        c.Panel = shade.GameObject;
        c._scope = scope;
        scope.OnBack = c.Close;

        var boxImage = UiKit.Panel(scene, "Controls box", shade.GameObject, Centre, Centre, Vector2.Zero, new Vector2(1100, 680));
        // Nearly solid: the rows are many and small, whatever lies behind must not show through them.
        boxImage.Color = P.Panel.WithAlpha(0.97f);
        var box = boxImage.GameObject;
        c.Title = UiKit.Label(scene, "Controls title", box, Top, Top, new Vector2(0, 10), new Vector2(600, 50), "", 38);
        c.Title.Color = P.RustLight;

        for (int col = 0; col < 2; col++)
        {
            float x0 = 30 + col * (ColumnWidth + 20);
            var a = UiKit.Label(scene, "Action heading", box, TopLeft, TopLeft, new Vector2(x0, 66), new Vector2(NameWidth, 30), "", 20, TextAnchor.MiddleLeft);
            var k = UiKit.Label(scene, "Key heading", box, TopLeft, TopLeft, new Vector2(x0 + NameWidth + 8, 66), new Vector2(KeyWidth + 20, 30), "", 20);
            var p = UiKit.Label(scene, "Pad heading", box, TopLeft, TopLeft, new Vector2(x0 + NameWidth + KeyWidth + 16, 66), new Vector2(PadWidth, 30), "", 20);
            foreach (var t in new[] { a, k, p }) t.Color = P.Glow;
            c.Headings.Add((a, k, p));
        }

        UIButton first = null;
        for (int i = 0; i < ControlBindings.Rebindable.Length; i++)
        {
            var action = ControlBindings.Rebindable[i];
            int col = i / RowsPerColumn, line = i % RowsPerColumn;
            float x0 = 30 + col * (ColumnWidth + 20), y = 100 + line * RowHeight;
            var row = new Row { Action = action };
            row.Name = UiKit.Label(scene, action + " name", box, TopLeft, TopLeft, new Vector2(x0, y + 2), new Vector2(NameWidth, 26), "", 21,
                TextAnchor.MiddleLeft);
            row.Also = UiKit.Label(scene, action + " also", box, TopLeft, TopLeft, new Vector2(x0, y + 26), new Vector2(NameWidth + 6, 20), "", 13,
                TextAnchor.MiddleLeft);
            row.Also.Color = P.Ink.WithAlpha(0.65f);
            row.KeyButton = UiKit.Button(scene, action + " key", box, TopLeft, TopLeft, new Vector2(x0 + NameWidth + 8, y + 4),
                new Vector2(KeyWidth, ButtonHeight), "", () => c.Listen(action, false));
            row.PadButton = UiKit.Button(scene, action + " pad", box, TopLeft, TopLeft, new Vector2(x0 + NameWidth + KeyWidth + 16, y + 4),
                new Vector2(PadWidth, ButtonHeight), "", () => c.Listen(action, true));
            UiKit.LabelOf(row.KeyButton).FontSize = 19;
            UiKit.LabelOf(row.PadButton).FontSize = 15;
            first ??= row.KeyButton;
            c.Rows.Add(row);
        }
        scope.First = first;

        c.Note = UiKit.Label(scene, "Controls note", box, Bottom, Bottom, new Vector2(0, -98), new Vector2(1040, 28), "", 21);
        c.Note.Color = P.Amber;
        c.Footer = UiKit.Label(scene, "Controls footer", box, Bottom, Bottom, new Vector2(0, -70), new Vector2(1040, 26), "", 17);
        c.Footer.Color = P.Ink.WithAlpha(0.7f);
        c.ResetButton = UiKit.Button(scene, "Reset controls", box, BottomLeft, BottomLeft, new Vector2(30, -14), new Vector2(300, 52), "",
            c.ResetToDefaults);
        c.BackButton = UiKit.Button(scene, "Controls back", box, BottomRight, BottomRight, new Vector2(-30, -14), new Vector2(220, 52), "",
            c.Close);
        UiKit.LabelOf(c.ResetButton).FontSize = 22;
        UiKit.LabelOf(c.BackButton).FontSize = 22;

        // While waiting for a key: a veil over the panel that takes the pointer, a scope of its own with nothing
        // to focus (so the arrows, Enter and Esc are only keys to bind), and the question.
        var veil = UiKit.Rect(scene, "Controls waiting", shade.GameObject, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        veil.Stretch = true;
        veil.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.5f);
        var waitScope = veil.GameObject.AddComponent<FocusScope>();
        waitScope.Layer = FocusLayer + 1;
        waitScope.OnBack = c.BackWhileWaiting;
        var ask = UiKit.Panel(scene, "Controls question", veil.GameObject, Centre, Centre, Vector2.Zero, new Vector2(640, 220));
        ask.OutlineColor = P.Glow;
        c.WaitingText = UiKit.Label(scene, "Controls question text", ask.GameObject, Centre, Centre, Vector2.Zero, new Vector2(600, 190), "", 26);
        c.Waiting = veil.GameObject;
        veil.GameObject.SetActive(false);

        c.Refresh();
        shade.GameObject.SetActive(false);
        return c;
    }
}
