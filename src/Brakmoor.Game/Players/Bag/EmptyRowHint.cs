using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Bag;

/// <summary>Shows a quiet hint in a bag row while none of its buttons is there yet, so the row never looks broken.</summary>
public sealed class EmptyRowHint : Component
{
    public GameObject[] Row;
    public GameObject Hint;

    protected override void OnLateFrame()
    {
        bool any = false;
        for (int i = 0; i < Row.Length && !any; i++) any = Row[i].ActiveSelf;
        if (Hint.ActiveSelf == any) Hint.SetActive(!any);
    }
}
