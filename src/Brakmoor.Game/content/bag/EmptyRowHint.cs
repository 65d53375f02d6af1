using Brakmoor.Runtime;

namespace Brakmoor.Game.Content.Bag;

/// <summary>Shows a quiet hint in a bag row while none of its buttons is there yet, so the row never looks broken.</summary>
public sealed class EmptyRowHint : Component
{
    public GameObject[] row;
    public GameObject hint;

    protected override void OnLateFrame()
    {
        bool any = false;
        for (int i = 0; i < row.Length && !any; i++) any = row[i].activeSelf;
        if (hint.activeSelf == any) hint.SetActive(!any);
    }
}
