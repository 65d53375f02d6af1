using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>Shows another image's picture whenever its panel opens (the loading screen shows the chosen map).</summary>
public sealed class PictureCopy : Component
{
    public UIImage Source;

    protected override void OnActivate()
    {
        var own = GetComponent<UIImage>();
        if (own != null && Source != null) own.Sprite = Source.Sprite;
    }
}
