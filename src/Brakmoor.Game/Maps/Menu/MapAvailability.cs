using Brakmoor.Runtime;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Maps.Menu;

/// <summary>
/// Says on the carousel's card when the chosen map is not open yet and greys the Play button's face for it,
/// asking the scene table, so a map works the moment its scene is registered; the arrow that leads past either end
/// of the carousel shows it cannot be pressed.
/// </summary>
public sealed class MapAvailability : Component
{
    public ScrollMenu Scroll;
    public GameObject ClosedNote;
    public UIImage PlayFace;
    public UIButton Previous, Next;

    private int _shownFor = -1, _shownAt = -1;

    protected override void OnFrame()
    {
        int at = Scroll.Position;
        if (at != _shownAt)
        {
            _shownAt = at;
            if (Previous != null) Previous.Interactable = at > 0;
            if (Next != null) Next.Interactable = at < 2;
        }
        int index = Scroll.scenIndexMap;
        if (index == _shownFor) return;
        _shownFor = index;
        bool open = Scene.Engine != null && Scene.Engine.Scenes.Has(index);
        ClosedNote?.SetActive(!open);
        if (PlayFace != null) PlayFace.Color = open ? Content.Art.DuskPalette.ButtonAccent : Content.Art.DuskPalette.Button;
    }
}
