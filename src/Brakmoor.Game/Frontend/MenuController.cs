/*
 * Brings the main menu up from stored settings and then answers its buttons. OnCreate reads the
 * store into fields and sets the award and switch marks; OnStart later writes those fields into
 * the captions and picks the typed text. The hint and the welcome line are routines appending to
 * the same text, so NextTutorial stops the one before it starts the other. A load keeps its handle
 * in _load, which shuts out later loads. Short notes are timed on the Note text rather than on
 * this component.
 */
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The main menu: restores the saved language, records, awards and switches; runs the first visit's swipe hint
/// or types the welcome line; loads the chosen map behind the loading screen; carries the menu's buttons.
/// </summary>
public sealed class MenuController : Component, IReportsFigures
{
    public const string HintEnglish = "Welcome to Brakmoor!\n To change the place of the game,\n you need to swipe the screen\n to the left or to the right.\n";
    public const string HintRussian = "Добро пожаловать в Brakmoor!\n Для смены места игры нужно провести\n пальцем по экрану влево или вправо.\n";
    // While the touch controls are hidden the hint speaks of the keys bound now and of the mouse.
    public const string DesktopHintEnglish = "Welcome to Brakmoor!\n To change the place of the game,\n press {MoveLeft} or {MoveRight}, or drag the\n background to the left or to the right.\n";
    public const string DesktopHintRussian = "Добро пожаловать в Brakmoor!\n Для смены места игры нажми {MoveLeft} или {MoveRight}\n или потяни фон мышью влево или вправо.\n";
    public const string WelcomeEnglish = "\nWelcome to Brakmoor!";
    public const string WelcomeRussian = "\nДобро пожаловать в Brakmoor!";

    /// <summary>
    /// Each pair is indexed by Lang, so English has to stay at 0 and Russian at 1.
    /// </summary>
    public static readonly string[] BestWavePrefix = { "Best wave: ", "Лучшая волна: " };
    public static readonly string[] NotOpenYet = { "This place is not open yet", "Это место ещё не открыто" };
    public static readonly string[] LinkFailed = { "The link could not be opened", "Не удалось открыть ссылку" };
    public static readonly string[] ReminderSet = { "We will remind you in an hour", "Напомним через час" };
    public static readonly string[] ReminderNotSet = { "No reminder could be set on this computer", "На этом компьютере не удалось поставить напоминание" };

    public TextMesh textDroid;
    /// <summary>
    /// The text to type next; both typing routines take a local copy, so a later change here does
    /// not alter a line half typed.
    /// </summary>
    private string storyDroid;
    public ScrollMenu _scrollMenu;
    public GameObject loadScreen;
    public UISlider slider;
    public GameObject _languagePanel;
    public UIText _textBestWaveCrashSite, _textBestWaveCave, _textBestWaveBase;
    /// <summary>
    /// Stays 0 for a map without a stored record. The Base field holds the pier's record and is
    /// reported as bestWavePier.
    /// </summary>
    private int _bestWaveCrashSite, _bestWaveCave, _bestWaveBase;
    public UIText _textMurder;
    private int _murder;
    public GameObject _awardMurders, _awardWeapons, _awardWaves;
    public GameObject _panelTutorial;
    public GameObject _1;
    /// <summary>
    /// 0 until the hint has been started, 1 from then on; it picks what NextTutorial does.
    /// </summary>
    private int _nextTutorialSwitch;
    public GameObject btn_training;
    public UIButton _panel_button_tutorial;
    public UIButton ads_1, ads_2, ads_3;
    public GameObject _OnTimer;
    public GameObject _OnJoystick;

    /// <summary>Where the focus goes once the first visit's hint is closed.</summary>
    public UIButton PlayButton;

    /// <summary>The reminder that "Remind me in an hour" schedules.</summary>
    public PushNotificationComponent Reminder;

    /// <summary>A short line for what the player should know (a map not open yet, a link that did not open).</summary>
    public UIText Note;

    /// <summary>Build index of the tutorial level, which the training button opens.</summary>
    public int TrainingScene = GameScenes.Tutorial;

    public float NoteSeconds = 3f;

    /// <summary>
    /// Set by the first load and not cleared afterwards, so it also serves as the lock in LoadTo.
    /// </summary>
    private SceneLoad _load;
    /// <summary>
    /// Belongs to Note's routines, so it must be stopped through Note and not through this
    /// component.
    /// </summary>
    private RoutineHandle _noteRoutine;

    private static IPreferenceStore Prefs => Platform.Preferences;

    /// <summary>The scene being loaded, or null.</summary>
    public SceneLoad Loading => _load;

    public int TutorialStep => _nextTutorialSwitch;

    /// <summary>The language the menu started in (its captions are in it).</summary>
    public Language StartLanguage { get; private set; }

    protected override void OnCreate()
    {
        // Has to run first: it sets the language that StartLanguage copies and the counts that
        // CheckAwards tests.
        CheckSave();
        StartLanguage = LanguageTable.language;
        CheckAwards();
        _OnTimer?.SetActive(GameSettings.TimerOn);
        _OnJoystick?.SetActive(GameSettings.JoystickOn);
    }

    private void CheckSave()
    {
        if (GameSettings.LanguageChosen)
        {
            // Only 0 and 1 are ever stored; anything else from a damaged store reads as English.
            LanguageTable.language = LanguageTable.FromStored(GameSettings.Language);
            _languagePanel?.SetActive(false);
        }
        else _languagePanel?.SetActive(true);

        // A record is copied only when the lookup succeeds; otherwise the field keeps its 0 and
        // the caption shows 0.
        if (GameSettings.TryBestWave(ControllerLevel.MapKey, out int crashSite)) _bestWaveCrashSite = crashSite;
        if (GameSettings.TryBestWave(ControllerLevelPier.MapKey, out int pier)) _bestWaveBase = pier;
        if (GameSettings.TryBestWave(ControllerLevelCave.MapKey, out int cave)) _bestWaveCave = cave;
        _murder = GameSettings.Murders;
    }

    /// <summary>
    /// Only switches awards on, so the award objects must start hidden. The limits are inclusive:
    /// 4999 kills still show the number, 5000 hide it and show the award.
    /// </summary>
    private void CheckAwards()
    {
        if (_murder >= 5000)
        {
            if (_textMurder != null) _textMurder.Enabled = false;
            _awardMurders?.SetActive(true);
        }
        // One map at wave 20 is enough; 19 on all three maps is not.
        if (_bestWaveBase >= 20 || _bestWaveCave >= 20 || _bestWaveCrashSite >= 20) _awardWaves?.SetActive(true);
        if (GameSettings.AwardWeapons) _awardWeapons?.SetActive(true);
    }

    protected override void OnStart()
    {
        if (GameSettings.TutorialMenuSeen)
        {
            _panelTutorial?.SetActive(false);
            StartRoutine(PlayText());
        }
        else
        {
            // The step is still 0 here, so this call starts typing the hint; the player's press on
            // the hint's button makes the second call, which closes it.
            NextTutorial();
            _panelTutorial?.SetActive(true);
        }
        btn_training?.SetActive(!GameSettings.TutorialDone);
        // The language is read once here, so a language chosen later in the menu does not change
        // these captions.
        string prefix = BestWavePrefix[Lang];
        if (_textBestWaveCrashSite != null) _textBestWaveCrashSite.Text = prefix + _bestWaveCrashSite;
        if (_textBestWaveCave != null) _textBestWaveCave.Text = prefix + _bestWaveCave;
        if (_textBestWaveBase != null) _textBestWaveBase.Text = prefix + _bestWaveBase;
        if (_textMurder != null) _textMurder.Text = _murder.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // These flags are static and can outlive a scene; clearing them at each menu start keeps
        // an earlier bonus out of the next run.
        ShopManagerAds.bustMoney = false;
        ShopManagerAds.onePlusLife = false;
        ShopManagerAds.noADS = false;
    }

    private static int Lang => LanguageTable.language == Language.Russian ? 1 : 0;

    // ---- loading ------------------------------------------------------------------------------

    /// <summary>Play: the carousel's map.</summary>
    public void LoadTo() => LoadTo(_scrollMenu != null ? _scrollMenu.scenIndexMap : GameScenes.CrashSite);

    /// <summary>Loads a scene behind the loading screen; a scene the game does not have yet gets the error cue and a note.</summary>
    public void LoadTo(int index)
    {
        if (_load != null) return; // one-way: the first load wins
        var engine = Scene.Engine;
        // Checked before the loading routine starts, because that routine sets _load and would
        // block every later choice, even for a scene that does not exist.
        if (engine == null || !engine.Scenes.Has(index))
        {
            SoundManager.instance?.Error();
            ShowNote(NotOpenYet);
            return;
        }
        StartRoutine(LoadAsynh(index));
    }

    private IEnumerator<Wait> LoadAsynh(int index)
    {
        _load = SceneManager.LoadSceneAsync(index);
        loadScreen?.SetActive(true);
        while (_load != null && !_load.IsDone)
        {
            // Progress is stretched so that 0.9 already fills the bar: 0.45 shows as 0.5, and
            // anything above 0.9 is held at 1.
            if (slider != null) slider.Value = Math.Clamp(_load.Progress / 0.9f, 0f, 1f);
            yield return Wait.Frame;
        }
    }

    // ---- buttons ------------------------------------------------------------------------------

    public void Exit()
    {
        // Saved before quitting, since nothing after Quit can be relied on to run.
        Prefs.Save();
        Platform.Application.Quit();
    }

    /// <summary>
    /// Changes the language in use and the stored choice together; the next menu start reads the
    /// stored one in CheckSave.
    /// </summary>
    public void RussainLanguage()
    {
        SoundManager.instance?.ClickMenu();
        LanguageTable.language = Language.Russian;
        GameSettings.Language = (int)Language.Russian;
    }

    public void EngLanguage()
    {
        SoundManager.instance?.ClickMenu();
        LanguageTable.language = Language.English;
        GameSettings.Language = (int)Language.English;
    }

    /// <summary>
    /// Works in two steps: the first call types the hint with its button disabled, the next one
    /// closes the hint, records it as seen and goes on to the welcome line.
    /// </summary>
    public void NextTutorial()
    {
        // Stops a line still being typed; two routines appending at once would mix their letters
        // in textDroid.
        StopAllRoutines();
        if (_nextTutorialSwitch == 0)
        {
            if (_panel_button_tutorial != null) _panel_button_tutorial.Interactable = false;
            storyDroid = Hint(Lang);
            StartRoutine(PlayTextTutorial());
            _1?.SetActive(true);
            _nextTutorialSwitch = 1;
        }
        else
        {
            // PlayText only appends, so the hint has to be emptied out before the welcome line
            // starts.
            if (textDroid != null) textDroid.Text = string.Empty;
            _1?.SetActive(false);
            SoundManager.instance?.ClickMenuBack();
            GameSettings.MarkTutorialMenuSeen();
            _panelTutorial?.SetActive(false);
            // The training button stays hidden once the tutorial level is done, as at the menu's start.
            btn_training?.SetActive(!GameSettings.TutorialDone);
            StartRoutine(PlayText());
            // The hint's button is gone: the focus goes to Play, never to whatever stood nearest (a link).
            if (PlayButton != null && Scene != null) Scene.Canvas.Focus.Set(PlayButton);
        }
    }

    /// <summary>The first visit's hint: as it stands while the touch controls show, else its desktop wording.</summary>
    public static string Hint(int language)
    {
        // Only the Always mode gets the fixed swipe wording; in any other mode the names in braces
        // are filled in from the current bindings.
        if (Kit.TouchControls.Mode == Kit.TouchControlsMode.Always) return language == 1 ? HintRussian : HintEnglish;
        return Runtime.Input.KeyNames.Fill(language == 1 ? DesktopHintRussian : DesktopHintEnglish, Runtime.Input.ControlBindings.Current, language);
    }

    /// <summary>
    /// Types one character every 0.037 seconds, so 100 characters take about 3.7 seconds, and
    /// enables the button only after the last one. The typing sound is left out until a language
    /// has been chosen.
    /// </summary>
    private IEnumerator<Wait> PlayTextTutorial()
    {
        var text = storyDroid;
        for (int i = 0; i < text.Length; i++)
        {
            if (GameSettings.LanguageChosen) SoundManager.instance?.Text();
            textDroid?.Append(text[i]);
            yield return Wait.Seconds(0.037f);
        }
        if (_panel_button_tutorial != null) _panel_button_tutorial.Interactable = true;
    }

    private IEnumerator<Wait> PlayText()
    {
        storyDroid = Lang == 1 ? WelcomeRussian : WelcomeEnglish;
        var text = storyDroid;
        for (int i = 0; i < text.Length; i++)
        {
            SoundManager.instance?.Text();
            textDroid?.Append(text[i]);
            yield return Wait.Seconds(0.05f);
        }
        // The finished welcome line stays for 25 seconds before the short text replaces it.
        yield return Wait.Seconds(25f);
        if (textDroid != null) textDroid.Text = "\n\n!";
    }

    public void TimerOnOFff() => Flip(_OnTimer, on => GameSettings.TimerOn = on);

    public void JoystickOnOFff() => Flip(_OnJoystick, on => GameSettings.JoystickOn = on);

    /// <summary>
    /// The mark's own active state is the current value: a hidden mark is shown and true is stored,
    /// a shown one is hidden and false is stored. Without a mark nothing is stored.
    /// </summary>
    private static void Flip(GameObject mark, Action<bool> store)
    {
        if (mark == null) return;
        bool on = !mark.ActiveSelf;
        mark.SetActive(on);
        store(on);
    }

    /// <summary>
    /// Takes the network state at the moment of the call; the buttons keep it until the next call.
    /// </summary>
    public void CheckInternetButtonADS()
    {
        bool online = Platform.Application.IsNetworkReachable;
        if (ads_1 != null) ads_1.Interactable = online;
        if (ads_2 != null) ads_2.Interactable = online;
        if (ads_3 != null) ads_3.Interactable = online;
    }

    public void InstagramLink() => Open(GameConfig.Current.SocialPage1Url);
    public void VkLink() => Open(GameConfig.Current.SocialPage2Url);
    public void OnClickRateUs() => Open(GameConfig.Current.StorePageUrl);

    private void Open(string url)
    {
        if (!Platform.Application.OpenUrl(url)) ShowNote(LinkFailed);
    }

    /// <summary>"Remind me in an hour".</summary>
    public void RemindLater()
    {
        if (Reminder == null) return;
        SoundManager.instance?.ClickMenu();
        Reminder.SendNotification();
        // LastScheduled is read after SendNotification, so that the note tells the outcome of this
        // request.
        ShowNote(Reminder.LastScheduled ? ReminderSet : ReminderNotSet);
    }

    private void ShowNote(string[] text)
    {
        if (Note == null) return;
        Note.Text = text[Lang];
        Note.GameObject.SetActive(true);
        // The note's own clock, so a tutorial step that stops this component's routines cannot leave it up for good.
        var host = (Component)Note;
        // Ends the previous note's countdown, which would otherwise hide the new note early: with
        // 3 seconds a note, one shown 2 seconds after another stays until second 5, not 3.
        host.StopRoutine(_noteRoutine);
        _noteRoutine = host.StartRoutine(HideNote());
    }

    private IEnumerator<Wait> HideNote()
    {
        yield return Wait.Seconds(NoteSeconds);
        Note.GameObject.SetActive(false);
    }

    /// <summary>
    /// Reports what the objects show now, with false for any that is missing, while waves and kills
    /// are the values read in OnCreate. Without a carousel the position is 0 and the map index 1.
    /// </summary>
    public void ReportFigures(IDictionary<string, object> game)
    {
        game["language"] = (int)LanguageTable.language;
        game["languagePanel"] = _languagePanel != null && _languagePanel.ActiveSelf;
        game["menuTutorial"] = _panelTutorial != null && _panelTutorial.ActiveSelf;
        game["bestWaveCrashSite"] = _bestWaveCrashSite;
        game["bestWaveCave"] = _bestWaveCave;
        game["bestWavePier"] = _bestWaveBase;
        game["kills"] = _murder;
        game["killsShown"] = _textMurder != null && _textMurder.Enabled;
        game["awardKills"] = _awardMurders != null && _awardMurders.ActiveSelf;
        game["awardWaves"] = _awardWaves != null && _awardWaves.ActiveSelf;
        game["awardWeapons"] = _awardWeapons != null && _awardWeapons.ActiveSelf;
        game["timerOn"] = _OnTimer != null && _OnTimer.ActiveSelf;
        game["joystickOn"] = _OnJoystick != null && _OnJoystick.ActiveSelf;
        game["trainingShown"] = btn_training != null && btn_training.ActiveSelf;
        game["carousel"] = _scrollMenu != null ? _scrollMenu.Position : 0;
        game["scenIndexMap"] = _scrollMenu != null ? _scrollMenu.scenIndexMap : 1;
        game["onePlusLife"] = ShopManagerAds.onePlusLife;
        game["bustMoney"] = ShopManagerAds.bustMoney;
        game["noADS"] = ShopManagerAds.noADS;
        game["loading"] = _load != null;
    }
}
