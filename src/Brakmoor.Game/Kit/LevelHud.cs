using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>
/// The level's HUD and panels on the 1280x720 canvas, kept to the edges so the fight stays in view: resources,
/// health and weapon in the top-left corner, one slim bar at the top (wave, timer, enemies left), the bag and
/// pause buttons top right, the movement controls bottom left (joystick or two move buttons) and the jump button
/// bottom right (touch controls, hidden on a desktop until touched), the damage and heal flashes, and the hidden bag, pause and the
/// two game-over panels (time up, the player down). Authored English captions carry <see cref="Translate"/>;
/// texts made here follow <see cref="LanguageTable.language"/>.
/// </summary>
public sealed class LevelHud
{
    public UIText MoneyText, HealText, RageText, ShieldText;
    /// <summary>The slim bar at the top edge: the wave on its left, the timer in its middle, the enemies left on its right.</summary>
    public GameObject TopBar;
    public GameObject TimerObject;
    public UIText TimerText, WaveText;
    public GameObject StartWaveIndicator;
    public GameObject BagPanel;
    public UIText BagWaveText;
    public GameObject PausePanel;
    public UIButton PauseButton, ResumeButton, PauseMenuButton, PauseExitButton;
    /// <summary>Opens the settings over the pause; the level kit gives it its action.</summary>
    public UIButton PauseSettingsButton;
    public ExitConfirm ExitConfirm;
    public UIText ExitQuestionNote;

    /// <summary>The small marks under the two game-over panels' boxes, shown when the run had an assist on.</summary>
    public GameObject TimerGameOverAssistMark, PlayerGameOverAssistMark;
    public UIButton ExitYesButton, ExitBackButton;
    public GameObject TimerGameOverPanel;
    public UIText GameOverWaveText;

    /// <summary>The line under the wave on the level's game-over panel; a map that ends another way words it its own way.</summary>
    public UIText GameOverReasonText;
    public UIButton RestartButton, GameOverMenuButton, GameOverExitButton;
    /// <summary>The share buttons of the two game-over panels, and the sharing each panel carries.</summary>
    public UIButton GameOverShareButton, PlayerShareButton;
    public ShareButton GameOverSharing, PlayerSharing;

    public GameObject HealthPanel;
    public HealthBarPlayer HealthBar;
    public UIText HealthText;
    public GameObject DamageScreen, HealScreen;
    public GameObject PlayerGameOverPanel;
    public UIText PlayerGameOverWaveText;
    public UIButton PlayerRestartButton, PlayerMenuButton, PlayerExitButton;
    public GameObject JoystickObject;
    public UIJoystick Joystick;
    public GameObject MoveLeftObject, MoveRightObject;
    public UIButton MoveLeftButton, MoveRightButton, JumpButton, FireButton;
    public UIImage WeaponIcon;
    public UIText ControlsNotice;

    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f),
        BottomLeft = new(0, 1), BottomCentre = new(0.5f, 1), BottomRight = new(1, 1), MiddleLeft = new(0, 0.5f), MiddleRight = new(1, 0.5f);

    /// <summary>The gap between the HUD and the canvas's edge, and the top bar's height.</summary>
    public const float EdgeGap = 8, BarHeight = 36;

    /// <summary>Under the top bar: where the wave-start banner and the break's line show.</summary>
    public const float UnderBar = EdgeGap + BarHeight + 6;

    /// <summary>The height of the wave's start banner under the bar.</summary>
    public const float BannerHeight = 30;

    /// <summary>
    /// Which panel owns the keyboard and pad focus when several are up: the bag under the pause, the game-over
    /// panels over both, the exit question over everything.
    /// </summary>
    public const int PauseLayer = 20, GameOverLayer = 40, ExitQuestionLayer = 50;

    /// <summary>The game-over box's row between the reason and the buttons: share on the left, the chart page's button on the right.</summary>
    public const float ShareRowOffset = 125, ShareRowWidth = 230;

    /// <summary>Full-screen flashes: the hit and the heal.</summary>
    public static readonly Color DamageFlash = new(0.86f, 0.08f, 0.1f, 0.32f), HealFlash = new(0.3f, 0.95f, 0.42f, 0.26f);

    public static LevelHud Build(Scene scene, GameManager gm, PauseMenu pause, int restartScene)
    {
        var hud = new LevelHud();
        hud.BuildResources(scene);
        hud.BuildWave(scene);
        hud.BuildBag(scene);
        hud.BuildPause(scene, gm, pause);
        hud.BuildGameOver(scene, gm, restartScene);
        hud.BuildHealth(scene);
        hud.BuildControls(scene);
        hud.BuildFlashes(scene);
        hud.BuildPlayerGameOver(scene, gm, restartScene);
        pause.Panel = hud.PausePanel;
        pause.GameOverPanel = hud.TimerGameOverPanel;
        pause.OtherGameOverPanel = hud.PlayerGameOverPanel;
        return hud;
    }

    /// <summary>Hooks the on-screen move and jump buttons to the player's held operations.</summary>
    public void BindPlayer(Player player)
    {
        MoveLeftButton.AddDownListener(player.MoveLeft);
        MoveLeftButton.AddUpListener(player.MoveStop);
        MoveRightButton.AddDownListener(player.MoveRight);
        MoveRightButton.AddUpListener(player.MoveStop);
        JumpButton.AddDownListener(player.JumpiOn);
        JumpButton.AddUpListener(player.JumpiOff);
    }

    private void BuildResources(Scene scene)
    {
        // One row: the money, then the potions, rage and shield charges.
        var panel = UiKit.Panel(scene, "Resources", null, TopLeft, TopLeft, new Vector2(EdgeGap, EdgeGap), new Vector2(318, BarHeight)).GameObject;
        Corner(panel);
        Icon(scene, "Coin icon", panel, IconArt.IconCoin, new Vector2(8, BarHeight / 2), 24);
        MoneyText = UiKit.Label(scene, "Money", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(36, BarHeight / 2), new Vector2(114, 30),
            "$0", 24, TextAnchor.MiddleLeft);
        MoneyText.Color = C.Gold;
        HealText = Counter(scene, panel, "Heal", IconArt.IconPotion, 152);
        RageText = Counter(scene, panel, "Rage", IconArt.IconRage, 207);
        ShieldText = Counter(scene, panel, "Shield", IconArt.IconShield, 262);
    }

    /// <summary>The corner's panels sit a little more see-through than the panels a player reads at rest.</summary>
    private static void Corner(GameObject panel)
    {
        var img = panel.GetComponent<UIImage>();
        img.Color = img.Color.WithAlpha(img.Color.A * 0.85f);
        img.CornerRadius = 8;
    }

    private static UIText Counter(Scene scene, GameObject panel, string name, Sprite icon, float x)
    {
        Icon(scene, name + " icon", panel, icon, new Vector2(x, BarHeight / 2), 22);
        return UiKit.Label(scene, name + " count", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(x + 23, BarHeight / 2), new Vector2(30, 28),
            "0", 20, TextAnchor.MiddleLeft);
    }

    private static UIImage Icon(Scene scene, string name, GameObject parent, Sprite sprite, Vector2 position, float size)
    {
        var r = UiKit.Rect(scene, name, parent, TopLeft, new Vector2(0, 0.5f), position, new Vector2(size, size));
        var img = r.GameObject.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The top bar's three slots left to right (wave, timer, enemies left), room for the longer Russian words.</summary>
    public const float BarPad = 12, SlotGap = 8, WaveSlot = 150, TimerSlot = 140, LeftSlot = 290;

    /// <summary>The timer's slot in the bar's middle, none on a map without a timer.</summary>
    public float MiddleSlot { get; private set; } = TimerSlot + SlotGap;

    /// <summary>Where the enemies-left slot starts inside the bar.</summary>
    public float LeftSlotX => BarPad + WaveSlot + SlotGap + MiddleSlot;

    private static float TopBarWidth => BarPad * 2 + WaveSlot + TimerSlot + LeftSlot + SlotGap * 2;

    /// <summary>A map that never shows the timer closes its slot, so the bar is no wider than what it shows.</summary>
    public void DropTimerSlot()
    {
        MiddleSlot = 0;
        var bar = TopBar.GetComponent<UIRect>();
        bar.Size = new Vector2(TopBarWidth - TimerSlot - SlotGap, bar.Size.Y);
    }

    /// <summary>
    /// A third row of the top-left corner, under the health and the weapon, for what a map adds to them (the
    /// Base's post and crates); returns its panel.
    /// </summary>
    public UIImage CornerRow(Scene scene, string name, float width)
    {
        var panel = UiKit.Panel(scene, name, null, TopLeft, TopLeft, new Vector2(EdgeGap, SecondRow + RowHeight + 4), new Vector2(width, RowHeight));
        Corner(panel.GameObject);
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>The corner's lower rows' height.</summary>
    public const float RowHeight = 28;

    private void BuildWave(Scene scene)
    {
        var bar = UiKit.Panel(scene, "Top bar", null, TopCentre, TopCentre, new Vector2(0, EdgeGap), new Vector2(TopBarWidth, BarHeight));
        bar.RaycastTarget = false;
        Corner(bar.GameObject);
        TopBar = bar.GameObject;
        WaveText = UiKit.Label(scene, "Wave", TopBar, MiddleLeft, MiddleLeft, new Vector2(BarPad, 0), new Vector2(WaveSlot, 30), "", 22,
            TextAnchor.MiddleLeft);
        WaveText.Color = P.RustLight;

        // One label in its own panel in the bar's middle: whatever drives the timer's colour or size drives these two.
        var timer = UiKit.Panel(scene, "Timer", TopBar, MiddleLeft, MiddleLeft, new Vector2(BarPad + WaveSlot + SlotGap, 0), new Vector2(TimerSlot, BarHeight));
        timer.CornerRadius = 8;
        timer.RaycastTarget = false;
        TimerObject = timer.GameObject;
        TimerText = UiKit.Label(scene, "Timer text", TimerObject, Centre, Centre, Vector2.Zero, new Vector2(TimerSlot - 8, BarHeight - 4), "02:00", 28);
        TimerText.GetComponent<UIRect>().Stretch = true;
        TimerText.GetComponent<UIRect>().Inset = 2;

        // Under the bar at a wave's start, then folded up into it: the enemies-left count carries the order from there on.
        var pill = UiKit.Panel(scene, "Wave running", null, TopCentre, TopCentre, new Vector2(0, UnderBar), new Vector2(380, BannerHeight));
        pill.Color = C.FlameDark.WithAlpha(0.78f);
        pill.OutlineColor = C.Flame;
        pill.CornerRadius = 14;
        pill.RaycastTarget = false;
        StartWaveIndicator = pill.GameObject;
        var caption = UiKit.Label(scene, "Wave running text", StartWaveIndicator, Centre, Centre, Vector2.Zero, new Vector2(364, 26),
            "Destroy all enemies", 20);
        caption.GameObject.AddComponent<Translate>();
        var fold = StartWaveIndicator.AddComponent<BannerFold>();
        fold.Banner = pill.Rect;
        fold.Into = bar.Rect;
        StartWaveIndicator.SetActive(false);
    }

    /// <summary>The bag's panel with its title and the wave; its shop and inventory are <see cref="BagPanel"/>'s.</summary>
    private void BuildBag(Scene scene)
    {
        var panel = UiKit.Panel(scene, "Bag", null, Centre, Centre, Vector2.Zero, new Vector2(1180, 620));
        panel.Rect.SortOrder = 40;
        // Nearly opaque: world captions behind it must not read through the shop.
        panel.Color = panel.Color.WithAlpha(1f);
        BagPanel = panel.GameObject;
        UiKit.Label(scene, "Bag title", BagPanel, TopCentre, TopCentre, new Vector2(0, 16), new Vector2(480, 56),
            LanguageTable.Pick("Backpack", "Рюкзак"), 44).Color = P.RustLight;
        UiKit.Label(scene, "Bag wave caption", BagPanel, TopRight, TopRight, new Vector2(-96, 24), new Vector2(160, 40), "Wave", 28,
            TextAnchor.MiddleRight).GameObject.AddComponent<Translate>();
        BagWaveText = UiKit.Label(scene, "Bag wave", BagPanel, TopRight, TopRight, new Vector2(-20, 18), new Vector2(72, 52), "0", 44,
            TextAnchor.MiddleLeft);
        BagWaveText.Color = C.Gold;
        BagPanel.SetActive(false);
    }

    /// <summary>The pause and bag buttons in the top-right corner.</summary>
    public const float CornerButton = 44;

    private void BuildPause(Scene scene, GameManager gm, PauseMenu pause)
    {
        PauseButton = UiKit.Button(scene, "Pause button", null, TopRight, TopRight, new Vector2(-EdgeGap, EdgeGap), new Vector2(CornerButton, CornerButton),
            "", pause.Open).HintedBy(GameAction.Pause);
        var icon = UiKit.Rect(scene, "Pause icon", PauseButton.GameObject, Centre, Centre, Vector2.Zero, new Vector2(30, 30));
        var img = icon.GameObject.AddComponent<UIImage>();
        img.Sprite = PropArt.PauseIcon;
        img.RaycastTarget = false;

        PausePanel = Dim(scene, "Pause panel", 60);
        var box = UiKit.Panel(scene, "Pause box", PausePanel, Centre, Centre, Vector2.Zero, new Vector2(440, 504)).GameObject;
        Title(scene, box, "Pause", 52);
        var size = new Vector2(320, 64);
        ResumeButton = Translated(UiKit.Button(scene, "Resume", box, TopCentre, TopCentre, new Vector2(0, 120), size, "Resume", pause.Close)
            .HintedBy(GameAction.Pause));
        PauseMenuButton = Translated(UiKit.Button(scene, "Menu", box, TopCentre, TopCentre, new Vector2(0, 204), size, "Menu", gm.LoadMenu));
        PauseSettingsButton = UiKit.Button(scene, "Settings", box, TopCentre, TopCentre, new Vector2(0, 288), size,
            LanguageTable.Pick("Settings", "Настройки"), null);
        PauseExitButton = Translated(UiKit.Button(scene, "Exit", box, TopCentre, TopCentre, new Vector2(0, 372), size, "Exit", null));
        BuildExitConfirm(scene, gm);
        PauseExitButton.AddListener(ExitConfirm.Ask);
        // Opens on Resume; Esc closes the pause through its own key, the pad's B through back.
        var scope = PausePanel.AddComponent<FocusScope>();
        scope.Layer = PauseLayer;
        scope.First = ResumeButton;
        scope.OnBack = pause.Close;
        PausePanel.SetActive(false);
    }

    /// <summary>
    /// The question the pause panel's Exit asks first, over the pause box; back on a game-over panel asks it too.
    /// A panel of its own, so it stands over either.
    /// </summary>
    private void BuildExitConfirm(Scene scene, GameManager gm)
    {
        var dim = UiKit.Rect(scene, "Exit question", null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        dim.Stretch = true;
        dim.SortOrder = 80;
        dim.GameObject.AddComponent<UIImage>().Color = new Color(0.03f, 0.02f, 0.06f, 0.5f);
        var box = UiKit.Panel(scene, "Exit question box", dim.GameObject, Centre, Centre, Vector2.Zero, new Vector2(600, 280)).GameObject;
        UiKit.Label(scene, "Exit question title", box, TopCentre, TopCentre, new Vector2(0, 28), new Vector2(500, 56),
            LanguageTable.Pick("Quit the game?", "Выйти из игры?"), 40).Color = P.RustLight;
        ExitQuestionNote = UiKit.Label(scene, "Exit question note", box, TopCentre, TopCentre, new Vector2(0, 96), new Vector2(560, 56),
            LanguageTable.Pick("The kills of this run are kept.", "Счёт убитых врагов сохранится."), 24);
        ExitQuestionNote.Color = P.Ink;
        var confirm = ExitConfirm = dim.GameObject.AddComponent<ExitConfirm>();
        confirm.Panel = dim.GameObject;
        confirm.GameManager = gm;
        var size = new Vector2(220, 64);
        var row = new Vector2(0.5f, 1);
        ExitYesButton = UiKit.Button(scene, "Exit yes", box, row, row, new Vector2(-120, -28), size,
            LanguageTable.Pick("Quit", "Выйти"), confirm.Confirm);
        ExitBackButton = UiKit.Button(scene, "Exit back", box, row, row, new Vector2(120, -28), size,
            LanguageTable.Pick("Back", "Назад"), confirm.Back, "Esc");
        // The focus starts on Back, the answer that loses nothing: a reflex Enter must not close the game.
        // Esc (the pad's B) goes back to the panel that asked as well.
        var scope = dim.GameObject.AddComponent<FocusScope>();
        scope.Layer = ExitQuestionLayer;
        scope.First = ExitBackButton;
        scope.OnBack = confirm.Back;
        dim.GameObject.SetActive(false);
    }

    private void BuildGameOver(Scene scene, GameManager gm, int restartScene)
    {
        TimerGameOverPanel = GameOverPanel(scene, gm, restartScene, "Game over", LanguageTable.Pick("Time is up", "Время вышло"),
            out GameOverWaveText, out RestartButton, out GameOverMenuButton, out GameOverExitButton);
        GameOverShareButton = ShareOn(scene, TimerGameOverPanel, out GameOverSharing);
        GameOverReasonText = ReasonOf(TimerGameOverPanel);
        TimerGameOverAssistMark = AssistMark(scene, TimerGameOverPanel);
        WatchThisRun(scene, TimerGameOverPanel);
        FocusOn(TimerGameOverPanel, RestartButton);
    }

    /// <summary>
    /// A panel that ends the run takes the focus on its first button; with nothing to go back to, back asks whether
    /// to quit the game.
    /// </summary>
    public void FocusOn(GameObject endPanel, UIButton first)
    {
        var scope = endPanel.AddComponent<FocusScope>();
        scope.Layer = GameOverLayer;
        scope.First = first;
        scope.OnBack = ExitConfirm.Ask;
    }

    /// <summary>A small amber pill just under a game-over panel's box, hidden until the run turns out to be assisted.</summary>
    private static GameObject AssistMark(Scene scene, GameObject panel)
    {
        var pill = UiKit.Panel(scene, "Assist mark", panel, Centre, Centre, new Vector2(0, 218), new Vector2(420, 38));
        pill.Color = P.Outline.WithAlpha(0.85f);
        pill.OutlineColor = P.Amber;
        pill.CornerRadius = 18;
        pill.RaycastTarget = false;
        UiKit.Label(scene, "Assist mark text", pill.GameObject, Centre, Centre, Vector2.Zero, new Vector2(400, 32),
            LanguageTable.Pick(RunAssists.MarkEnglish, RunAssists.MarkRussian), 20).Color = P.Amber;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static UIText ReasonOf(GameObject panel) => panel.Children[0].Children[2].GetComponent<UIText>();

    /// <summary>The player's own game-over panel, shown when the pilot falls; its wave caption repeats the level's.</summary>
    private void BuildPlayerGameOver(Scene scene, GameManager gm, int restartScene)
    {
        PlayerGameOverPanel = GameOverPanel(scene, gm, restartScene, "Player game over", LanguageTable.Pick("The pilot is down", "Пилот погиб"),
            out PlayerGameOverWaveText, out PlayerRestartButton, out PlayerMenuButton, out PlayerExitButton);
        PlayerShareButton = ShareOn(scene, PlayerGameOverPanel, out PlayerSharing);
        var copy = PlayerGameOverPanel.AddComponent<CaptionCopy>();
        copy.Source = GameOverWaveText;
        copy.Target = PlayerGameOverWaveText;
        PlayerGameOverAssistMark = AssistMark(scene, PlayerGameOverPanel);
        WatchThisRun(scene, PlayerGameOverPanel);
        FocusOn(PlayerGameOverPanel, PlayerRestartButton);
    }

    private static GameObject GameOverPanel(Scene scene, GameManager gm, int restartScene, string name, string reason,
        out UIText waveText, out UIButton restart, out UIButton menu, out UIButton exit)
    {
        var panel = Dim(scene, name + " panel", 70);
        var box = UiKit.Panel(scene, name + " box", panel, Centre, Centre, Vector2.Zero, new Vector2(680, 380)).GameObject;
        Title(scene, box, "GAME OVER", 60).Color = C.Beacon;
        waveText = UiKit.Label(scene, name + " wave", box, TopCentre, TopCentre, new Vector2(0, 124), new Vector2(600, 48), "", 34);
        waveText.Color = C.Gold;
        UiKit.Label(scene, name + " reason", box, TopCentre, TopCentre, new Vector2(0, 178), new Vector2(600, 32),
            reason, 24).Color = P.Ink.WithAlpha(0.8f);
        var size = new Vector2(190, 64);
        var row = new Vector2(0.5f, 1);
        restart = UiKit.Button(scene, "Restart", box, row, row, new Vector2(-205, -32), size,
            LanguageTable.Pick("Restart", "Заново"), () => gm.Restart(restartScene));
        menu = Translated(UiKit.Button(scene, "Menu", box, row, row, new Vector2(0, -32), size, "Menu", gm.LoadMenu));
        exit = Translated(UiKit.Button(scene, "Exit", box, row, row, new Vector2(205, -32), size, "Exit", gm.Exit));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"Watch this run", a block of its own under the panel's box (below the assist mark), its last child.</summary>
    private static void WatchThisRun(Scene scene, GameObject panel)
    {
        var button = UiKit.Button(scene, "Watch this run", panel, Centre, Centre, new Vector2(0, 268), new Vector2(280, 46),
            LanguageTable.Pick(Replays.WatchThisRunButton.English, Replays.WatchThisRunButton.Russian), null);
        var watch = button.GameObject.AddComponent<Replays.WatchThisRunButton>();
        button.AddListener(watch.Watch);
        // Without replays (headless, the tests) the panel is exactly what it was.
        if (Replays.ReplayLibrary.Current == null) button.GameObject.SetActive(false);
    }

    /// <summary>
    /// A share button between a game-over panel's reason and its row of buttons, and S while the panel is up: a
    /// picture of the result with the game's link.
    /// </summary>
    private static UIButton ShareOn(Scene scene, GameObject panel, out ShareButton sharing)
    {
        var share = sharing = panel.AddComponent<ShareButton>();
        var box = panel.Children[0];
        scene.Actions.Bind(GameAction.Share, share.ShareButtonClick, owner: share);
        return UiKit.Button(scene, "Share", box, TopCentre, TopCentre, new Vector2(-ShareRowOffset, 222), new Vector2(ShareRowWidth, 46),
            LanguageTable.Pick("Share", "Поделиться"), share.ShareButtonClick).HintedBy(GameAction.Share);
    }

    /// <summary>Top left under the resources: a heart, the bar (fill coloured by what is left) and the hit points over it.</summary>
    // The corner's second row: the health bar, then the weapon.
    private const float SecondRow = EdgeGap + BarHeight + 4;

    private void BuildHealth(Scene scene)
    {
        var panel = UiKit.Panel(scene, "Health", null, TopLeft, TopLeft, new Vector2(EdgeGap, SecondRow), new Vector2(212, 28));
        Corner(panel.GameObject);
        HealthPanel = panel.GameObject;
        Icon(scene, "Heart icon", HealthPanel, IconArt.IconHeart, new Vector2(6, 14), 20);
        var back = UiKit.Rect(scene, "Player health bar", HealthPanel, TopLeft, new Vector2(0, 0.5f), new Vector2(30, 14), new Vector2(176, 22));
        var backImage = back.GameObject.AddComponent<UIImage>();
        backImage.Color = P.Outline.WithAlpha(0.9f);
        backImage.CornerRadius = 6;
        backImage.OutlineColor = P.PanelEdge;
        backImage.OutlineWidth = 2;
        backImage.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<UISlider>();
        var fillRect = UiKit.Rect(scene, "Health fill", back.GameObject, Centre, Centre, Vector2.Zero, Vector2.Zero);
        fillRect.Stretch = true;
        fillRect.Inset = 3;
        var fill = fillRect.GameObject.AddComponent<UIImage>();
        fill.CornerRadius = 4;
        fill.RaycastTarget = false;
        slider.FillRect = fill;
        HealthBar = back.GameObject.AddComponent<HealthBarPlayer>();
        HealthBar.slider = slider;
        HealthBar.fill = fill;
        fill.Color = HealthBar.gradient.Evaluate(1f);
        HealthText = UiKit.Label(scene, "Health text", back.GameObject, Centre, Centre, Vector2.Zero, new Vector2(170, 20), "100/100", 20);
        HealthText.GetComponent<UIRect>().Stretch = true;
    }

    /// <summary>
    /// Bottom left the joystick (base ring, knob as its handle) or, in button mode, the two move buttons in the same
    /// place; bottom right the jump button. The player shows the set its saved setting asks for.
    /// </summary>
    private void BuildControls(Scene scene)
    {
        var stick = UiKit.Rect(scene, "Joystick", null, BottomLeft, Centre, new Vector2(160, -150), new Vector2(220, 220));
        JoystickObject = stick.GameObject;
        var ring = JoystickObject.AddComponent<UIImage>();
        ring.Sprite = ControlArt.JoystickBase;
        Joystick = JoystickObject.AddComponent<UIJoystick>();
        Joystick.Radius = 70;
        var knob = UiKit.Rect(scene, "Joystick knob", JoystickObject, Centre, Centre, Vector2.Zero, new Vector2(88, 88));
        var knobImage = knob.GameObject.AddComponent<UIImage>();
        knobImage.Sprite = ControlArt.JoystickKnob;
        knobImage.RaycastTarget = false;
        Joystick.Handle = knob;
        var follow = JoystickObject.AddComponent<JoystickKnob>();
        follow.Joystick = Joystick;
        follow.Knob = knob;

        MoveLeftButton = ControlButton(scene, "Move left", BottomLeft, new Vector2(40, -40), 128, ControlArt.ArrowLeft, 64, GameAction.MoveLeft);
        MoveRightButton = ControlButton(scene, "Move right", BottomLeft, new Vector2(196, -40), 128, ControlArt.ArrowRight, 64, GameAction.MoveRight);
        MoveLeftObject = MoveLeftButton.GameObject;
        MoveRightObject = MoveRightButton.GameObject;
        MoveLeftObject.SetActive(false);
        MoveRightObject.SetActive(false);
        JumpButton = ControlButton(scene, "Jump", BottomRight, new Vector2(-40, -40), 136, ControlArt.JumpArrow, 72, GameAction.Jump);
        FireButton = ControlButton(scene, "Fire", BottomRight, new Vector2(-196, -40), 136, EffectArt.MuzzleFlash[0], 80, GameAction.Fire);

        // The current weapon's picture, beside the health bar.
        var slot = UiKit.Panel(scene, "Weapon", null, TopLeft, TopLeft, new Vector2(EdgeGap + 218, SecondRow), new Vector2(100, 28));
        Corner(slot.GameObject);
        var icon = UiKit.Rect(scene, "Weapon icon", slot.GameObject, Centre, Centre, Vector2.Zero, new Vector2(68, 26));
        WeaponIcon = icon.GameObject.AddComponent<UIImage>();
        WeaponIcon.RaycastTarget = false;

        // A brief notice above the skill strip, clear of the middle of the view.
        ControlsNotice = UiKit.Label(scene, "Controls notice", null, BottomCentre, BottomCentre, new Vector2(0, -84), new Vector2(620, 34), "", 22);
        ControlsNotice.Color = P.Glow;
        ControlsNotice.GameObject.SetActive(false);
    }

    /// <summary>A square held button with a picture, see-through enough to keep the level in view behind it.</summary>
    private static UIButton ControlButton(Scene scene, string name, Vector2 corner, Vector2 position, float size, Sprite icon, float iconSize,
        GameAction key) => UiKit.IconButton(scene, name, null, corner, position, size, 22, icon, iconSize, null).HintedBy(key);

    /// <summary>The full-screen flashes the player switches on for a moment: red on a hit, green on a heal.</summary>
    private void BuildFlashes(Scene scene)
    {
        DamageScreen = Flash(scene, "Damage flash", DamageFlash);
        HealScreen = Flash(scene, "Heal flash", HealFlash);
    }

    private static GameObject Flash(Scene scene, string name, Color colour)
    {
        var r = UiKit.Rect(scene, name, null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        r.Stretch = true;
        r.SortOrder = 50;
        var img = r.GameObject.AddComponent<UIImage>();
        img.Color = colour;
        img.RaycastTarget = false;
        img.IsFlash = true;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>A full-screen dimmer that also keeps clicks off the HUD behind the panel.</summary>
    private static GameObject Dim(Scene scene, string name, int order)
    {
        var r = UiKit.Rect(scene, name, null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        r.Stretch = true;
        r.SortOrder = order;
        r.GameObject.AddComponent<UIImage>().Color = new Color(0.03f, 0.02f, 0.06f, 0.62f);
        return r.GameObject;
    }

    private static UIText Title(Scene scene, GameObject box, string english, float size)
    {
        var t = UiKit.Label(scene, "Title", box, TopCentre, TopCentre, new Vector2(0, 28), new Vector2(600, 72), english, size);
        t.Color = P.RustLight;
        t.GameObject.AddComponent<Translate>();
        return t;
    }

    private static UIButton Translated(UIButton b)
    {
        UiKit.LabelOf(b).GameObject.AddComponent<Translate>();
        return b;
    }
}
