using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Loot;

/// <summary>The floating captions of the pick-ups, written into a "FloatingText" copy from the pool.</summary>
public static class LootText
{
    public const string Bag = "Bag", Heal = "Heal", Rage = "Rage", Shield = "Shield", Money2 = "+2$", Money4 = "+4$";

    public static void Show(Vector3 at, string text)
    {
        var mesh = Spawn(at);
        // Captions are the game's own texts, shown in the player's language like every other.
        if (mesh != null) mesh.Text = text == Bag ? LanguageTable.Pick(Bag, "Рюкзак") : LanguageTable.Translate(text);
    }

    // The money caption of the moment: coins picked up while it still stands add to its sum.
    // The run's caption (a fresh run starts from none).
    private sealed class Caption
    {
        public FloatingNumber Sum;
        public ObjectPooler Pool;
        public int Value;
        public string Text;
    }

    /// <summary>
    /// A coin's caption: a crowd's coins land together, so while the last money caption still stands at full
    /// strength, the coin adds to its sum ("+2$", "+4$", "+6$"...) and holds it up, instead of printing another.
    /// </summary>
    public static void ShowMoney(Vector3 at, int amount)
    {
        var pool = ObjectPooler.instance;
        var c = Services.Current.Get<Caption>();
        if (c.Sum != null && c.Pool == pool && pool != null && c.Sum.GameObject.ActiveInHierarchy && !c.Sum.GameObject.IsRemoved
            && c.Sum.Text != null && c.Sum.Holds && ReferenceEquals(c.Sum.Text.Text, c.Text))
        {
            c.Value += amount;
            c.Sum.Text.Text = c.Text = "+" + c.Value + "$";
            c.Sum.Renew();
            return;
        }
        var mesh = Spawn(at);
        c.Sum = mesh?.GameObject.Parent?.GetComponent<FloatingNumber>();
        c.Pool = pool;
        c.Value = amount;
        if (mesh != null) mesh.Text = c.Text = amount == 4 ? Money4 : amount == 2 ? Money2 : "+" + amount + "$";
    }

    private static TextMesh Spawn(Vector3 at)
    {
        var go = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, at, Quaternion.Identity);
        if (go == null || go.Children.Count == 0) return null;
        return go.Children[0].GetComponent<TextMesh>();
    }
}
