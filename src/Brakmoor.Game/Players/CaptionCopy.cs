using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Players;

/// <summary>Shows another label's text whenever its panel opens (the player's game-over panel repeats the level's wave caption).</summary>
public sealed class CaptionCopy : Component
{
    public UIText Source;
    public UIText Target;

    protected override void OnActivate()
    {
        if (Source != null && Target != null) Target.Text = Source.Text;
    }
}
