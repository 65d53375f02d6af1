/*
 * Builds the menu's object tree in code and hands its parts to the components that run it. Build
 * makes the root with its FocusScope and MenuController, then calls one private builder per area;
 * these store the objects they make in fields of the controller, SoundManager and ScrollMenu, and
 * later steps read some of those fields back. The order of the calls therefore matters: the
 * carousel comes before the loading screen, which copies its picture, and the shop before the
 * bottom bar and AdsVideo, which use its toggle and buttons. Shop, settings, language panel and
 * loading screen lie over the menu, ranked by a sort order and a focus layer that rise together.
 */
using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;
using M = Brakmoor.Game.Maps.Menu.MenuPalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>The menu's canvas: the panels, their buttons bound to the menu's components, and the keys.</summary>
public static class MenuUi
{
    /// <summary>
    /// Used both as anchor (the point on the parent) and as pivot (the point on the rect itself). X
    /// runs from 0 at the left to 1 at the right, Y from 0 at the top to 1 at the bottom. Offsets
    /// follow the same axes, so a rect on Bottom needs a negative Y to move up into its parent.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f), Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>
    /// Call it once for a menu scene, with the other objects already made: cameraMenu is passed on
    /// to the carousel, sound receives the sound row's buttons and mark, and speech becomes the
    /// controller's textDroid.
    /// </summary>
    public static void Build(Scene scene, SoundManager sound, CameraMenu cameraMenu, TextMesh speech)
    {
        var root = UiKit.Rect(scene, "Menu", null, TopLeft, TopLeft, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        root.Stretch = true;
        var main = root.GameObject.AddComponent<FocusScope>();
        var menuGo = root.GameObject;
        // A drag anywhere on the open background swipes the carousel (the panels and buttons take their own).
        var backgroundDrag = menuGo.AddComponent<UIDrag>();

        var menu = menuGo.AddComponent<MenuController>();
        menu.textDroid = speech;

        var title = UiKit.Label(scene, "Title", menuGo, Top, Top, new Vector2(0, 6), new Vector2(600, 80), "BRAKMOOR", 68);
        title.Color = P.RustLight;
        title.ShadowColor = P.Outline;

        // Play comes back through the out parameter because it is built inside the carousel's
        // card, yet the root's scope and the controller need it further down. The background then
        // shares the two drag handlers the card uses, so a swipe behaves the same wherever it
        // begins.
        var scroll = BuildCarousel(scene, menuGo, menu, cameraMenu, out var play);
        backgroundDrag.OnBeginDrag = scroll.OnBeginDrag;
        backgroundDrag.OnDrag = scroll.OnDrag;
        BuildSettings(scene, menuGo, menu, sound);
        BuildAwards(scene, menuGo, menu);
        // The toggle is returned so that the bottom bar's shop button can open the panel. This
        // call also fills menu.ads_1 to ads_3, which AdsVideo takes at the end of Build.
        var shop = BuildShop(scene, menu);
        BuildBottomBar(scene, menuGo, menu, shop);
        BuildTutorial(scene, menuGo, menu);
        BuildLanguagePanel(scene, menu);
        // Has to follow BuildCarousel: it reads menu._scrollMenu._imageMap, which is set there.
        BuildLoadScreen(scene, menu);

        // Sits just above the bottom bar. The bar is 56 high and starts 22 above the screen's
        // edge, so it ends at 78; the note starts at 88, which leaves 10 between them. It starts
        // empty and hidden.
        menu.Note = UiKit.Label(scene, "Note", menuGo, Bottom, Bottom, new Vector2(0, -88), new Vector2(560, 34), "", 24);
        menu.Note.Color = P.Amber;
        menu.Note.GameObject.SetActive(false);
        menu.Reminder = menuGo.AddComponent<PushNotificationComponent>();

        main.First = play;
        // The menu's buttons stand all over the screen: the arrows go to the nearest one that way.
        main.Spatial = true;
        menu.PlayButton = play;

        // The carousel answers the keys only while the menu itself has the focus (no panel open, nothing loading).
        // A / D, the stick and the bumpers always swipe; the arrows and the d-pad swipe while the focus is on the
        // carousel and otherwise move the focus along the menu.
        main.SidewaysToScene = scroll.GameObject;
        var input = scene.Engine?.Input;
        // Direction is 1 for the next map and -1 for the previous one. An arrow key raises both
        // the move action and the menu action, so one press could move the focus and swipe as
        // well. When the menu key was pressed and the focus has used it (TookSideways), the swipe
        // is dropped. D raises no MenuRight, so it passes that test and swipes. Without an engine
        // there is no input to ask, and the test is skipped.
        void Swipe(int direction, GameAction? arrowKey)
        {
            var focus = scene.Canvas.Focus;
            if (focus.Scope != main) return;
            if (arrowKey is { } key && input != null && input.WasPressed(key) && focus.TookSideways) return;
            scroll.Swipe(direction);
        }
        scene.Actions.Bind(GameAction.MoveRight, () => Swipe(1, GameAction.MenuRight), owner: scroll);
        scene.Actions.Bind(GameAction.MoveLeft, () => Swipe(-1, GameAction.MenuLeft), owner: scroll);
        // Null for the arrow key skips the TookSideways test, so these two swipe wherever the
        // focus stands within the menu's own scope.
        scene.Actions.Bind(GameAction.Skill2, () => Swipe(1, null), owner: scroll);
        scene.Actions.Bind(GameAction.Skill1, () => Swipe(-1, null), owner: scroll);

        // Comes after BuildShop, since the next line copies the three button references as they
        // are at this moment; taken earlier, they would not be set yet.
        var ads = menuGo.AddComponent<AdsVideo>();
        (ads._btn1, ads._btn2, ads._btn3) = (menu.ads_1, menu.ads_2, menu.ads_3);
    }

    // ---- carousel -----------------------------------------------------------------------------

    private static ScrollMenu BuildCarousel(Scene scene, GameObject parent, MenuController menu, CameraMenu cameraMenu, out UIButton play)
    {
        // The card hangs 28 in from the right edge and covers Y 236 to 566. The Base button and
        // the swipe hint, placed on the parent at Y 574, count on that lower edge, so a change of
        // height has to move them too.
        var card = UiKit.Panel(scene, "Carousel", parent, TopRight, TopRight, new Vector2(-28, 236), new Vector2(400, 330));
        var drag = card.GameObject.AddComponent<UIDrag>();
        var scroll = card.GameObject.AddComponent<ScrollMenu>();
        scroll._cameraMenu = cameraMenu;
        menu._scrollMenu = scroll;
        drag.OnBeginDrag = scroll.OnBeginDrag;
        drag.OnDrag = scroll.OnDrag;

        // Serves as the picture's border: 364 by 150 around a centred picture of 356 by 142 leaves
        // 4 units of the outline colour on each side.
        var frame = UiKit.Rect(scene, "Map picture frame", card.GameObject, Top, Top, new Vector2(0, 18), new Vector2(364, 150));
        var frameImg = frame.GameObject.AddComponent<UIImage>();
        frameImg.Color = P.Outline;
        frameImg.CornerRadius = 6;
        frameImg.RaycastTarget = false;
        var pic = UiKit.Rect(scene, "Map picture", frame.GameObject, Centre, Centre, Vector2.Zero, new Vector2(356, 142));
        var picImg = pic.GameObject.AddComponent<UIImage>();
        picImg.RaycastTarget = false;
        picImg.PreserveAspect = true;
        // The pictures in the order the carousel asks for them: 0 the Cave, 1 the Pier, 2 the Crash site.
        scroll._spriteMap = new[]
        {
            MenuArt.Miniature("cave", MenuPalette.Cave), MenuArt.Miniature("pier", MenuPalette.Pier),
            MenuArt.Miniature(CrashSite.CrashSiteScene.MapName, MenuPalette.CrashSite),
        };
        // Index 2 is the Crash site, matching the one station left active below. A different
        // starting map needs both changed together, or the picture and the caption would disagree.
        picImg.Sprite = scroll._spriteMap[2];
        scroll._imageMap = picImg;

        // A child of the frame, so it moves with the picture. MapAvailability gets it as
        // ClosedNote further down.
        var closed = UiKit.Panel(scene, "Not open yet", frame.GameObject, Bottom, Bottom, new Vector2(0, -12), new Vector2(300, 30));
        closed.CornerRadius = 8;
        closed.RaycastTarget = false;
        var closedText = UiKit.Label(scene, "Not open yet text", closed.GameObject, Centre, Centre, Vector2.Zero, new Vector2(290, 28), "", 20);
        closedText.Color = P.Amber;
        Caption(closedText, MenuController.NotOpenYet);

        // The three stations share one place, 8 units under the picture frame (18 + 150 + 8 =
        // 176), so just one may be active at a time or their texts would overlap. The out
        // parameter fills the ScrollMenu field with the whole group, while the returned best-wave
        // label goes to the controller.
        menu._textBestWaveCrashSite = Station(scene, card.GameObject, "Crash site", "Location: Crash site", GameScenes.CrashSite, out scroll._menu);
        menu._textBestWaveCave = Station(scene, card.GameObject, "Cave", "Location: Cave", GameScenes.Cave, out scroll._cave);
        menu._textBestWaveBase = Station(scene, card.GameObject, "Pier", "Location: Pier", GameScenes.Pier, out scroll._base);
        scroll._cave.SetActive(false);
        scroll._base.SetActive(false);

        var prev = UiKit.IconButton(scene, "Previous map", card.GameObject, TopLeft, new Vector2(-26, 64), 52, 26, MenuArt.ArrowLeft, 32, null);
        prev.AddListener(() => scroll.Swipe(-1));
        // 374 is the other arrow's -26 plus the card's width of 400, so both stand alike at their
        // own edge. A wider card needs this number changed too.
        var next = UiKit.IconButton(scene, "Next map", card.GameObject, TopLeft, new Vector2(374, 64), 52, 26, MenuArt.ArrowRight, 32, null);
        next.AddListener(() => scroll.Swipe(1));

        // Passing LoadTo by name picks the overload without arguments, so no map is fixed here.
        // The Base button below passes its build index instead.
        play = UiKit.Button(scene, "Play", card.GameObject, Bottom, Bottom, new Vector2(0, -16), new Vector2(260, 62), "Play", menu.LoadTo);
        UiKit.LabelOf(play).GameObject.AddComponent<Translate>();
        UiKit.LabelOf(play).FontSize = 34;
        // The Base is no carousel map: its own button sits under the card, beside the swipe hint.
        var baseDefence = UiKit.Button(scene, "Base defence", parent, TopRight, TopRight, new Vector2(-28, 574), new Vector2(156, 52), "",
            () => menu.LoadTo(GameScenes.Base));
        var baseLabel = UiKit.LabelOf(baseDefence);
        baseLabel.FontSize = 20;
        Caption(baseLabel, new[] { "Base defence", "Оборона базы" });
        var avail = card.GameObject.AddComponent<MapAvailability>();
        avail.Scroll = scroll;
        avail.ClosedNote = closed.GameObject;
        avail.PlayFace = play.GetComponent<UIImage>();
        avail.Previous = prev;
        avail.Next = next;
        return scroll;
    }

    /// <summary>A carousel position's own caption: the place and its best wave.</summary>
    private static UIText Station(Scene scene, GameObject card, string name, string location, int map, out GameObject shown)
    {
        var group = UiKit.Rect(scene, name, card, Top, Top, new Vector2(0, 176), new Vector2(360, 70));
        shown = group.GameObject;
        var loc = UiKit.Label(scene, name + " location", shown, Top, Top, Vector2.Zero, new Vector2(360, 34), location, 28);
        loc.GameObject.AddComponent<Translate>();
        loc.Color = P.Ink;
        var best = UiKit.Label(scene, name + " best wave", shown, Top, Top, new Vector2(0, 36), new Vector2(360, 28), "", 22);
        best.Color = P.Glow;
        // The button is made inside the station's group, so it is hidden and shown together with
        // its map's caption.
        WatchBest(scene, shown, name, map);
        return best;
    }

    // ---- switches ----------------------------------------------------------------------------

    private static void BuildSettings(Scene scene, GameObject parent, MenuController menu, SoundManager sound)
    {
        // The rows are 44 high and follow one another at Y 40, 84 and 128; the language button
        // then runs from 178 to 220 of the panel's 232. The panel ends at 468 on the screen, 6
        // above the awards panel, so another row means moving that one as well.
        var panel = UiKit.Panel(scene, "Settings", parent, TopLeft, TopLeft, new Vector2(28, 236), new Vector2(330, 232));
        var p = panel.GameObject;
        // The heading is the button to every setting: the full panel over the menu (above the bonus shop).
        var settings = SettingsUi.Build(scene, sortOrder: 12, focusLayer: 7, menu);
        // On the left, in line with the switches' boxes, so that up and down still pass through the switches.
        var open = UiKit.Button(scene, "Settings heading", p, TopLeft, TopLeft, new Vector2(24, 5), new Vector2(160, 34), "", null);
        open.AddListener(() => settings.Open(open));
        settings.ReopenButton = open;
        var heading = UiKit.LabelOf(open);
        heading.FontSize = 22;
        heading.Color = P.RustLight;
        Caption(heading, new[] { "Settings", "Настройки" });

        // Sound: two buttons in one place, the one for the current state shown; the mark says it is on.
        var soundRow = Row(scene, p, "Sound", 40, "On/Off - Sounds", withBox: false, out _);
        var on = UiKit.IconButton(scene, "Sound on", soundRow, Left, new Vector2(4, 0), 40, 8, MenuArt.SoundOn, 30, null);
        on.GetComponent<UIRect>().Pivot = Left;
        // The button is named for the state it shows, not for what it does: pressing "Sound on"
        // turns the music off, and "Sound off" turns it on. SoundManager receives both objects and
        // the mark just below.
        on.AddListener(() => { sound.MusicOff(); sound.ClickMenu(); });
        var off = UiKit.IconButton(scene, "Sound off", soundRow, Left, new Vector2(4, 0), 40, 8, MenuArt.SoundOff, 30, null);
        off.GetComponent<UIRect>().Pivot = Left;
        off.AddListener(() => { sound.MusicOn(); sound.ClickMenu(); });
        var soundMark = Mark(scene, soundRow);
        (sound._musicOn, sound._musicOff, sound._On) = (on.GameObject, off.GameObject, soundMark);

        Row(scene, p, "Timer", 84, "On/Off - timer in the game", withBox: true, out var timerButton);
        timerButton.AddListener(menu.TimerOnOFff);
        // The instance is looked up at the press, not while building, and with none present the
        // switch still works, just without the click sound.
        timerButton.AddListener(() => SoundManager.instance?.ClickMenu());
        menu._OnTimer = Mark(scene, timerButton.GameObject);

        Row(scene, p, "Joystick", 128, "On/Off - Joystick", withBox: true, out var joyButton);
        joyButton.AddListener(menu.JoystickOnOFff);
        joyButton.AddListener(() => SoundManager.instance?.ClickMenu());
        menu._OnJoystick = Mark(scene, joyButton.GameObject);

        var language = UiKit.Button(scene, "Language", p, Top, Top, new Vector2(0, 178), new Vector2(290, 42), "", null);
        Caption(UiKit.LabelOf(language), new[] { "Language: English", "Язык: Русский" });
        UiKit.LabelOf(language).FontSize = 22;
        // The panel is read from the controller inside the listener because BuildLanguagePanel
        // runs after this method; a reference taken here would still be unset. Refresh comes
        // before the opening.
        language.AddListener(() =>
        {
            menu._languagePanel.GetComponent<TimerChoice>()?.Refresh();
            OpenPanel(menu._languagePanel);
        });
    }

    /// <summary>A switch row: its caption and, with <paramref name="withBox"/>, a box on the left that is the switch.</summary>
    private static GameObject Row(Scene scene, GameObject panel, string name, float y, string caption, bool withBox, out UIButton box)
    {
        var row = UiKit.Rect(scene, name + " row", panel, Top, Top, new Vector2(0, y), new Vector2(290, 44));
        // The caption starts at 56, which is 12 past the box's right edge (4 + 40), and its width
        // of 234 ends exactly at the row's 290. Rows without a box keep the same indent, so the
        // captions line up.
        var label = UiKit.Label(scene, name + " caption", row.GameObject, Left, Left, new Vector2(56, 0), new Vector2(234, 44), caption, 20,
            TextAnchor.MiddleLeft);
        label.GameObject.AddComponent<Translate>();
        // Callers that pass withBox as false get null here and must discard it, as the sound row
        // does; that row puts its own two buttons where the box would be.
        box = null;
        if (!withBox) return row.GameObject;
        box = UiKit.Button(scene, name, row.GameObject, Left, Left, new Vector2(4, 0), new Vector2(40, 40), "", null);
        return row.GameObject;
    }

    /// <summary>
    /// Makes the check mark as a child of the given object and returns it, still active, for the
    /// caller to keep and switch. The place depends on the host: on an object with a UIButton it
    /// stays centred, otherwise it goes to the right end. The button must therefore already be on
    /// the object passed in.
    /// </summary>
    private static GameObject Mark(Scene scene, GameObject box)
    {
        var mark = UiKit.Rect(scene, "On", box, Centre, Centre, Vector2.Zero, new Vector2(26, 26));
        if (box.GetComponent<UIButton>() == null)
        {
            // The sound row's mark sits at the row's right end.
            mark.Anchor = Right;
            mark.Pivot = Right;
        }
        var img = mark.GameObject.AddComponent<UIImage>();
        img.Sprite = MenuArt.Check;
        img.RaycastTarget = false;
        return mark.GameObject;
    }

    // ---- awards --------------------------------------------------------------------------------

    private static void BuildAwards(Scene scene, GameObject parent, MenuController menu)
    {
        var panel = UiKit.Panel(scene, "Awards", parent, TopLeft, TopLeft, new Vector2(28, 474), new Vector2(330, 158));
        var p = panel.GameObject;
        var heading = UiKit.Label(scene, "Awards heading", p, Top, Top, new Vector2(0, 6), new Vector2(300, 26), "", 22);
        heading.Color = P.RustLight;
        Caption(heading, new[] { "Awards", "Награды" });
        // The returned objects are the earned badges, which the controller keeps. Just the first
        // slot itself is needed, because the kill counter is added to it, across the medal.
        menu._awardMurders = Slot(scene, p, 0, "Destroy 5000 enemies", MenuArt.BadgeKills, out var slotKills);
        menu._awardWaves = Slot(scene, p, 1, "Complete 20 Waves", MenuArt.BadgeWaves, out _);
        menu._awardWeapons = Slot(scene, p, 2, "Unlock all weapons in one game", MenuArt.BadgeWeapons, out _);
        menu._textMurder = UiKit.Label(scene, "Kills", slotKills, Top, Top, new Vector2(0, 20), new Vector2(100, 30), "0", 24);
        menu._textMurder.Color = P.Ink;
    }

    /// <summary>An award's slot: the locked medal and what earns it; the earned badge over it, hidden until earned.</summary>
    private static GameObject Slot(Scene scene, GameObject panel, int index, string caption, Sprite badge, out GameObject slot)
    {
        // Slots are 104 wide and 106 apart, so they start at 8, 114 and 220, and the last ends at
        // 324 of the panel's 330. A fourth would not fit in this row.
        var r = UiKit.Rect(scene, "Award slot " + index, panel, TopLeft, TopLeft, new Vector2(8 + index * 106, 30), new Vector2(104, 124));
        slot = r.GameObject;
        var locked = UiKit.Rect(scene, "Locked", slot, Top, Top, new Vector2(0, 0), new Vector2(60, 60));
        var lockedImg = locked.GameObject.AddComponent<UIImage>();
        lockedImg.Sprite = MenuArt.BadgeLocked;
        lockedImg.Color = new Color(1, 1, 1, 0.45f);
        lockedImg.RaycastTarget = false;
        var earned = UiKit.Rect(scene, "Badge", slot, Top, Top, new Vector2(0, 0), new Vector2(60, 60));
        var img = earned.GameObject.AddComponent<UIImage>();
        img.Sprite = badge;
        img.RaycastTarget = false;
        // The earned badge has the same place and size as the locked medal, so activating it
        // covers the medal, which itself stays active beneath.
        earned.GameObject.SetActive(false);
        var text = UiKit.Label(scene, "Caption", slot, Top, Top, new Vector2(0, 62), new Vector2(102, 58), caption, 15);
        text.GameObject.AddComponent<Translate>();
        text.Color = P.Ink.WithAlpha(0.85f);
        return earned.GameObject;
    }

    // ---- bottom bar ------------------------------------------------------------------------

    private static void BuildBottomBar(Scene scene, GameObject parent, MenuController menu, ButtonOpenAndClose shopToggle)
    {
        var bar = UiKit.Rect(scene, "Bottom bar", parent, Bottom, Bottom, new Vector2(0, -22), new Vector2(1236, 56));
        var b = bar.GameObject;
        // Left edge of the next button, shared with Add, which moves it on by the width plus a gap
        // of 12. Training starts at 0, the shop at 162 and the reminder at 344; Exit ends at 1212
        // of the bar's 1236. The order of the calls is thus the order on screen, and another
        // button needs a wider bar or narrower neighbours.
        float x = 0;
        UIButton Add(string name, float width, string[] caption, Action onClick, bool translate = false, string english = null)
        {
            // Caption may be null only when english is given and translate is true: otherwise
            // caption[0] is read here, or Caption reads both entries below.
            var button = UiKit.Button(scene, name, b, Left, Left, new Vector2(x, 0), new Vector2(width, 52), english ?? caption[0], onClick);
            var label = UiKit.LabelOf(button);
            label.FontSize = 21;
            if (translate) label.GameObject.AddComponent<Translate>();
            else Caption(label, caption);
            x += width + 12;
            return button;
        }

        // The scene is read from the controller at the press, so setting TrainingScene two lines
        // later is early enough, and a later change to it takes effect as well.
        var training = Add("Training", 150, null, () => menu.LoadTo(menu.TrainingScene), translate: true, english: "Training");
        menu.btn_training = training.GameObject;
        menu.TrainingScene = GameScenes.Tutorial;
        Add("Bonus shop", 170, new[] { "Bonus shop", "Бонусы" }, () =>
        {
            // The connection and the rewards are checked before the panel is toggled, so the
            // checks have been called by the time it opens. InternetAccess and ShopManagerAds are
            // found through the toggle because BuildShop puts all three on the same object.
            menu.CheckInternetButtonADS();
            shopToggle.GetComponent<InternetAccess>().CheckInternetAcces();
            shopToggle.GetComponent<ShopManagerAds>().CheckRewards();
            shopToggle.OpenOrClose();
        });
        Add("Remind me", 250, new[] { "Remind me in an hour", "Напомнить через час" }, menu.RemindLater);
        Add("Rate us", 140, new[] { "Rate us", "Оценить" }, menu.OnClickRateUs);
        Add("News", 140, new[] { "News", "Новости" }, menu.InstagramLink);
        Add("Community", 160, new[] { "Community", "Сообщество" }, menu.VkLink);
        Add("Exit", 130, null, menu.Exit, translate: true, english: "Exit");
    }

    // ---- bonus shop ----------------------------------------------------------------------------

    private static ButtonOpenAndClose BuildShop(Scene scene, MenuController menu)
    {
        // This one object carries the shop's focus scope, toggle, reward manager and connection
        // check, and is the parent of its panel. Deactivating it closes the shop as a whole, and
        // whoever holds the toggle can reach the others with GetComponent.
        var shade = UiKit.Rect(scene, "Shop", null, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        shade.Stretch = true;
        shade.SortOrder = 10;
        var shadeImg = shade.GameObject.AddComponent<UIImage>();
        shadeImg.Color = new Color(0, 0, 0, 0.55f);
        var scope = shade.GameObject.AddComponent<FocusScope>();
        scope.Layer = 5;
        var toggle = shade.GameObject.AddComponent<ButtonOpenAndClose>();
        toggle._obj = shade.GameObject;
        scope.OnBack = toggle.OpenOrClose;

        var panel = UiKit.Panel(scene, "Shop panel", shade.GameObject, Centre, Centre, Vector2.Zero, new Vector2(900, 470));
        var p = panel.GameObject;
        var heading = UiKit.Label(scene, "Shop heading", p, Top, Top, new Vector2(0, 14), new Vector2(800, 44), "", 34);
        heading.Color = P.RustLight;
        Caption(heading, new[] { "Bonus shop", "Магазин бонусов" });
        var sub = UiKit.Label(scene, "Shop hint", p, Top, Top, new Vector2(0, 58), new Vector2(820, 28), "", 20);
        sub.Color = P.Ink.WithAlpha(0.8f);
        Caption(sub, new[] { "Press a bonus to take it: it works in every game until you are back in the menu",
            "Выбери бонус: он действует в каждой игре, пока ты не вернёшься в меню" });

        var shop = shade.GameObject.AddComponent<ShopManagerAds>();
        // The order matters to code that picks by index: the taken picture is 0, the one still to
        // watch is 1.
        shop._spriteWatchAdsOrNot = new[] { MenuArt.Taken, MenuArt.Watch };
        // Icons, captions, names and actions are parallel arrays: entry i of each describes card
        // i, and the same i picks the shop's _imageWatch entry and the controller's ads_1 to
        // ads_3. Reordering one means reordering them all.
        var icons = new[] { IconArt.IconHeart, IconArt.IconCoin, MenuArt.NoAds };
        var captions = new[] { "Get an extra life in the next game", "Increase your coin gain in the next game", "Disable ADS in next game" };
        var names = new[] { "Extra life", "More coins", "No ads" };
        Action[] actions = { shop.AdsRewardLife, shop.AdsRewardMoney, shop.NoADS };
        var buttons = new UIButton[3];
        for (int i = 0; i < 3; i++)
        {
            // Cards are 264 wide with 18 between them, starting at 36, 318 and 600. The last ends
            // at 864, which leaves the same margin of 36 on the right of the 900 wide panel.
            var card = UiKit.Button(scene, names[i], p, TopLeft, TopLeft, new Vector2(36 + i * 282, 100), new Vector2(264, 260), "", actions[i]);
            // The button's own label is switched off because the caption is a separate label lower
            // down, under the icon.
            UiKit.LabelOf(card).GameObject.SetActive(false);
            var icon = UiKit.Rect(scene, names[i] + " icon", card.GameObject, Top, Top, new Vector2(0, 18), new Vector2(96, 96));
            var iconImg = icon.GameObject.AddComponent<UIImage>();
            iconImg.Sprite = icons[i];
            iconImg.RaycastTarget = false;
            var state = UiKit.Rect(scene, names[i] + " state", card.GameObject, Top, Top, new Vector2(60, 84), new Vector2(48, 48));
            var stateImg = state.GameObject.AddComponent<UIImage>();
            stateImg.Sprite = MenuArt.Watch;
            stateImg.RaycastTarget = false;
            // Writes into an array that ShopManagerAds must already have, with room for three
            // entries; none is created here.
            shop._imageWatch[i] = stateImg;
            var text = UiKit.Label(scene, names[i] + " caption", card.GameObject, Top, Top, new Vector2(0, 140), new Vector2(236, 104), captions[i], 22);
            text.GameObject.AddComponent<Translate>();
            buttons[i] = card;
        }
        (menu.ads_1, menu.ads_2, menu.ads_3) = (buttons[0], buttons[1], buttons[2]);

        var back = UiKit.Button(scene, "Back", p, Bottom, Bottom, new Vector2(0, -22), new Vector2(220, 56), "Back", toggle.OpenOrClose);
        UiKit.LabelOf(back).GameObject.AddComponent<Translate>();
        scope.First = buttons[0];

        // No connection: a band over the bonuses with a button to look again.
        var offline = UiKit.Panel(scene, "No connection", p, Centre, Centre, new Vector2(0, 10), new Vector2(760, 150));
        offline.Color = new Color(0.16f, 0.05f, 0.08f, 0.96f);
        offline.OutlineColor = P.EnemyRed;
        var offText = UiKit.Label(scene, "No connection text", offline.GameObject, Top, Top, new Vector2(0, 14), new Vector2(720, 60), "", 24);
        Caption(offText, new[] { "No connection to the internet: bonuses need one", "Нет подключения к интернету: без него бонусы недоступны" });
        var retry = UiKit.Button(scene, "Check again", offline.GameObject, Bottom, Bottom, new Vector2(0, -14), new Vector2(240, 50), "", null);
        Caption(UiKit.LabelOf(retry), new[] { "Check again", "Проверить снова" });
        var access = shade.GameObject.AddComponent<InternetAccess>();
        access._panel = offline.GameObject;
        // Repeats the two connection checks the bottom bar makes when it opens the shop, but
        // leaves out CheckRewards and does not toggle the panel.
        retry.AddListener(() =>
        {
            SoundManager.instance?.ClickMenu();
            access.CheckInternetAcces();
            menu.CheckInternetButtonADS();
        });
        shade.GameObject.SetActive(false);
        return toggle;
    }

    // ---- first visit ----------------------------------------------------------------------

    private static void BuildTutorial(Scene scene, GameObject parent, MenuController menu)
    {
        var panel = UiKit.Rect(scene, "Menu tutorial", parent, TopLeft, TopLeft, new Vector2(540, 520), new Vector2(200, 60));
        menu._panelTutorial = panel.GameObject;
        var next = UiKit.Button(scene, "Next", panel.GameObject, Centre, Centre, Vector2.Zero, new Vector2(190, 52), "", menu.NextTutorial);
        Caption(UiKit.LabelOf(next), new[] { "Got it", "Понятно" });
        menu._panel_button_tutorial = next;

        // Stands just left of the Base button: that one reaches 28 + 156 = 184 in from the right
        // edge, and the hint's right side is at 188, at the same Y of 574. It starts hidden.
        var hint = UiKit.Rect(scene, "Swipe hint", parent, TopRight, TopRight, new Vector2(-188, 574), new Vector2(64, 38));
        var img = hint.GameObject.AddComponent<UIImage>();
        img.Sprite = MenuArt.SwipeHint;
        img.RaycastTarget = false;
        menu._1 = hint.GameObject;
        hint.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one panel for two uses: the choice at the first launch and the settings' language
    /// button. It lies above shop and settings (sort order 15, focus layer 10) but below the
    /// loading screen, and is left active here, unlike those two overlays that end their build by
    /// hiding themselves.
    /// </summary>
    private static void BuildLanguagePanel(Scene scene, MenuController menu)
    {
        var shade = UiKit.Rect(scene, "Language panel", null, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        shade.Stretch = true;
        shade.SortOrder = 15;
        shade.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);
        var scope = shade.GameObject.AddComponent<FocusScope>();
        scope.Layer = 10;
        scope.Spatial = true;
        var toggle = shade.GameObject.AddComponent<ButtonOpenAndClose>();
        toggle._obj = shade.GameObject;
        // Once a language is stored the panel can be left with Esc; on the first launch a choice is needed.
        scope.OnBack = () => { if (GameSettings.LanguageChosen) toggle.OpenOrClose(); };
        menu._languagePanel = shade.GameObject;

        // The first launch asks for the wave timer too, above the language (whose press closes the panel). Every
        // word is in both languages, since none is chosen yet.
        var panel = UiKit.Panel(scene, "Language choice", shade.GameObject, Centre, Centre, Vector2.Zero, new Vector2(720, 250));
        var p = panel.GameObject;
        var choice = shade.GameObject.AddComponent<TimerChoice>();
        choice.Box = panel.GetComponent<UIRect>();
        choice.Menu = menu;
        choice.Scope = scope;
        // Anchored to the panel's top edge but with its pivot at its own bottom, so it stands
        // above the panel with a gap of 12. As a child of the panel it moves along with it.
        var group = UiKit.Rect(scene, "Timer choice", p, Top, Bottom, new Vector2(0, -12), new Vector2(720, 250));
        var groupFace = group.GameObject.AddComponent<UIImage>();
        groupFace.Color = P.Panel;
        groupFace.CornerRadius = 14;
        groupFace.OutlineColor = P.PanelEdge;
        groupFace.OutlineWidth = 2;
        choice.Group = group.GameObject;
        var timerHeading = UiKit.Label(scene, "Timer heading", group.GameObject, Top, Top, new Vector2(0, 14), new Vector2(680, 34),
            "Wave timer · Таймер волн", 26);
        timerHeading.Color = P.RustLight;
        choice.TimedButton = TimerOption(scene, group.GameObject, "Timed waves", -1, TimerChoice.TimedText, choice.ChooseTimed, out choice.TimedMark);
        choice.RelaxedButton = TimerOption(scene, group.GameObject, "Relaxed", 1, TimerChoice.RelaxedText, choice.ChooseRelaxed, out choice.RelaxedMark);
        var note = UiKit.Label(scene, "Timer note", group.GameObject, Bottom, Bottom, new Vector2(0, -8), new Vector2(680, 74),
            "Without the timer a wave never runs out and enemies grow more slowly.\n" +
            "Без таймера волна не кончается по времени, а враги усиливаются медленнее.", 17);
        note.Color = P.Ink.WithAlpha(0.85f);

        var heading = UiKit.Label(scene, "Language heading", p, Top, Top, new Vector2(0, 22), new Vector2(520, 80),
            "Choose your language\nВыбери язык", 30);
        heading.Color = P.Ink;
        // The language is set first, since the comparison below needs the new value. If the menu
        // started in English, choosing English just closes the panel, while choosing Russian
        // closes it and loads the menu scene again.
        void Choose(Action set)
        {
            set();
            toggle.OpenOrClose();
            // The menu's captions took their language when it started: a new language shows them anew.
            if (LanguageTable.language != menu.StartLanguage) SceneManager.LoadScene(GameScenes.Menu);
        }
        // The pivot is the button's bottom right corner, placed 12 left of the middle; the Russian
        // button mirrors it with its bottom left corner 12 to the right, so 24 lie between them.
        choice.EnglishButton = UiKit.Button(scene, "English", p, Bottom, new Vector2(1, 1), new Vector2(-12, -36), new Vector2(220, 64), "English",
            () => Choose(menu.EngLanguage));
        choice.RussianButton = UiKit.Button(scene, "Russian", p, Bottom, new Vector2(0, 1), new Vector2(12, -36), new Vector2(220, 64), "Русский",
            () => Choose(menu.RussainLanguage));
    }

    /// <summary>One of the first launch's two timer buttons, its caption in both languages and a mark when chosen.</summary>
    private static UIButton TimerOption(Scene scene, GameObject group, string name, int side, string[] caption, Action choose, out GameObject mark)
    {
        // Side is -1 for the left button and 1 for the right, and the pivot flips with it so that
        // each grows away from the middle. The inner edges lie 8 from the centre, 16 apart, and
        // two widths of 346 make 708 of the group's 720.
        var button = UiKit.Button(scene, name, group, Top, new Vector2(side < 0 ? 1 : 0, 0), new Vector2(side * 8, 58), new Vector2(346, 100),
            caption[0] + "\n" + caption[1], choose);
        var label = UiKit.LabelOf(button);
        label.FontSize = 21;
        label.GetComponent<UIRect>().Inset = 10;
        // The mark of the chosen one sits inside its left edge, clear of the two lines.
        mark = Mark(scene, button.GameObject);
        // Mark finds a UIButton on this object and leaves the check centred, so anchor, pivot and
        // position are replaced here.
        var markRect = mark.GetComponent<UIRect>();
        markRect.Anchor = Left;
        markRect.Pivot = Left;
        markRect.Position = new Vector2(10, 0);
        return button;
    }

    /// <summary>
    /// Expects menu._scrollMenu and its picture to be set. The screen has the highest sort order
    /// and focus layer used in this class, 20 each, and its background is opaque where the other
    /// shades let the menu show through.
    /// </summary>
    private static void BuildLoadScreen(Scene scene, MenuController menu)
    {
        var screen = UiKit.Rect(scene, "Loading screen", null, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        screen.Stretch = true;
        screen.SortOrder = 20;
        screen.GameObject.AddComponent<UIImage>().Color = new Color(0.05f, 0.04f, 0.08f, 1f);
        screen.GameObject.AddComponent<FocusScope>().Layer = 20;
        var picture = UiKit.Rect(scene, "Loading picture", screen.GameObject, Centre, Centre, new Vector2(0, -90), new Vector2(480, 180));
        var picImg = picture.GameObject.AddComponent<UIImage>();
        picImg.RaycastTarget = false;
        var copy = picture.GameObject.AddComponent<PictureCopy>();
        // Keeps the carousel's image, not its sprite, so PictureCopy takes whichever map is chosen
        // when the screen is activated. The controller's Loading has to be set before that moment,
        // or a map off the carousel would appear with the carousel's picture.
        copy.Source = menu._scrollMenu._imageMap;
        copy.Menu = menu;
        // Keyed by the build index that Loading reports. A map without an entry falls back to the
        // carousel's picture, so a new map outside the carousel needs a line here.
        copy.OffCarousel[GameScenes.Base] = MenuArt.Miniature(Base.BaseScene.MapName, MenuPalette.Base);
        copy.OffCarousel[GameScenes.Tutorial] = MenuArt.Miniature(Tutorial.TutorialScene.MapName, MenuPalette.Training);
        var label = UiKit.Label(scene, "Loading", screen.GameObject, Centre, Centre, new Vector2(0, 34), new Vector2(600, 50), "Loading", 38);
        label.GameObject.AddComponent<Translate>();
        label.Color = P.Ink;
        var track = UiKit.Rect(scene, "Loading bar", screen.GameObject, Centre, Centre, new Vector2(0, 96), new Vector2(620, 30));
        var trackImg = track.GameObject.AddComponent<UIImage>();
        trackImg.Color = P.Button;
        trackImg.CornerRadius = 8;
        trackImg.OutlineColor = P.PanelEdge;
        trackImg.OutlineWidth = 2;
        var fill = UiKit.Rect(scene, "Loading fill", track.GameObject, TopLeft, TopLeft, Vector2.Zero, Vector2.One);
        fill.Stretch = true;
        fill.Inset = 4;
        var fillImg = fill.GameObject.AddComponent<UIImage>();
        fillImg.Color = P.Glow;
        fillImg.CornerRadius = 5;
        fillImg.FillAmount = 0;
        // Goes on the track but works on the fill image, so the fill has to exist first. The
        // controller keeps the slider to show the progress; both it and the fill start at 0.
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.FillRect = fillImg;
        slider.Value = 0;
        menu.slider = slider;
        menu.loadScreen = screen.GameObject;
        screen.GameObject.SetActive(false);
    }

    // ---- helpers -----------------------------------------------------------------------------

    /// <summary>
    /// The map's "Watch best run", a small button of its own over the foot of the map's picture (where a closed map
    /// says so: a closed map has no runs), shown when there is a run to watch.
    /// </summary>
    private static void WatchBest(Scene scene, GameObject station, string name, int map)
    {
        // Y -50 is measured from the station, which starts at 176 in the card, so the button
        // covers 126 to 156. The "Not open yet" band ends 12 above the frame's lower edge at 168
        // and covers the same 126 to 156: the two share one place and should not be shown
        // together.
        var button = UiKit.Button(scene, name + " watch best run", station, Top, Top, new Vector2(0, -50), new Vector2(260, 30), "", null);
        var watch = button.GameObject.AddComponent<Replays.WatchBestButton>();
        watch.Map = map;
        button.AddListener(watch.Watch);
        var label = UiKit.LabelOf(button);
        label.FontSize = 18;
        Caption(label, new[] { Replays.WatchBestButton.English, Replays.WatchBestButton.Russian });
        // Without replays (headless, the tests) the menu is exactly what it was, not even a frame's focus target more.
        if (Replays.ReplayLibrary.Current == null) button.GameObject.SetActive(false);
    }

    /// <summary>
    /// Stores both languages on the label and shows the English one for now. The array must hold
    /// English first and Russian second. Labels that get a Translate component instead are given
    /// just their English text; no label here receives both.
    /// </summary>
    private static void Caption(UIText label, string[] both)
    {
        var c = label.GameObject.AddComponent<MenuCaption>();
        c.English = both[0];
        c.Russian = both[1];
        label.Text = both[0];
    }

    private static void OpenPanel(GameObject panel)
    {
        // OpenOrClose toggles, so calling it on a panel that is already open would close it. This
        // guard makes the method open only, and a null panel is ignored.
        if (panel == null || panel.ActiveSelf) return;
        panel.GetComponent<ButtonOpenAndClose>()?.OpenOrClose();
    }
}
