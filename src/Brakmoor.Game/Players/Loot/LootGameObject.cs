/*
 * Pays out its flagged contents when the player touches it, whether it lay still or was flying.
 * PickUpFlight decides when to call StartFollowing; from then on OnFrame moves the object toward
 * the player each frame until OnTriggerEnter collects it. The charges and money are static totals,
 * so they count even without a ScoreManager instance.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Game.Players.Loot;

/// <summary>
/// A small pick-up: a money coin, or a heal potion, rage charge or shield charge (flags may be combined).
/// Once told to follow it flies straight at the player.
/// </summary>
public sealed class LootGameObject : Component
{
    private Transform _target;
    /// <summary>
    /// PickUpFlight replaces this with its own FlySpeed at start when it sits on the same object.
    /// </summary>
    public float _speed = 60f;
    private bool _isFollowing;
    public bool _heal, _rage, _shield;
    public bool money;

    private bool _collected;

    public bool IsFollowing => _isFollowing;

    /// <summary>
    /// A StartFollowing call made before this would be undone.
    /// </summary>
    protected override void OnStart() => _isFollowing = false;

    public void StartFollowing()
    {
        _isFollowing = true;
        _target = Scene.FindWithTag(ObjectTags.Player)?.Transform;
    }

    protected override void OnFrame()
    {
        if (!_isFollowing || _target == null) return;
        var from = Transform.Position;
        var to = _target.Position;
        var here = new Vector2(from.X, from.Y);
        var delta = new Vector2(to.X, to.Y) - here;
        float step = _speed * Time.DeltaTime;
        float distance = delta.Length();
        // Lands exactly on the player once the step covers the gap, which prevents overshooting
        // and dividing by zero. At speed 16 and a 0.02 s frame the step is 0.32, so a gap of 0.2
        // snaps while a gap of 1 shrinks to 0.68.
        var next = distance <= step || distance == 0 ? new Vector2(to.X, to.Y) : here + delta / distance * step;
        Transform.Position = new Vector3(next, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Removal waits for the end of the frame; a second touch before then must not pay twice.
        if (_collected || !other.CompareTag(ObjectTags.Player)) return;
        _collected = true;
        var at = Transform.Position;
        var score = ScoreManager.instance;
        if (_heal)
        {
            SoundManager.instance?.PickUpItem();
            ScoreManager.heal += 1;
            LootText.Show(at, LootText.Heal);
            score?.ActiveNotificationBag();
        }
        if (_rage)
        {
            SoundManager.instance?.PickUpItem();
            ScoreManager.rage += 1;
            LootText.Show(at, LootText.Rage);
            score?.ActiveNotificationBag();
        }
        if (_shield)
        {
            SoundManager.instance?.PickUpItem();
            ScoreManager.shield += 1;
            LootText.Show(at, LootText.Shield);
            score?.ActiveNotificationBag();
        }
        if (money)
        {
            SoundManager.instance?.LootSound();
            if (ShopManagerAds.bustMoney)
            {
                // The caption amount and the earned amount are separate calls and must be kept
                // equal.
                LootText.ShowMoney(at, 4);
                ScoreManager.Earn(4);
            }
            else
            {
                LootText.ShowMoney(at, 2);
                ScoreManager.Earn(2);
            }
        }
        score?.UpdateResource();
        Scene.Destroy(GameObject);
    }
}
