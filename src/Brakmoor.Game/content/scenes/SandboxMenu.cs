/*
 * Runs the start panel by turning clicks and key actions into changes to the shared language, the
 * rain, the crate and the loaded scene. SandboxScene fills the fields, and OnStart then subscribes
 * to the crate and writes the first texts. Refresh rewrites the labels from the current language
 * and rain flag, so a handler changes that state first and refreshes after. The status text is
 * written apart from it, by landings, by a language change and by a refused Play.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Headless;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.Scenes;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>The start scene's panel: language, rain, the crate, and Play once the first map exists.</summary>
public sealed class SandboxMenu : Component, IReportsFigures
{
    private static int language => LanguageTable.language;

    private bool _rainOn = true;
    private int _clicks;

    public UIText subtitle, hint, status;
    public UIButton play, drop, rain, english, russian;
    public SandboxDroid droid;
    public CrateDrop crate;
    public ParticleSystem rainFx;
    public AudioSource ui;
    public AudioClip click, error;

    /// <summary>Build index that Play loads.</summary>
    public int playScene = 1;

    /// <summary>
    /// A stored value other than 1 becomes 0, and with no stored key the table's current language
    /// stays.
    /// </summary>
    protected override void OnCreate()
    {
        // The saved language choice, as the main menu will restore it.
        if (Platform.Preferences.HasKey("Language")) LanguageTable.language = Platform.Preferences.GetInt("Language") == 1 ? 1 : 0;
    }

    protected override void OnStart()
    {
        if (crate != null) crate.landed += OnLanded;
        Refresh();
        // Checked once at start, so Play tests again for itself when the Confirm action calls it
        // directly.
        play.interactable = scene.engine != null && scene.engine.scenes.Has(playScene);
    }

    /// <summary>English: the language and its saved choice, as the main menu's English button does.</summary>
    public void EngLanguage() => SetLanguage(0);

    /// <summary>Russian: the language and its saved choice, as the main menu's Russian button does.</summary>
    public void RussainLanguage() => SetLanguage(1);

    /// <summary>
    /// Picking the current language still saves it, counts a click and sounds, but stops before the
    /// droid would start its lines again.
    /// </summary>
    private void SetLanguage(int value)
    {
        bool changed = LanguageTable.language != value;
        LanguageTable.language = value;
        Platform.Preferences.SetInt("Language", value);
        _clicks++;
        if (SoundManager.instance != null) SoundManager.instance.ClickMenu();
        else ui?.PlayOneShot(click, 0.4f);
        if (!changed) return;
        Refresh();
        droid?.Say(language);
        // Rewrites the landing message in the new language, but only after a first landing, so the
        // status isn't filled with a count of zero.
        if (crate != null && crate.landings > 0) status.text = SandboxTexts.Landings(language, crate.landings);
    }

    public void ToggleRain()
    {
        Click();
        _rainOn = !_rainOn;
        if (_rainOn) rainFx?.Play(); else rainFx?.Stop();
        Refresh();
    }

    public void DropCrate()
    {
        Click();
        crate?.Drop();
    }

    public void Play()
    {
        if (scene.engine == null || !scene.engine.scenes.Has(playScene))
        {
            ui?.PlayOneShot(error, 1f);
            status.text = SandboxTexts.NoLevel[language];
            return;
        }
        Click();
        SceneManager.LoadScene(playScene);
    }

    private void Click()
    {
        _clicks++;
        ui?.PlayOneShot(click, 0.4f);
    }

    private void OnLanded(int count) => status.text = SandboxTexts.Landings(language, count);

    private void Refresh()
    {
        subtitle.text = SandboxTexts.Subtitle[language];
        hint.text = SandboxTexts.Hint[language];
        UiKit.LabelOf(play).text = SandboxTexts.Play[language];
        UiKit.LabelOf(drop).text = SandboxTexts.Drop[language];
        // The flag picks the on or off texts, then the language picks the entry, so the label
        // shows the present state.
        UiKit.LabelOf(rain).text = (_rainOn ? SandboxTexts.RainOn : SandboxTexts.RainOff)[language];
        english.GetComponent<UIImage>().outlineWidth = language == 0 ? 4 : 2;
        russian.GetComponent<UIImage>().outlineWidth = language == 1 ? 4 : 2;
    }

    public bool rainOn => _rainOn;

    public void ReportFigures(IDictionary<string, object> game)
    {
        game["language"] = language;
        game["rain"] = _rainOn;
        game["clicks"] = _clicks;
        // A missing crate reports 0 landings, and a missing droid 0 characters and false.
        game["crateLandings"] = crate?.landings ?? 0;
        game["typedCharacters"] = droid?.typedCharacters ?? 0;
        game["droidFinished"] = droid?.finished ?? false;
    }
}
