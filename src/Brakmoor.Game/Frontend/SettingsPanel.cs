using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The settings panel of the menu and of every level's pause: sound, display, game and comfort settings, each
/// changed at once and kept in the preference store. Up and down move along the rows, left and right change the
/// focused one, Enter or A takes a row's next choice, Esc or B closes the panel and gives the focus back to the
/// button that opened it. The mouse clicks rows and arrows and drags the sliders.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const int VolumeStep = 10;
    public const float NoteSeconds = 3.5f;

    /// <summary>Set when the menu is loaded again for a new language: the new menu opens its settings at once.</summary>
    public static bool ReopenAfterLoad { get => Services.Current.Get<Carried>().ReopenAfterLoad; set => Services.Current.Get<Carried>().ReopenAfterLoad = value; }

    /// <summary>What the settings carry over a scene load, owned by the run.</summary>
    private sealed class Carried
    {
        public bool ReopenAfterLoad;
        public WindowSize? OwnWindowSize;
    }

    /// <summary>The panel shown and hidden (with its focus scope); this component stays on its always-active holder.</summary>
    public GameObject Panel;
    public FocusScope Scope;

    /// <summary>The rows and the section headings (a heading is a row without a button), in building order.</summary>
    public readonly List<SettingsRow> Rows = new();
    public SettingsRow LanguageRow;
    public UIText Title, Note, NoAudioLine;
    public UIButton ControlsButton, BackButton;

    /// <summary>The focus order of up and down: down the left column, down the right one, then the two buttons.</summary>
    public readonly List<UIButton> FocusOrder = new();

    /// <summary>Opens the controls panel; while null the Controls button says it is not there.</summary>
    public Action OpenControls;

    /// <summary>The menu whose switches the timer and joystick rows flip (so the menu's marks follow); null in a level.</summary>
    public MenuController Menu;

    /// <summary>The button that opens the panel when the menu comes back in a new language.</summary>
    public UIButton ReopenButton;

    private UIButton _opener;
    private UIButton _focusedLastFrame;
    private UIButton _focusNext;
    private int _focusAfterFrame;
    private int _closedFrame = -1;
    private float _noteLeft;
    private bool _dirty;

    public bool IsOpen => Panel != null && Panel.ActiveInHierarchy;

    /// <summary>Whether the panel was open or closed in this frame (the Esc that closed it is spent).</summary>
    public bool TookBackThisFrame => IsOpen || _closedFrame == Time.FrameCount;

    protected override void OnStart()
    {
        if (!ReopenAfterLoad || Menu == null) return;
        ReopenAfterLoad = false;
        Open(ReopenButton, quiet: true);
        if (LanguageRow != null) FocusSoon(LanguageRow.Button);
    }

    public void Open(UIButton opener) => Open(opener, quiet: false);

    private void Open(UIButton opener, bool quiet)
    {
        if (Panel == null || IsOpen) return;
        _opener = opener;
        Panel.SetActive(true);
        Refresh();
        if (!quiet) SoundManager.instance?.ClickMenu();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        _closedFrame = Time.FrameCount;
        if (Note != null) Note.GameObject.SetActive(false);
        _noteLeft = 0;
        SaveIfChanged();
        SoundManager.instance?.ClickMenuBack();
        if (_opener != null) FocusSoon(_opener);
    }

    /// <summary>Every caption and value in the current language and state.</summary>
    public void Refresh()
    {
        if (Title != null) Title.Text = LanguageTable.Pick("Settings", "Настройки");
        for (int i = 0; i < Rows.Count; i++) Rows[i].Refresh();
        if (ControlsButton != null) UiLabel(ControlsButton).Text = LanguageTable.Pick("Controls", "Управление");
        if (BackButton != null) UiLabel(BackButton).Text = LanguageTable.Pick("Back", "Назад");
        if (NoAudioLine != null)
        {
            NoAudioLine.Text = LanguageTable.Pick("No sound device could be opened: the game is silent",
                "Нет звукового устройства: игра без звука");
            NoAudioLine.GameObject.SetActive(!HasSoundOutput);
        }
    }

    private bool HasSoundOutput => Scene?.Engine?.Audio?.HasOutput ?? false;

    /// <summary>Left (-1) or right (+1) on the focused row, while this panel has the focus.</summary>
    public void StepFocused(int direction)
    {
        var focus = Scene.Canvas.Focus;
        if (!IsOpen || focus.Scope != Scope) return;
        var row = RowOf(focus.Current);
        if (row == null || !row.IsAvailable) return;
        row.Step?.Invoke(direction);
        Changed();
    }

    /// <summary>
    /// Up (-1) or down (+1) in reading order, in place of the nearest-button move: that way the bottom of the left
    /// column leads on to the top of the right one, and every row is reached with up and down alone.
    /// </summary>
    public void MoveFocus(int direction)
    {
        var focus = Scene.Canvas.Focus;
        if (!IsOpen || focus.Scope != Scope || FocusOrder.Count == 0) return;
        int from = _focusedLastFrame != null ? FocusOrder.IndexOf(_focusedLastFrame) : -1;
        if (from < 0) return;
        for (int step = 1; step <= FocusOrder.Count; step++)
        {
            int i = ((from + direction * step) % FocusOrder.Count + FocusOrder.Count) % FocusOrder.Count;
            var b = FocusOrder[i];
            if (!b.Interactable || !b.IsActiveAndEnabled) continue;
            focus.Set(b);
            return;
        }
    }

    /// <summary>A press on a row: a choice takes its next value; a slider waits for left and right.</summary>
    public void Press(SettingsRow row)
    {
        if (row == null || !row.IsAvailable || row.Slider != null) return;
        row.Step?.Invoke(1);
        Changed();
    }

    /// <summary>A slider row set from the mouse, at a point along its track (0..1).</summary>
    public void SlideTo(SettingsRow row, float along)
    {
        if (row?.SetPercent == null || !row.IsAvailable) return;
        FocusNow(row.Button);
        int percent = (int)MathF.Round(Math.Clamp(along, 0f, 1f) * 100f);
        if (row.Percent != null && row.Percent() == percent) return;
        row.SetPercent(percent);
        Changed();
    }

    /// <summary>A click on a choice row's arrow.</summary>
    public void ArrowPressed(SettingsRow row, int direction)
    {
        if (row == null || !row.IsAvailable) return;
        FocusNow(row.Button);
        row.Step?.Invoke(direction);
        Changed();
    }

    public void ControlsPressed()
    {
        if (OpenControls == null)
        {
            SoundManager.instance?.Error();
            ShowNote("The controls panel is not in this build", "В этой сборке нельзя сменить клавиши");
            return;
        }
        SoundManager.instance?.ClickMenu();
        OpenControls();
    }

    /// <summary>The controls panel shut again: the focus goes back to the Controls button.</summary>
    public void ControlsClosed() => FocusSoon(ControlsButton);

    public void ShowNote(string english, string russian)
    {
        if (Note == null) return;
        Note.Text = LanguageTable.Pick(english, russian);
        Note.GameObject.SetActive(true);
        _noteLeft = NoteSeconds;
    }

    // ---- what the rows do ------------------------------------------------------------------

    public void StepMusic(int direction) => SetMusic(GameSettings.MusicVolume + direction * VolumeStep);

    public void SetMusic(int percent)
    {
        GameSettings.MusicVolume = percent;
        ApplySound();
    }

    public void StepEffects(int direction) => SetEffects(GameSettings.EffectsVolume + direction * VolumeStep);

    public void SetEffects(int percent)
    {
        GameSettings.EffectsVolume = percent;
        ApplySound();
        // A cue at the new level, so the player hears what the slider did.
        SoundManager.instance?.ClickMenu();
    }

    private void ApplySound()
    {
        var mixer = Scene?.Engine?.Audio;
        if (mixer != null) GameSettings.ApplySound(mixer);
    }

    public void FlipSound()
    {
        var sound = SoundManager.instance;
        if (sound == null) return;
        if (GameSettings.SoundOn) sound.MusicOff();
        else sound.MusicOn();
        sound.ClickMenu();
    }

    public void FlipFullscreen()
    {
        var display = Platform.Display;
        bool on = !display.Fullscreen;
        display.Fullscreen = on;
        GameSettings.Fullscreen = on;
        SoundManager.instance?.ClickMenu();
    }

    public void FlipVsync()
    {
        var display = Platform.Display;
        bool on = !display.Vsync;
        display.Vsync = on;
        GameSettings.Vsync = on;
        SoundManager.instance?.ClickMenu();
    }

    /// <summary>
    /// The next frame-rate limit up or down the choices (no limit is the highest); from a rate that is none of them (a
    /// monitor's 75 Hz), the nearest one that way.
    /// </summary>
    public void StepFrameLimit(int direction)
    {
        var display = Platform.Display;
        if (!display.IsAvailable || direction == 0) return;
        var limits = GameSettings.FrameLimits;
        long now = LimitOrder(display.FrameLimit);
        int? next = null;
        for (int i = 0; i < limits.Length; i++)
        {
            long order = LimitOrder(limits[i]);
            bool ahead = direction > 0 ? order > now : order < now;
            if (!ahead) continue;
            if (next is not int n || (direction > 0 ? order < LimitOrder(n) : order > LimitOrder(n))) next = limits[i];
        }
        if (next is not int chosen)
        {
            SoundManager.instance?.Error();
            return;
        }
        display.FrameLimit = chosen;
        GameSettings.FrameLimit = chosen;
        SoundManager.instance?.ClickMenu();
    }

    // No limit sorts above every rate.
    private static long LimitOrder(int limit) => limit <= 0 ? long.MaxValue : limit;

    public static string FrameLimitShown()
    {
        var display = Platform.Display;
        if (!display.IsAvailable) return "-";
        int limit = display.FrameLimit;
        return limit <= 0 ? LanguageTable.Pick("Unlimited", "Без предела") : limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The next window size up or down the presets; from a size between two presets, the nearer one that way.</summary>
    /// <summary>
    /// The size the player gave the window before stepping through the presets (dragged, or --size), when it is none
    /// of them: a step always leads back to it.
    /// </summary>
    public static WindowSize? OwnWindowSize { get => Services.Current.Get<Carried>().OwnWindowSize; set => Services.Current.Get<Carried>().OwnWindowSize = value; }

    public void StepWindowSize(int direction)
    {
        var display = Platform.Display;
        var presets = display.SizePresets;
        if (presets.Count == 0) return;
        var size = display.Size;
        bool isPreset = false;
        for (int i = 0; i < presets.Count; i++) isPreset |= presets[i] == size;
        if (!isPreset) OwnWindowSize = size;
        long area = (long)size.Width * size.Height;
        WindowSize? next = null;
        long nextArea = direction > 0 ? long.MaxValue : long.MinValue;
        void Consider(WindowSize s)
        {
            long a = (long)s.Width * s.Height;
            if (direction > 0 ? a > area && a < nextArea : a < area && a > nextArea)
            {
                next = s;
                nextArea = a;
            }
        }
        for (int i = 0; i < presets.Count; i++) Consider(presets[i]);
        if (OwnWindowSize is { } own) Consider(own);
        if (next is not { } chosen)
        {
            SoundManager.instance?.Error();
            return;
        }
        display.Resize(chosen);
        SoundManager.instance?.ClickMenu();
    }

    public void StepLanguage(int direction)
    {
        var language = LanguageTable.language == Language.Russian ? Language.English : Language.Russian;
        if (Menu != null)
        {
            // As the menu's language panel does it: stored, and the menu built again in the new language.
            if (language == Language.Russian) Menu.RussainLanguage();
            else Menu.EngLanguage();
            SaveIfChanged(force: true);
            if (LanguageTable.language != Menu.StartLanguage)
            {
                ReopenAfterLoad = true;
                SceneManager.LoadScene(Scene.BuildIndex);
            }
            Refresh();
            return;
        }
        SoundManager.instance?.ClickMenu();
        LanguageTable.language = language;
        Platform.Preferences.SetInt(GameSettings.LanguageKey, (int)language);
        Refresh();
        ShowNote("The level's other texts change when it starts again", "Остальные надписи уровня сменятся, когда ты начнёшь его заново");
    }

    public void FlipTimer()
    {
        if (Menu != null) Menu.TimerOnOFff();
        else
        {
            GameSettings.TimerOn = !GameSettings.TimerOn;
            ShowNote("The wave timer changes from the next start of a level", "Таймер волн сменится, когда ты начнёшь уровень заново");
        }
        SoundManager.instance?.ClickMenu();
    }

    public void FlipJoystick()
    {
        if (Menu != null) Menu.JoystickOnOFff();
        else
        {
            GameSettings.JoystickOn = !GameSettings.JoystickOn;
            ShowNote("The controls change from the next start of a level", "Экранный джойстик сменится, когда ты начнёшь уровень заново");
        }
        SoundManager.instance?.ClickMenu();
    }

    public void FlipPauseOnFocusLoss()
    {
        GameSettings.PauseOnFocusLoss = !GameSettings.PauseOnFocusLoss;
        SoundManager.instance?.ClickMenu();
    }

    /// <summary>The next screen-shake level up or down (a stored level between two steps goes to the nearer one that way).</summary>
    public void StepShake(int direction)
    {
        int now = GameSettings.ShakeStrength;
        var levels = GameSettings.ShakeLevels;
        int next = now;
        if (direction > 0)
        {
            for (int i = 0; i < levels.Length; i++) if (levels[i] > now) { next = levels[i]; break; }
        }
        else
        {
            for (int i = levels.Length - 1; i >= 0; i--) if (levels[i] < now) { next = levels[i]; break; }
        }
        if (next == now) return;
        GameSettings.ShakeStrength = next;
        GameSettings.ApplyComfort();
        SoundManager.instance?.ClickMenu();
    }

    public void FlipHouseCards()
    {
        GameSettings.HouseCards = !GameSettings.HouseCards;
        SoundManager.instance?.ClickMenu();
    }

    public void FlipReducedFlashes()
    {
        GameSettings.ReducedFlashes = !GameSettings.ReducedFlashes;
        GameSettings.ApplyComfort();
        SoundManager.instance?.ClickMenu();
    }

    /// <summary>The next game speed along 100, 90, 80, 70 % (right is slower); at either end it stays.</summary>
    public void StepGameSpeed(int direction)
    {
        var levels = GameSettings.GameSpeedLevels;
        int at = Array.IndexOf(levels, GameSettings.GameSpeed);
        int next = Math.Clamp(at + Math.Sign(direction), 0, levels.Length - 1);
        if (next == at)
        {
            SoundManager.instance?.Error();
            return;
        }
        GameSettings.GameSpeed = levels[next];
        AssistChanged();
    }

    public void FlipNoPilotDamage()
    {
        GameSettings.NoPilotDamage = !GameSettings.NoPilotDamage;
        AssistChanged();
    }

    /// <summary>An assist takes hold at once in a level; turned on, the note says what it costs.</summary>
    private void AssistChanged()
    {
        Scene?.FindObjectOfType<RunAssists>()?.Apply();
        SoundManager.instance?.ClickMenu();
        if (GameSettings.AssistsOn)
            ShowNote("With an assist on, a run sets no best wave and no award", "С включённой помощью игра не ставит рекорд волн и не даёт наград");
    }

    // ---- shown values ------------------------------------------------------------------------

    public static string OnOff(bool on) => on ? LanguageTable.Pick("On", "Вкл") : LanguageTable.Pick("Off", "Откл");

    public static string ShakeName(int percent) => percent switch
    {
        0 => LanguageTable.Pick("Off", "Откл"),
        33 => LanguageTable.Pick("Low", "Слабая"),
        66 => LanguageTable.Pick("Medium", "Средняя"),
        100 => LanguageTable.Pick("Full", "Полная"),
        _ => percent + "%",
    };

    public static string WindowSizeShown()
    {
        var display = Platform.Display;
        if (!display.IsAvailable) return "-";
        // A size reads with the multiplication sign, as a player writes it.
        return display.Size.Width + "×" + display.Size.Height;
    }

    // ---- frame -------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        _focusedLastFrame = IsOpen ? Scene.Canvas.Focus.Current : null;
        if (_focusNext != null && Time.FrameCount > _focusAfterFrame)
        {
            Scene.Canvas.Focus.Set(_focusNext);
            _focusNext = null;
        }
        if (_noteLeft > 0)
        {
            _noteLeft -= Time.UnscaledDeltaTime;
            if (_noteLeft <= 0 && Note != null) Note.GameObject.SetActive(false);
        }
        if (!IsOpen) return;
        if (NoAudioLine != null && NoAudioLine.GameObject.ActiveSelf == HasSoundOutput) NoAudioLine.GameObject.SetActive(!HasSoundOutput);
        // The window can change under the panel (F11, a drag of its edge, the desktop): the display rows follow.
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            if (row.Button == null) continue;
            bool available = row.IsAvailable;
            if (row.Button.Interactable != available) row.Button.Interactable = available;
        }
        RefreshValuesWhenChanged();
    }

    private WindowSize _windowShown;
    private bool _fullscreenShown;

    private void RefreshValuesWhenChanged()
    {
        var display = Platform.Display;
        if (!display.IsAvailable) return;
        var size = display.Size;
        if (size == _windowShown && display.Fullscreen == _fullscreenShown) return;
        _windowShown = size;
        _fullscreenShown = display.Fullscreen;
        for (int i = 0; i < Rows.Count; i++) Rows[i].Refresh();
    }

    private void Changed()
    {
        _dirty = true;
        for (int i = 0; i < Rows.Count; i++) Rows[i].Refresh();
    }

    private void SaveIfChanged(bool force = false)
    {
        if (!_dirty && !force) return;
        _dirty = false;
        GameSettings.Save();
    }

    private SettingsRow RowOf(UIButton button)
    {
        if (button == null) return null;
        for (int i = 0; i < Rows.Count; i++) if (Rows[i].Button == button) return Rows[i];
        return null;
    }

    /// <summary>Moves the focus at once (a mouse press inside the panel that already has the focus).</summary>
    private void FocusNow(UIButton button)
    {
        if (button != null && Scene.Canvas.Focus.Scope == Scope) Scene.Canvas.Focus.Set(button);
    }

    /// <summary>
    /// Moves the focus after the coming frame's input: a panel shown or hidden in this frame hands the focus to its
    /// first button first, so the wanted one is set once that has happened.
    /// </summary>
    private void FocusSoon(UIButton button)
    {
        _focusNext = button;
        _focusAfterFrame = Time.FrameCount;
    }

    private static UIText UiLabel(UIButton b) => b.GameObject.Children[0].GetComponent<UIText>();

    protected override void OnDeactivate() => SaveIfChanged();
}
