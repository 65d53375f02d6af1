using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Loot;

/// <summary>
/// A crate the player opens with the use button: it showers coins (table entry 3) and drops one random item,
/// from entries 0..1 for an ordinary box or 4..19 for a weapon crate, which also gives twice the coins.
/// </summary>
public sealed class LootBox : Component
{
    public const int CoinEntry = 3, FirstWeaponEntry = 4, WeaponEntries = 16;

    private Animator _anim;
    public ItemToSpawn[] itemToSpawn = Array.Empty<ItemToSpawn>();
    public bool open;
    public bool lootWeapon;
    public int _money = 5;
    public GameObject _box;

    protected override void OnStart()
    {
        _anim = GetComponentInChildren<Animator>(includeInactive: true);
        if (lootWeapon) _money = 10;
    }

    public void Open()
    {
        if (open) return;
        if (_box != null) Scene.Destroy(_box, 25f);
        SoundManager.instance?.OpenLootBox();
        open = true;
        _anim?.SetBool(AnimatorParameters.Open, true);
        StartRoutine(SpawnCoins());
        var at = Transform.Position;
        var turn = Transform.Rotation;
        if (!lootWeapon)
        {
            Drop(GameRandom.Range(0, 2), at, turn);
        }
        else
        {
            Drop(GameRandom.Range(FirstWeaponEntry, FirstWeaponEntry + WeaponEntries), at, turn);
            // The earlier of the two removals wins.
            if (_box != null) Scene.Destroy(_box, 10f);
        }
    }

    private void Drop(int entry, Vector3 at, Quaternion turn)
    {
        var template = entry < itemToSpawn.Length ? itemToSpawn[entry]?.item : null;
        if (template != null) Scene.Instantiate(template, at, turn);
    }

    private IEnumerator<Wait> SpawnCoins()
    {
        var coin = CoinEntry < itemToSpawn.Length ? itemToSpawn[CoinEntry]?.item : null;
        for (int i = 0; i < _money; i++)
        {
            if (coin != null) Scene.Instantiate(coin, Transform.Position, Quaternion.Identity);
            yield return Wait.Seconds(0.05f);
        }
    }
}
