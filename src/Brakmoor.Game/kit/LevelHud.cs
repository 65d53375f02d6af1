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
/// The level's HUD and panels on the 1280x720 canvas: resources and the player's health top left, timer
/// and wave top centre, the pause button top right, the movement controls bottom left (joystick or two move
/// buttons) and the jump button bottom right, the damage and heal flashes, and the hidden bag, pause and the
/// two game-over panels (time up, the player down). Authored English captions carry <see cref="Translate"/>;
/// texts made here follow <see cref="LanguageTable.language"/>.
/// </summary>
public sealed class LevelHud
{
    public UIText MoneyText, HealText, RageText, ShieldText;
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
        BottomLeft = new(0, 1), BottomCentre = new(0.5f, 1), BottomRight = new(1, 1);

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
        var panel = UiKit.Panel(scene, "Resources", null, TopLeft, TopLeft, new Vector2(16, 16), new Vector2(330, 108)).GameObject;
        Icon(scene, "Coin icon", panel, IconArt.IconCoin, new Vector2(14, 32), 40);
        MoneyText = UiKit.Label(scene, "Money", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(64, 32), new Vector2(250, 44),
            "$0", 32, TextAnchor.MiddleLeft);
        MoneyText.Color = C.Gold;
        HealText = Counter(scene, panel, "Heal", IconArt.IconPotion, 14);
        RageText = Counter(scene, panel, "Rage", IconArt.IconRage, 120);
        ShieldText = Counter(scene, panel, "Shield", IconArt.IconShield, 226);
    }

    private static UIText Counter(Scene scene, GameObject panel, string name, Sprite icon, float x)
    {
        Icon(scene, name + " icon", panel, icon, new Vector2(x, 80), 32);
        return UiKit.Label(scene, name + " count", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(x + 38, 80), new Vector2(58, 32),
            "0", 24, TextAnchor.MiddleLeft);
    }

    private static UIImage Icon(Scene scene, string name, GameObject parent, Sprite sprite, Vector2 position, float size)
    {
        var r = UiKit.Rect(scene, name, parent, TopLeft, new Vector2(0, 0.5f), position, new Vector2(size, size));
        var img = r.GameObject.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    private void BuildWave(Scene scene)
    {
        var timer = UiKit.Panel(scene, "Timer", null, TopCentre, TopCentre, new Vector2(0, 16), new Vector2(200, 56));
        TimerObject = timer.GameObject;
        TimerText = UiKit.Label(scene, "Timer text", TimerObject, Centre, Centre, Vector2.Zero, new Vector2(184, 48), "02:00", 40);
        TimerText.GetComponent<UIRect>().Stretch = true;
        TimerText.GetComponent<UIRect>().Inset = 4;

        WaveText = UiKit.Label(scene, "Wave", null, TopCentre, TopCentre, new Vector2(0, 80), new Vector2(360, 36), "", 28);
        WaveText.Color = P.RustLight;

        var pill = UiKit.Panel(scene, "Wave running", null, TopCentre, TopCentre, new Vector2(0, 122), new Vector2(440, 38));
        pill.Color = C.FlameDark.WithAlpha(0.78f);
        pill.OutlineColor = C.Flame;
        pill.CornerRadius = 18;
        StartWaveIndicator = pill.GameObject;
        var caption = UiKit.Label(scene, "Wave running text", StartWaveIndicator, Centre, Centre, Vector2.Zero, new Vector2(420, 30),
            "Destroy all enemies", 22);
        caption.GameObject.AddComponent<Translate>();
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

    private void BuildPause(Scene scene, GameManager gm, PauseMenu pause)
    {
        PauseButton = UiKit.Button(scene, "Pause button", null, TopRight, TopRight, new Vector2(-16, 16), new Vector2(64, 64), "",
            pause.Open).HintedBy(GameAction.Pause);
        var icon = UiKit.Rect(scene, "Pause icon", PauseButton.GameObject, Centre, Centre, Vector2.Zero, new Vector2(40, 40));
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
            LanguageTable.Pick("The kills of this run are kept.", "Убийства этой игры сохранятся."), 24);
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
    private void BuildHealth(Scene scene)
    {
        var panel = UiKit.Panel(scene, "Health", null, TopLeft, TopLeft, new Vector2(16, 132), new Vector2(330, 56));
        HealthPanel = panel.GameObject;
        Icon(scene, "Heart icon", HealthPanel, IconArt.IconHeart, new Vector2(12, 28), 32);
        var back = UiKit.Rect(scene, "Player health bar", HealthPanel, TopLeft, new Vector2(0, 0.5f), new Vector2(56, 28), new Vector2(260, 30));
        var backImage = back.GameObject.AddComponent<UIImage>();
        backImage.Color = P.Outline.WithAlpha(0.9f);
        backImage.CornerRadius = 8;
        backImage.OutlineColor = P.PanelEdge;
        backImage.OutlineWidth = 2;
        backImage.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<UISlider>();
        var fillRect = UiKit.Rect(scene, "Health fill", back.GameObject, Centre, Centre, Vector2.Zero, Vector2.Zero);
        fillRect.Stretch = true;
        fillRect.Inset = 4;
        var fill = fillRect.GameObject.AddComponent<UIImage>();
        fill.CornerRadius = 5;
        fill.RaycastTarget = false;
        slider.FillRect = fill;
        HealthBar = back.GameObject.AddComponent<HealthBarPlayer>();
        HealthBar.slider = slider;
        HealthBar.fill = fill;
        fill.Color = HealthBar.gradient.Evaluate(1f);
        HealthText = UiKit.Label(scene, "Health text", back.GameObject, Centre, Centre, Vector2.Zero, new Vector2(240, 28), "100/100", 22);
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

        // The current weapon's picture, under the health bar.
        var slot = UiKit.Panel(scene, "Weapon", null, TopLeft, TopLeft, new Vector2(16, 196), new Vector2(150, 52));
        var icon = UiKit.Rect(scene, "Weapon icon", slot.GameObject, Centre, Centre, Vector2.Zero, new Vector2(128, 48));
        WeaponIcon = icon.GameObject.AddComponent<UIImage>();
        WeaponIcon.RaycastTarget = false;

        ControlsNotice = UiKit.Label(scene, "Controls notice", null, BottomCentre, BottomCentre, new Vector2(0, -28), new Vector2(620, 40), "", 26);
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
