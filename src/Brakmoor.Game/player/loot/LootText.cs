using System.Numerics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game;

/// <summary>The floating captions of the pick-ups, written into a "FloatingText" copy from the pool.</summary>
public static class LootText
{
    public const string Bag = "Bag", Heal = "Heal", Rage = "Rage", Shield = "Shield", Money2 = "+2$", Money4 = "+4$";

    public static void Show(Vector3 at, string text)
    {
        var go = ObjectPooler.instance?.SpawnFromPool("FloatingText", at, Quaternion.Identity);
        if (go == null || go.Children.Count == 0) return;
        var mesh = go.Children[0].GetComponent<TextMesh>();
        // Captions are the game's own texts, shown in the player's language like every other.
        if (mesh != null) mesh.Text = text == Bag ? LanguageTable.Pick(Bag, "Рюкзак") : LanguageTable.Translate(text);
    }
}
