/*
 * Runs the start scene's panel: buttons and bound actions call its public methods, which change
 * the language, rain, crate or scene and then update the words on screen. StartScreenScene.BuildUi
 * fills the public fields, and OnStart relies on them when it subscribes to the crate and writes
 * the first labels. The language lives in the shared LanguageTable and in the saved preferences,
 * while the rain flag and click count belong to this component.
 */
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Maps.Start;

/// <summary>The start scene's panel: language, rain, the crate, and Play once the first map exists.</summary>
public sealed class StartScreenMenu : Component, IReportsFigures
{
    private static int Language => LanguageTable.language;

    /// <summary>
    /// Starts true to match the rain emitter, which StartScreenScene builds with PlayOnActivate
    /// set.
    /// </summary>
    private bool _rainOn = true;
    /// <summary>
    /// Counts language, rain and drop presses and a Play that goes through; a refused Play is left
    /// out.
    /// </summary>
    private int _clicks;

    public UIText Subtitle, Hint, Status;
    public UIButton PlayButton, DropButton, RainButton, EnglishButton, RussianButton;
    public StartScreenDroid Droid;
    public CrateDrop Crate;
    public ParticleSystem RainFx;
    public AudioSource Ui;
    public AudioClip ClickSound, ErrorSound;

    /// <summary>Build index that Play loads.</summary>
    public int PlayScene = 1;

    /// <summary>
    /// A saved value other than 1 becomes 0, which keeps the number a usable index into the text
    /// tables. Without a saved key the current language stays.
    /// </summary>
    protected override void OnCreate()
    {
        // The saved language choice, as the main menu will restore it.
        if (Platform.Preferences.HasKey("Language")) LanguageTable.language = Platform.Preferences.GetInt("Language") == 1 ? 1 : 0;
    }

    protected override void OnStart()
    {
        if (Crate != null) Crate.Landed += OnLanded;
        Refresh();
        PlayButton.Interactable = Scene.Engine != null && Scene.Engine.Scenes.Has(PlayScene);
    }

    /// <summary>English: the language and its saved choice, as the main menu's English button does.</summary>
    public void EngLanguage() => SetLanguage(0);

    /// <summary>Russian: the language and its saved choice, as the main menu's Russian button does.</summary>
    public void RussainLanguage() => SetLanguage(1);

    private void SetLanguage(int value)
    {
        // Compared before the assignment below, which would make the two equal. Choosing the
        // current language again still saves, counts and clicks, but returns before the droid
        // would start its lines over.
        bool changed = LanguageTable.language != value;
        LanguageTable.language = value;
        Platform.Preferences.SetInt("Language", value);
        _clicks++;
        // Click() is not used here because it plays through Ui even when a SoundManager exists,
        // and that would sound twice.
        if (SoundManager.instance != null) SoundManager.instance.ClickMenu();
        else Ui?.PlayOneShot(ClickSound, 0.4f);
        if (!changed) return;
        Refresh();
        Droid?.Say(Language);
        if (Crate != null && Crate.Landings > 0) Status.Text = StartScreenTexts.Landings(Language, Crate.Landings);
    }

    public void ToggleRain()
    {
        Click();
        // Flipped before Refresh, which picks the button's label from this flag.
        _rainOn = !_rainOn;
        if (_rainOn) RainFx?.Play(); else RainFx?.Stop();
        Refresh();
    }

    public void DropCrate()
    {
        Click();
        Crate?.Drop();
    }

    public void Play()
    {
        // The Confirm action calls this method without going through the button, so the scene is
        // checked here as well as in OnStart.
        if (Scene.Engine == null || !Scene.Engine.Scenes.Has(PlayScene))
        {
            Ui?.PlayOneShot(ErrorSound, 1f);
            Status.Text = StartScreenTexts.NoLevel[Language];
            return;
        }
        Click();
        SceneManager.LoadScene(PlayScene);
    }

    private void Click()
    {
        _clicks++;
        Ui?.PlayOneShot(ClickSound, 0.4f);
    }

    private void OnLanded(int count) => Status.Text = StartScreenTexts.Landings(Language, count);

    private void Refresh()
    {
        Subtitle.Text = StartScreenTexts.Subtitle[Language];
        Hint.Text = StartScreenTexts.Hint[Language];
        UiKit.LabelOf(PlayButton).Text = StartScreenTexts.Play[Language];
        UiKit.LabelOf(DropButton).Text = StartScreenTexts.Drop[Language];
        UiKit.LabelOf(RainButton).Text = (_rainOn ? StartScreenTexts.RainOn : StartScreenTexts.RainOff)[Language];
        // The thicker outline marks the chosen language.
        EnglishButton.GetComponent<UIImage>().OutlineWidth = Language == 0 ? 4 : 2;
        RussianButton.GetComponent<UIImage>().OutlineWidth = Language == 1 ? 4 : 2;
    }

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["language"] = Language;
        game["rain"] = _rainOn;
        game["clicks"] = _clicks;
        // A missing crate or droid reports 0 or false, so the set of keys stays the same.
        game["crateLandings"] = Crate?.Landings ?? 0;
        game["typedCharacters"] = Droid?.TypedCharacters ?? 0;
        game["droidFinished"] = Droid?.Finished ?? false;
    }
}
