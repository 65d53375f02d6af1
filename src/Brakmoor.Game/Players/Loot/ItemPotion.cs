/*
 * Gives the player one charge for each flag set on it at the first touch, counting it in
 * ScoreManager's static totals, then refreshes the display and removes itself.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Loot;

/// <summary>A consumable placed in the level: heal potion, rage charge or shield charge (flags may be combined).</summary>
public sealed class ItemPotion : Component
{
    public bool _heal, _rage, _shield;

    private bool _collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.CompareTag(ObjectTags.Player)) return;
        // Set before anything is paid out, because the object can still be touched until
        // Scene.Destroy takes effect.
        _collected = true;
        SoundManager.instance?.PickUpItem();
        var at = Transform.Position;
        // The flags are tested separately: _heal with _rage adds one to both counters.
        if (_heal)
        {
            ScoreManager.heal += 1;
            LootText.Show(at, LootText.Heal);
        }
        if (_rage)
        {
            ScoreManager.rage += 1;
            LootText.Show(at, LootText.Rage);
        }
        if (_shield)
        {
            ScoreManager.shield += 1;
            LootText.Show(at, LootText.Shield);
        }
        ScoreManager.instance?.ActiveNotificationBag();
        ScoreManager.instance?.UpdateResource();
        Scene.Destroy(GameObject);
    }
}
