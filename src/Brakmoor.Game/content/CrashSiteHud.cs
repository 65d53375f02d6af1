/*
 * Builds the crash site's on-screen interface as scene objects and keeps handles to the parts that
 * change during play. Build makes one instance and runs the section builders in turn, each filling
 * its own public fields, then gives the pause and game-over panels to the PauseMenu. Buttons are
 * bound to PauseMenu and GameManager methods while they are made, so both objects must exist
 * before Build is called. Panels that start hidden are switched off at the end of their builder,
 * and nothing in this class shows them again.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Scenes;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content;

/// <summary>
/// The crash site's HUD and panels on the 1280x720 canvas: resources top left, timer and wave top
/// centre, the pause button top right, and the hidden bag, pause and game-over panels. Authored English
/// captions carry <see cref="Translate"/>; texts made here follow <see cref="LanguageTable.language"/>.
/// </summary>
public sealed class CrashSiteHud
{
    /// <summary>
    /// The dollar sign is part of the money text, while the other three hold a bare number, so code
    /// that replaces the money text has to include the sign.
    /// </summary>
    public UIText moneyText, healText, rageText, shieldText;
    public GameObject timerObject;
    public UIText timerText, waveText;
    public GameObject startWaveIndicator;
    public GameObject bagPanel;
    public UIText bagWaveText;
    public GameObject pausePanel;
    public UIButton pauseButton, resumeButton, pauseMenuButton, pauseExitButton;
    public GameObject gameOverPanel;
    public UIText gameOverWaveText;
    public UIButton restartButton, gameOverMenuButton, gameOverExitButton;

    /// <summary>
    /// Fractions of the parent with y growing downward: (0, 0) is top left and (1, 0) top right.
    /// That is why the pause button's offset of (-16, 16) moves it inward from the right edge and
    /// down from the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f);

    public static CrashSiteHud Build(Scene scene, GameManager gm, PauseMenu pause, int restartScene)
    {
        var hud = new CrashSiteHud();
        hud.BuildResources(scene);
        hud.BuildWave(scene);
        hud.BuildBag(scene);
        hud.BuildPause(scene, gm, pause);
        hud.BuildGameOver(scene, gm, restartScene);
        // These two assignments must follow BuildPause and BuildGameOver, which create the panels;
        // any earlier they would hand over null.
        pause.panel = hud.pausePanel;
        pause.gameOverPanel = hud.gameOverPanel;
        return hud;
    }

    /// <summary>
    /// Lays out two rows in the 330 by 108 panel, centred on y 32 (money) and y 80 (counters). The
    /// pivot (0, 0.5) makes each position the middle of an item's left edge, so icons and texts of
    /// different heights line up.
    /// </summary>
    private void BuildResources(Scene scene)
    {
        var panel = UiKit.Panel(scene, "Resources", null, TopLeft, TopLeft, new Vector2(16, 16), new Vector2(330, 108)).gameObject;
        Icon(scene, "Coin icon", panel, IconArt.IconCoin, new Vector2(14, 32), 40);
        moneyText = UiKit.Label(scene, "Money", panel, TopLeft, new Vector2(0, 0.5f), new Vector2(64, 32), new Vector2(250, 44),
            "$0", 32, TextAnchor.MiddleLeft);
        moneyText.color = C.Gold;
        // Each counter is 96 wide (38 to the text plus 58 of text) and they start 106 apart, which
        // leaves gaps of 10. The last ends at 226 + 96 = 322, just inside the panel's 330.
        healText = Counter(scene, panel, "Heal", IconArt.IconPotion, 14);
        rageText = Counter(scene, panel, "Rage", IconArt.IconRage, 120);
        shieldText = Counter(scene, panel, "Shield", IconArt.IconShield, 226);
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
        var img = r.gameObject.AddComponent<UIImage>();
        img.sprite = sprite;
        // Keeps the picture out of pointer hits, since it is only decoration.
        img.raycastTarget = false;
        return img;
    }

    private void BuildWave(Scene scene)
    {
        // The three items stack down from the top edge without touching: timer 16 to 72, wave text
        // 80 to 116, running pill 122 to 160. Changing one height means moving those below it.
        var timer = UiKit.Panel(scene, "Timer", null, TopCentre, TopCentre, new Vector2(0, 16), new Vector2(200, 56));
        timerObject = timer.gameObject;
        timerText = UiKit.Label(scene, "Timer text", timerObject, Centre, Centre, Vector2.Zero, new Vector2(184, 48), "02:00", 40);
        timerText.GetComponent<UIRect>().stretch = true;
        timerText.GetComponent<UIRect>().inset = 4;

        waveText = UiKit.Label(scene, "Wave", null, TopCentre, TopCentre, new Vector2(0, 80), new Vector2(360, 36), "", 28);
        waveText.color = P.RustLight;

        var pill = UiKit.Panel(scene, "Wave running", null, TopCentre, TopCentre, new Vector2(0, 122), new Vector2(440, 38));
        pill.color = C.FlameDark.WithAlpha(0.78f);
        pill.outlineColor = C.Flame;
        pill.cornerRadius = 18;
        startWaveIndicator = pill.gameObject;
        var caption = UiKit.Label(scene, "Wave running text", startWaveIndicator, Centre, Centre, Vector2.Zero, new Vector2(420, 30),
            "Destroy all enemies", 22);
        // Translate goes on the caption's own object, beside the text it works on, not on the
        // pill.
        caption.gameObject.AddComponent<Translate>();
        startWaveIndicator.SetActive(false);
    }

    private void BuildBag(Scene scene)
    {
        var panel = UiKit.Panel(scene, "Bag", null, Centre, Centre, Vector2.Zero, new Vector2(520, 320));
        // Sort orders set the stacking: bag 40, pause 60, game over 70. Keep a new panel's number
        // in step with what it must cover.
        panel.rect.sortOrder = 40;
        bagPanel = panel.gameObject;
        // Pick runs once, while the HUD is being built, so this title keeps the language chosen at
        // that moment.
        UiKit.Label(scene, "Bag title", bagPanel, TopCentre, TopCentre, new Vector2(0, 20), new Vector2(480, 56),
            LanguageTable.Pick("Backpack", "Рюкзак"), 44).color = P.RustLight;
        // Offsets are from the panel's centre, so the caption spans y -40 to 0 and the number
        // below it 8 to 80.
        UiKit.Label(scene, "Bag wave caption", bagPanel, Centre, Centre, new Vector2(0, -20), new Vector2(480, 40), "Wave", 30)
            .gameObject.AddComponent<Translate>();
        bagWaveText = UiKit.Label(scene, "Bag wave", bagPanel, Centre, Centre, new Vector2(0, 44), new Vector2(480, 72), "0", 64);
        bagWaveText.color = C.Gold;
        bagPanel.SetActive(false);
    }

    private void BuildPause(Scene scene, GameManager gm, PauseMenu pause)
    {
        pauseButton = UiKit.Button(scene, "Pause button", null, TopRight, TopRight, new Vector2(-16, 16), new Vector2(64, 64), "",
            pause.Open, "Esc");
        var icon = UiKit.Rect(scene, "Pause icon", pauseButton.gameObject, Centre, Centre, Vector2.Zero, new Vector2(40, 40));
        var img = icon.gameObject.AddComponent<UIImage>();
        img.sprite = CrashSiteArt.PauseIcon;
        // The icon lies over the button, so it must not take the click meant for the button
        // beneath.
        img.raycastTarget = false;

        // The dimmer is the panel's root and the box its child, so switching pausePanel shows or
        // hides both together.
        pausePanel = Dim(scene, "Pause panel", 60);
        var box = UiKit.Panel(scene, "Pause box", pausePanel, Centre, Centre, Vector2.Zero, new Vector2(440, 420)).gameObject;
        Title(scene, box, "Pause", 52);
        var size = new Vector2(320, 64);
        // Buttons are 64 high and 84 apart, leaving gaps of 20; the last ends at 288 + 64 = 352 in
        // a box 420 high.
        resumeButton = Translated(UiKit.Button(scene, "Resume", box, TopCentre, TopCentre, new Vector2(0, 120), size, "Resume", pause.Close, "Esc"));
        pauseMenuButton = Translated(UiKit.Button(scene, "Menu", box, TopCentre, TopCentre, new Vector2(0, 204), size, "Menu", gm.LoadMenu));
        pauseExitButton = Translated(UiKit.Button(scene, "Exit", box, TopCentre, TopCentre, new Vector2(0, 288), size, "Exit", gm.Exit));
        pausePanel.SetActive(false);
    }

    private void BuildGameOver(Scene scene, GameManager gm, int restartScene)
    {
        gameOverPanel = Dim(scene, "Game over panel", 70);
        var box = UiKit.Panel(scene, "Game over box", gameOverPanel, Centre, Centre, Vector2.Zero, new Vector2(680, 380)).gameObject;
        // Title returns its text in the usual rust colour, which is replaced here.
        Title(scene, box, "GAME OVER", 60).color = C.Beacon;
        gameOverWaveText = UiKit.Label(scene, "Game over wave", box, TopCentre, TopCentre, new Vector2(0, 124), new Vector2(600, 48), "", 34);
        gameOverWaveText.color = C.Gold;
        UiKit.Label(scene, "Game over reason", box, TopCentre, TopCentre, new Vector2(0, 178), new Vector2(600, 32),
            LanguageTable.Pick("Time is up", "Время вышло"), 24).color = P.Ink.WithAlpha(0.8f);
        var size = new Vector2(190, 64);
        // Bottom centre of the box, so the negative y of -32 lifts the buttons off the lower edge.
        // With a width of 190 and centres 205 apart, the gaps are 15 and the row is 600 wide,
        // leaving 40 on each side of the 680 box.
        var row = new Vector2(0.5f, 1);
        // The lambda carries the scene number given to Build into a callback that takes no
        // arguments.
        restartButton = UiKit.Button(scene, "Restart", box, row, row, new Vector2(-205, -32), size,
            LanguageTable.Pick("Restart", "Заново"), () => gm.Restart(restartScene), "Enter");
        gameOverMenuButton = Translated(UiKit.Button(scene, "Menu", box, row, row, new Vector2(0, -32), size, "Menu", gm.LoadMenu));
        gameOverExitButton = Translated(UiKit.Button(scene, "Exit", box, row, row, new Vector2(205, -32), size, "Exit", gm.Exit));
        gameOverPanel.SetActive(false);
    }

    /// <summary>A full-screen dimmer that also keeps clicks off the HUD behind the panel.</summary>
    private static GameObject Dim(Scene scene, string name, int order)
    {
        var r = UiKit.Rect(scene, name, null, Centre, Centre, Vector2.Zero, new Vector2(1280, 720));
        r.stretch = true;
        r.sortOrder = order;
        // Unlike the icons, this image leaves raycastTarget alone, which is what lets it catch the
        // clicks.
        r.gameObject.AddComponent<UIImage>().color = new Color(0.03f, 0.02f, 0.06f, 0.62f);
        return r.gameObject;
    }

    /// <summary>
    /// Pass the English caption, not a Pick result, because Translate is attached to it. The rect
    /// is 600 wide, more than the 440 pause box, so a long caption there would run past the box's
    /// edges.
    /// </summary>
    private static UIText Title(Scene scene, GameObject box, string english, float size)
    {
        var t = UiKit.Label(scene, "Title", box, TopCentre, TopCentre, new Vector2(0, 28), new Vector2(600, 72), english, size);
        t.color = P.RustLight;
        t.gameObject.AddComponent<Translate>();
        return t;
    }

    /// <summary>
    /// Attaches Translate to the button's label object, where the text is, and returns the same
    /// button so the call can wrap its creation.
    /// </summary>
    private static UIButton Translated(UIButton b)
    {
        UiKit.LabelOf(b).gameObject.AddComponent<Translate>();
        return b;
    }
}
