using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Players.Loot;

/// <summary>A teleporter: the use button inside it moves the player to the fixed exit.</summary>
public sealed class Portal : Component
{
    public Transform pos_Portal;
    private Transform _player;
    public ParticleSystem partSystem;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ObjectTags.Player)) _player = other.GameObject.Transform;
    }

    public void Teleportation()
    {
        SoundManager.instance?.Teleportation();
        partSystem?.Play();
        if (_player != null && pos_Portal != null) _player.Position = pos_Portal.Position;
    }
}
