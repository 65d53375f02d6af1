using System.Numerics;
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
    private static FloatingNumber _sum;
    private static ObjectPooler _sumPool;
    private static int _sumValue;

    /// <summary>
    /// A coin's caption: a crowd's coins land together, so while the last money caption still stands at full
    /// strength, the coin adds to its sum ("+2$", "+4$", "+6$"...) and holds it up, instead of printing another.
    /// </summary>
    public static void ShowMoney(Vector3 at, int amount)
    {
        var pool = ObjectPooler.instance;
        if (_sum != null && _sumPool == pool && pool != null && _sum.GameObject.ActiveInHierarchy && !_sum.GameObject.IsRemoved
            && _sum.Text != null && _sum.Holds && ReferenceEquals(_sum.Text.Text, _sumText))
        {
            _sumValue += amount;
            _sum.Text.Text = _sumText = "+" + _sumValue + "$";
            _sum.Renew();
            return;
        }
        var mesh = Spawn(at);
        _sum = mesh?.GameObject.Parent?.GetComponent<FloatingNumber>();
        _sumPool = pool;
        _sumValue = amount;
        if (mesh != null) mesh.Text = _sumText = amount == 4 ? Money4 : amount == 2 ? Money2 : "+" + amount + "$";
    }

    private static string _sumText;

    /// <summary>Forgets the money caption (a new process or scene starts from none).</summary>
    internal static void Reset()
    {
        _sum = null;
        _sumPool = null;
        _sumText = null;
        _sumValue = 0;
    }

    private static TextMesh Spawn(Vector3 at)
    {
        var go = ObjectPooler.instance?.SpawnFromPool(PoolTags.FloatingText, at, Quaternion.Identity);
        if (go == null || go.Children.Count == 0) return null;
        return go.Children[0].GetComponent<TextMesh>();
    }
}
