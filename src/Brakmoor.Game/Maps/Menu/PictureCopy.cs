using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>
/// Shows the picture of the map being loaded whenever its panel opens: a map off the carousel (the Base, the
/// training ground) its own, else the carousel's chosen one.
/// </summary>
public sealed class PictureCopy : Component
{
    public UIImage Source;

    /// <summary>The menu whose load names the map.</summary>
    public MenuController Menu;

    /// <summary>The pictures of the maps the carousel does not show, by build index.</summary>
    public Dictionary<int, Sprite> OffCarousel = new();

    protected override void OnActivate()
    {
        var own = GetComponent<UIImage>();
        if (own == null) return;
        var load = Menu?.Loading;
        if (load != null && OffCarousel.TryGetValue(load.BuildIndex, out var picture)) own.Sprite = picture;
        else if (Source != null) own.Sprite = Source.Sprite;
    }
}
