using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Content.Loot;

/// <summary>
/// A money pick-up until the full loot pick-ups exist: pops out of a dying enemy, settles on the ground,
/// and pays 2 (4 with the coin bonus) when the player touches it.
/// </summary>
public sealed class SimpleCoin : Component
{
    public const float Lifetime = 30f;

    private bool _taken;

    protected override void OnStart()
    {
        var body = GetComponent<Body>();
        if (body != null) body.velocity = new Vector2(GameRandom.Range(-2.5f, 2.5f), GameRandom.Range(4f, 7f));
        // Uncollected coins do not pile up for ever.
        scene.Destroy(gameObject, Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || other.gameObject.GetComponent<Player>() == null) return;
        _taken = true;
        ScoreManager.money += ShopManagerAds.bustMoney ? 4 : 2;
        ScoreManager.instance?.UpdateResource();
        SoundManager.instance?.LootSound();
        scene.Destroy(gameObject);
    }
}
