using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;

namespace Brakmoor.Game.Kit;

/// <summary>
/// What the player's skills need in a level: the shield around the pilot (off, carrying
/// <see cref="ShieldDamage"/>), the point missiles start from, the point and template of the barrel, and the
/// combat drone hovering by the pilot with its detection marker. The skill buttons and the bag switch these on;
/// this only puts them in the scene.
/// </summary>
public sealed class SkillGear
{
    /// <summary>The shield meets only enemies; the barrel is hit by shots of both sides and by enemies.</summary>
    public const int ShieldLayer = 17, BarrelLayer = 18;

    /// <summary>Where the drone hovers relative to the pilot's feet: behind and above the head.</summary>
    public static readonly Vector2 DronePost = new(-0.9f, 2.3f);

    public const float DroneSpeed = 7.5f, DroneWatchRadius = 4.5f, ShieldRadius = 1.15f;

    /// <summary>The shield object; active while the shield skill runs.</summary>
    public GameObject ShieldObject;

    /// <summary>Where missiles start (at the pilot's shoulder; turns with the pilot).</summary>
    public Transform FirePoint;

    /// <summary>Where a barrel is put down: on the floor just ahead of the pilot.</summary>
    public Transform SpawnPoint;

    /// <summary>The barrel, created new at <see cref="SpawnPoint"/>.</summary>
    public Template Barrel;

    /// <summary>The drone; <see cref="Drone.shoot"/> stays false until the bag sells it.</summary>
    public Drone Drone;

    /// <summary>The skills of the level built last, for the skill buttons and the bag wired after it.</summary>
    public static SkillGear Current { get => Services.Current.Get<SceneInstances>().Skills; set => Services.Current.Get<SceneInstances>().Skills = value; }

    public static SkillGear Build(Scene scene, Player player)
    {
        SetLayers(scene.Physics);
        var pilot = player.GameObject;
        var skills = new SkillGear
        {
            ShieldObject = Shield(scene, pilot),
            FirePoint = Point(scene, pilot, "Missile fire point", new Vector2(0.2f, 1.15f)),
            SpawnPoint = Point(scene, pilot, "Barrel spawn point", new Vector2(1.1f, 0.05f)),
            Barrel = SkillKinds.Barrel(BarrelLayer),
            Drone = BuildDrone(scene, pilot),
        };
        Current = skills;
        return skills;
    }

    private static void SetLayers(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(ShieldLayer, layer, layer == EnemyLayer);
            physics.SetLayerCollision(BarrelLayer, layer,
                layer == GroundLayer || layer == EffectLayer || layer == EnemyLayer || layer == EnemyShotLayer);
        }
    }

    private static Transform Point(Scene scene, GameObject pilot, string name, Vector2 at)
    {
        var go = scene.NewObject(name, pilot);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go.Transform;
    }

    private static GameObject Shield(Scene scene, GameObject pilot)
    {
        var go = scene.NewObject("Shield", pilot);
        go.Layer = ShieldLayer;
        // Round the pilot's middle, not its feet.
        go.Transform.LocalPosition = new Vector3(0, PilotBuilder.ColliderSize.Y / 2, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SkillArt.ShieldBubble[0];
        r.SortingOrder = PilotBuilder.Order + 6;
        go.AddComponent<Animator>().Controller =
            new AnimatorController("Shield").State("Shimmer", new AnimationClip("shield shimmer", SkillArt.ShieldBubble, 6f));
        var c = go.AddComponent<CircleCollider>();
        c.Radius = ShieldRadius;
        c.IsTrigger = true;
        go.AddComponent<ShieldDamage>();
        go.SetActive(false);
        return go;
    }

    private static Drone BuildDrone(Scene scene, GameObject pilot)
    {
        var target = scene.NewObject("Drone target", pilot);
        target.Transform.LocalPosition = new Vector3(DronePost, 0);

        var go = scene.NewObject("Drone");
        go.Transform.Position = new Vector3(pilot.Transform.Position2D + DronePost, 0);
        var body = scene.NewObject("Drone body", go);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = SkillArt.Drone[0];
        r.SortingOrder = PilotBuilder.Order + 5;
        body.AddComponent<Animator>().Controller =
            new AnimatorController("Drone").State("Hover", new AnimationClip("drone hover", SkillArt.Drone, 14f));

        var marker = scene.NewObject("Detection", go);
        marker.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var mr = marker.AddComponent<SpriteRenderer>();
        mr.Sprite = SkillArt.DetectionMarker;
        mr.SortingOrder = PilotBuilder.Order + 6;
        marker.SetActive(false);

        var drone = go.AddComponent<Drone>();
        drone._target = target;
        drone._speed = DroneSpeed;
        drone._enemyDistance = DroneWatchRadius;
        drone.transform_drone = body.Transform;
        drone.enemies = LayerMask.Of(EnemyLayer);
        drone.detectionEnemy = marker;
        var look = go.AddComponent<DroneLook>();
        look.Drone = drone;
        look.Body = r;
        look.Mark = mr;
        return drone;
    }
}
