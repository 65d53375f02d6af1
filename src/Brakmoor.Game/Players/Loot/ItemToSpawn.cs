using Brakmoor.Runtime;

namespace Brakmoor.Game.Players.Loot;

/// <summary>One entry of a loot box's drop table.</summary>
public sealed class ItemToSpawn
{
    /// <summary>A label for whoever reads the table; code never looks at it.</summary>
    public string NameItem;
    public Template item;

    public ItemToSpawn() { }

    public ItemToSpawn(string nameItem, Template item)
    {
        NameItem = nameItem;
        this.item = item;
    }
}
