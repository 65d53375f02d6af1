using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.CrashSiteTemplates;

namespace Brakmoor.Game.Content.Skills;

/// <summary>
/// The shield and the barrel the skills switch on and set down, as plain pictures until their own behaviour
/// (hurting what they touch) is built, and the drone the bag starts; the only place to change when the real
/// ones come in.
/// </summary>
public static class SkillStandIns
{
    public const float BarrelLifetime = 20f;

    private static Template _barrel;

    /// <summary>The bubble round the pilot, off until the shield skill runs.</summary>
    public static GameObject Shield(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Shield", player);
        go.layer = EffectLayer;
        go.transform.localPosition = new Vector3(0, 0.7f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = LootArt.ShieldBubble;
        r.sortingOrder = CrashSitePlayer.Order + 5;
        go.SetActive(false);
        return go;
    }

    /// <summary>The drone by the pilot's start; its flying and firing come with the drone itself, the bag only starts it.</summary>
    public static Drone Drone(Scene scene, GameObject player)
    {
        var go = scene.NewObject("Drone");
        go.transform.position = player.transform.position + new Vector3(-1f, 2.2f, 0);
        return go.AddComponent<Drone>();
    }

    /// <summary>A barrel that drops where it is set down and stays a while.</summary>
    public static Template Barrel => _barrel ??= new Template("Barrel", s =>
    {
        var go = s.NewObject("Barrel");
        go.layer = DebrisLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = LootArt.Barrel;
        r.sortingOrder = PropOrder;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(0.6f, 0.85f);
        box.offset = new Vector2(0, 0.45f);
        go.AddComponent<Body>().groundFriction = 10;
        go.AddComponent<Expiry>().lifetime = BarrelLifetime;
        return go;
    });
}
