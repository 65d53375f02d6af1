using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Levels;

/// <summary>A missile crate from the pool: the pilot who touches it adds one crate to the Base's count.</summary>
public sealed class DropMissile : Component
{
    private ControllerLevelBase _controllerLevelBase;

    protected override void OnStart() => _controllerLevelBase = Scene.FindObjectOfType<ControllerLevelBase>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ObjectTags.Player)) return;
        SoundManager.instance?.PickUpItem();
        _controllerLevelBase?.UpMissiles();
        GameObject.SetActive(false);
    }
}
