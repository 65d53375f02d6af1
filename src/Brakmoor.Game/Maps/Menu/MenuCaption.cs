using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>A caption the phrase table does not hold: both wordings, the current language's shown before its first frame.</summary>
public sealed class MenuCaption : Component
{
    public string English = string.Empty, Russian = string.Empty;

    protected override void OnStart()
    {
        var label = GetComponent<UIText>();
        if (label != null) label.Text = LanguageTable.language == Language.Russian ? Russian : English;
    }
}
