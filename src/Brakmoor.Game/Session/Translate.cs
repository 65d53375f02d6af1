using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Session;

/// <summary>Swaps its object's authored English caption for the current language before the caption's first frame.</summary>
public sealed class Translate : Component
{
    protected override void OnStart()
    {
        var label = GetComponent<UIText>();
        if (label != null) label.Text = LanguageTable.Translate(label.Text);
    }
}
