using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Content.Pilot;

/// <summary>Shows another label's text whenever its panel opens (the player's game-over panel repeats the level's wave caption).</summary>
public sealed class CaptionCopy : Component
{
    public UIText source;
    public UIText target;

    protected override void OnActivate()
    {
        if (source != null && target != null) target.text = source.text;
    }
}
