namespace Brakmoor.Runtime.UI;

/// <summary>Base of every UI component; the layout comes from the object's <see cref="UIRect"/>.</summary>
public abstract class Widget : Component
{
    private UIRect? _rect;

    public UIRect? Rect => _rect ??= this as UIRect ?? GetComponent<UIRect>();

    /// <summary>Whether this widget takes pointer events (and blocks those behind it).</summary>
    public virtual bool CatchesPointer => false;
}
