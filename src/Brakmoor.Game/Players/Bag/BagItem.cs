using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Bag;

/// <summary>The backpack lying in the level: walking into it makes the bag available.</summary>
public sealed class BagItem : Component
{
    public GameObject buttonBag;
    public GameObject bagPlayer;

    private bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        // The pilot may touch it with more than one shape before it is gone at the end of the frame.
        if (_taken || !other.CompareTag(ObjectTags.Player)) return;
        _taken = true;
        SoundManager.instance?.OpenBag();
        buttonBag?.SetActive(true);
        bagPlayer?.SetActive(true);
        LootText.Show(Transform.Position, LootText.Bag);
        Scene.Destroy(GameObject);
    }
}
