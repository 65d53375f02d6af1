using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Kit;

/// <summary>Builds the game's common UI pieces (panels, buttons, labels) in the house style.</summary>
public static class UiKit
{
    public static UIRect Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = scene.NewObject(name, parent);
        var r = go.AddComponent<UIRect>();
        r.Anchor = anchor;
        r.Pivot = pivot;
        r.Position = position;
        r.Size = size;
        return r;
    }

    public static UIImage Panel(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = Rect(scene, name, parent, anchor, pivot, position, size);
        var img = r.GameObject.AddComponent<UIImage>();
        img.Color = P.Panel;
        img.CornerRadius = 14;
        img.OutlineColor = P.PanelEdge;
        img.OutlineWidth = 2;
        return img;
    }

    public static UIText Label(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = Rect(scene, name, parent, anchor, pivot, position, size);
        var t = r.GameObject.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = P.Ink;
        return t;
    }

    /// <summary>The panel buttons' face: the button colour with its accent edge.</summary>
    public static UIImage ButtonFace(GameObject go)
    {
        var img = go.AddComponent<UIImage>();
        img.Color = P.Button;
        img.CornerRadius = 10;
        img.OutlineColor = P.ButtonAccent;
        img.OutlineWidth = 2;
        return img;
    }

    /// <summary>
    /// A square button with a centred picture (its first child), see-through enough to keep the level in view
    /// behind it: the HUD's controls and skills.
    /// </summary>
    public static UIButton IconButton(Scene scene, string name, GameObject parent, Vector2 corner, Vector2 position, float size,
        float cornerRadius, Sprite icon, float iconSize, string keyHint)
    {
        var r = Rect(scene, name, parent, corner, corner, position, new Vector2(size, size));
        var img = r.GameObject.AddComponent<UIImage>();
        img.Color = P.Button.WithAlpha(0.62f);
        img.CornerRadius = cornerRadius;
        img.OutlineColor = P.ButtonAccent.WithAlpha(0.8f);
        img.OutlineWidth = 3;
        var b = r.GameObject.AddComponent<UIButton>();
        b.KeyHint = keyHint;
        var pic = Rect(scene, name + " icon", r.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(iconSize, iconSize));
        var picImage = pic.GameObject.AddComponent<UIImage>();
        picImage.Sprite = icon;
        picImage.RaycastTarget = false;
        return b;
    }

    /// <summary>A rounded button with a centred label; the label is the button object's first child.</summary>
    public static UIButton Button(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size,
        string label, Action onClick, string keyHint = null)
    {
        var r = Rect(scene, name, parent, anchor, pivot, position, size);
        ButtonFace(r.GameObject);
        var b = r.GameObject.AddComponent<UIButton>();
        if (onClick != null) b.AddListener(onClick);
        b.KeyHint = keyHint;
        var text = Label(scene, name + " label", r.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            size - new Vector2(16, 6), label, MathF.Min(28, size.Y * 0.55f));
        text.GetComponent<UIRect>().Stretch = true;
        text.GetComponent<UIRect>().Inset = 6;
        return b;
    }

    /// <summary>Makes the button's key tag name whatever key is bound to <paramref name="action"/> now.</summary>
    public static UIButton HintedBy(this UIButton button, GameAction action)
    {
        button.KeyHint = null;
        button.HintAction = action;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UIText LabelOf(UIButton button) => button.GameObject.Children[0].GetComponent<UIText>();
}
