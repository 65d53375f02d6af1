using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// One line of the settings panel: a focusable row with its caption and its value. A slider row steps its value
/// with left and right and follows the mouse on its track; a choice row steps through its choices with left and
/// right, and a press (Enter, A, a click) takes the next one.
/// </summary>
public sealed class SettingsRow
{
    public string English, Russian;
    public UIButton Button;
    public UIText Caption, Value;

    /// <summary>The slider of a slider row (0..100); null for a choice.</summary>
    public UISlider Slider;

    /// <summary>The value as shown now.</summary>
    public Func<string> Shown;

    /// <summary>One step left (-1) or right (+1).</summary>
    public Action<int> Step;

    /// <summary>A slider row's value set directly (percent), from the mouse.</summary>
    public Action<int> SetPercent;

    /// <summary>Whether the setting can be changed here now; an unavailable row is greyed and skipped by the focus.</summary>
    public Func<bool> Available;

    /// <summary>The percent a slider row shows.</summary>
    public Func<int> Percent;

    public bool IsAvailable => Available == null || Available();

    /// <summary>Caption, value and slider as they stand now.</summary>
    public void Refresh()
    {
        if (Caption != null) Caption.Text = LanguageTable.Pick(English, Russian);
        bool on = IsAvailable;
        if (Button != null) Button.Interactable = on;
        if (Value != null) Value.Text = Shown?.Invoke() ?? string.Empty;
        if (Slider != null && Percent != null) Slider.Value = Percent();
    }
}
