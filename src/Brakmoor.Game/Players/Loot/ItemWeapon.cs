/*
 * Unlocks the flagged weapons when the player first touches the pick-up. OnStart looks up the bag;
 * OnTriggerEnter then shows each weapon's bag object, sets the matching ScoreManager flag and
 * calls that weapon's ScoreManager method. Bag and score are handled independently, so one being
 * absent does not stop the other.
 */
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Loot;

/// <summary>A weapon pick-up: makes up to six weapons selectable in the bag; it does not change the gun in hand.</summary>
public sealed class ItemWeapon : Component
{
    private BagPlayer _bagPlayer;
    /// <summary>
    /// In this order the flags match _itemWeapon1 to _itemWeapon6; a new weapon needs its own
    /// branch below.
    /// </summary>
    public bool _gun, _mp, _aspid, _sciAk, _sciHK, _sciDMR;

    private bool _collected;

    // The bag's object may still be hidden (backpack not picked up yet), so inactive ones count too.
    protected override void OnStart() => _bagPlayer = Scene.FindObjectOfType<BagPlayer>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.CompareTag(ObjectTags.Player)) return;
        _collected = true;
        SoundManager.instance?.PickUpWeapon();
        var score = ScoreManager.instance;
        // Searches again if OnStart found no bag, for instance because it was created later.
        var bag = _bagPlayer ?? Scene.FindObjectOfType<BagPlayer>(includeInactive: true);
        if (_gun)
        {
            bag?.weapon_Gun?.SetActive(true);
            if (score != null) score._itemWeapon1 = true;
            score?.WeaponSciFiGun();
        }
        if (_mp)
        {
            bag?.weapon_MP?.SetActive(true);
            if (score != null) score._itemWeapon2 = true;
            score?.WeaponMP();
        }
        if (_aspid)
        {
            bag?.weapon_Aspid?.SetActive(true);
            if (score != null) score._itemWeapon3 = true;
            score?.WeaponAspid();
        }
        if (_sciAk)
        {
            bag?.weapon_SciAk?.SetActive(true);
            if (score != null) score._itemWeapon4 = true;
            score?.WeaponSciFiAK();
        }
        if (_sciHK)
        {
            bag?.weapon_SciHK?.SetActive(true);
            if (score != null) score._itemWeapon5 = true;
            score?.WeaponHK();
        }
        if (_sciDMR)
        {
            bag?.weapon_SciDMR?.SetActive(true);
            if (score != null) score._itemWeapon6 = true;
            score?.WeaponDMR();
        }
        // Runs after the six branches, so a pick-up with several flags has them all recorded
        // before this call.
        score?.CheckAwardsWeapon();
        score?.ActiveNotificationBag();
        Scene.Destroy(GameObject);
    }
}
