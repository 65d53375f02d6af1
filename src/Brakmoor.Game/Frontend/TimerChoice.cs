using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The first launch's wave-timer choice beside the language choice, in words a newcomer understands. It goes through
/// the menu's own timer switch, so "TimerSetting" is written exactly as that switch writes it; only shown while no
/// language is stored yet.
/// </summary>
public sealed class TimerChoice : Component
{
    public static readonly string[] TimedText = { "Timed waves", "Волны на время" };
    public static readonly string[] RelaxedText = { "Relaxed: no wave timer", "Спокойно: без таймера волн" };

    public MenuController Menu;

    /// <summary>The group shown at the first launch; hidden once a language is stored.</summary>
    public GameObject Group;

    /// <summary>The marks that say which of the two is chosen.</summary>
    public GameObject TimedMark, RelaxedMark;

    public UIButton TimedButton, RelaxedButton;

    /// <summary>The language panel's focus and its two language buttons: the focus starts on the language in use.</summary>
    public FocusScope Scope;

    /// <summary>The language box, moved down at the first launch to make room for the timer above it.</summary>
    public UIRect Box;
    public float FirstLaunchDrop = 130f;
    public UIButton EnglishButton, RussianButton;

    protected override void OnCreate() => Refresh();

    public void ChooseTimed() => Choose(timed: true);

    public void ChooseRelaxed() => Choose(timed: false);

    private void Choose(bool timed)
    {
        SoundManager.instance?.ClickMenu();
        if (GameSettings.TimerOn != timed) Menu?.TimerOnOFff();
        Refresh();
    }

    /// <summary>
    /// The group shown exactly while no language is stored, the marks by the stored timer, and where the panel's focus
    /// starts: on the language in use (a Russian game's panel opens on Russian). Run before the panel opens.
    /// </summary>
    public void Refresh()
    {
        bool firstLaunch = !GameSettings.LanguageChosen;
        Group?.SetActive(firstLaunch);
        if (Box != null) Box.Position = new System.Numerics.Vector2(0, firstLaunch ? FirstLaunchDrop : 0);
        bool on = GameSettings.TimerOn;
        TimedMark?.SetActive(on);
        RelaxedMark?.SetActive(!on);
        // Enter at once still picks English at the first launch; the timer's two buttons are one step up.
        if (Scope != null) Scope.First = LanguageTable.language == Language.Russian ? RussianButton : EnglishButton;
    }
}
