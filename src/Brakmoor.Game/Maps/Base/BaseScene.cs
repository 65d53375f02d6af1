using System.Numerics;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;
using static Brakmoor.Game.Kit.LevelTemplates;
using A = Brakmoor.Game.Maps.Base.BaseArt;
using C = Brakmoor.Game.Maps.Base.BasePalette;

namespace Brakmoor.Game.Maps.Base;

/// <summary>
/// The Base-defence level on the level kit: a sandy firebase with sandbag scaffolds, the defended post in the
/// middle, the launcher with its three missiles on the left, the bunker on the right; missile crates dropped
/// far and wide; hazy desert behind; its own march, siege loop and wind; and the Base's own wave controller.
/// </summary>
public static class BaseScene
{
    public const string MapName = "base";

    /// <summary>The post's layer: the enemies' shots meet it, the pilot's and the loot do not.</summary>
    public const int PostLayer = 20;

    public const int PostHitPoints = 500;

    /// <summary>Launch angles of the three missiles: low to the right, low to the left, rising to the right.</summary>
    public static readonly float[] LaunchAngles = { -90f, 90f, -80f };

    /// <summary>Seconds from level start, and from each reload, to each missile's launch.</summary>
    public static readonly float[] LaunchTimers = { 6f, 6.5f, 7f };

    private static GameSounds Sounds => GameSounds.Shared;

    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles; _ = A.Post; _ = A.Bunker; _ = A.Launcher; _ = A.Missile; _ = A.Crate; _ = A.Tracer; _ = A.Detection;
        yield return 0.1f;
        _ = A.Sky; _ = A.Mesas; _ = A.Hills; _ = A.Camp;
        yield return 0.2f;
        _ = BaseSounds.BackgroundTracks; _ = BaseSounds.ActionTracks; _ = BaseSounds.WindLoop; _ = BaseSounds.TurretShot;
        yield return 0.3f;
        foreach (float step in LevelKit.Prepare()) yield return 0.3f + 0.7f * step;
    }

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, MapName, GameScenes.Base);
        var map = kit.Map;
        // The enemies' shots end on the post; the pilot's shots, casings and effects pass it by.
        scene.Physics.SetLayerCollision(EnemyShotLayer, PostLayer, true);
        scene.Physics.SetLayerCollision(EffectLayer, PostLayer, false);
        BuildLevel(scene, map);
        BuildAmbience(scene, map);
        kit.BuildShared(new GroundDust(C.SandLight, C.SandDark));
        AddPools(scene);
        ApplySound(kit.Sound);

        var level = scene.NewObject("ControllerLevelBase").AddComponent<ControllerLevelBase>();
        kit.WireController(level);
        level.Waves._textTimer = null;
        level.Waves._timerObj = kit.Hud.TimerObject;
        level.Waves.airDrop = LevelTemplates.SupplyCrate(Sounds.HitBuild);
        level.spawnPointMissile = Points(scene, "Missile point", map.Find('M'));
        var counters = BuildCounters(scene, kit.Hud);
        level._textMissileDrop = counters.crates;
        level.UpdateMissiles();

        kit.Hud.GameOverReasonText.Text = LanguageTable.Pick("The base has fallen", "База разрушена");
        var post = BuildPost(scene, map.FindOne('K'), kit.Hud.TimerGameOverPanel, counters.health);
        post._missileBase = BuildLauncher(scene, map.FindOne('R'));
        BuildBunker(scene, map.FindOne('T'));

        kit.BuildPilot(level);
        var pilot = kit.Player.GetComponent<AutoPilot>();
        if (pilot != null)
        {
            var defender = kit.Player.GameObject.AddComponent<AutoDefender>();
            defender.Pilot = pilot;
            defender.Level = level;
            defender.Post = post;
        }
        kit.FollowPilot();
        BuildBackground(scene);
    }

    // ---- wiring -------------------------------------------------------------------------------

    /// <summary>
    /// How many times the other maps' copies each ground enemy's pool holds here. The Base's enemies come one at a
    /// time over a long wave and walk the whole map to the post, so one can still be alive when its pool has handed
    /// out a dozen more of its kind (up to 17 slimes in an hour of autoplay); the pool must not come round to it.
    /// </summary>
    public const int GroundEnemyPoolFactor = 2;

    /// <summary>The Base's own pools: the missile crates, the bunker's rounds and the post's hit effect; larger ground-enemy pools.</summary>
    private static void AddPools(Scene scene)
    {
        var pools = scene.FindObjectOfType<ObjectPooler>(includeInactive: true).pools;
        foreach (var pool in pools)
            if (pool.tag.StartsWith("Enemy", StringComparison.Ordinal) && pool.tag != PoolTags.EnemyFly) pool.size *= GroundEnemyPoolFactor;
        pools.Add(new Pool(PoolTags.Missile, MissileCrate, 6));
        pools.Add(new Pool(PoolTags.BulletsBunker, BunkerRound, 16));
        pools.Add(new Pool(PoolTags.HitBuildEffect, Burst(PoolTags.HitBuildEffect, 14, C.ConcreteLight, C.Dust.WithAlpha(0), 3.5f, 0.5f, 7f, 0.16f,
            picture: EffectArt.Impact), 12));
    }

    private static void ApplySound(SoundManager sm)
    {
        sm.musicBackground = BaseSounds.BackgroundTracks;
        sm.actionMusic = BaseSounds.ActionTracks;
        // The second channel carries the desert wind instead of rain.
        if (sm.AS_Rain != null)
        {
            sm.AS_Rain.Stop();
            sm.AS_Rain.Clip = BaseSounds.WindLoop;
            if (sm.AS_Rain.GameObject.ActiveInHierarchy) sm.AS_Rain.Play();
        }
    }

    private static Transform[] Points(Scene scene, string name, List<Vector2> cells)
    {
        var parent = scene.NewObject(name + "s");
        var points = new Transform[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var go = scene.NewObject(name + " " + (i + 1), parent);
            go.Transform.Position = new Vector3(cells[i], 0);
            points[i] = go.Transform;
        }
        return points;
    }

    private const float CountersWidth = 244;

    private static readonly Vector2 TopCentre = new(0.5f, 0), Centre = new(0.5f, 0.5f), Left = new(0, 0.5f);

    /// <summary>The post's hit points and the crates carried, beside the pilot's own figures.</summary>
    private static (UIText health, UIText crates) BuildCounters(Scene scene, LevelHud hud)
    {
        // No timer here: the bar closes its slot, and the counters take a row of the corner under the pilot's health.
        hud.DropTimerSlot();
        var panel = hud.CornerRow(scene, "Base counters", CountersWidth).GameObject;
        float mid = LevelHud.RowHeight / 2;
        Icon(scene, "Post icon", panel, A.Post, new Vector2(6, mid), new Vector2(26, 22));
        var health = UiKit.Label(scene, "Post health", panel, new Vector2(0, 0), Left, new Vector2(36, mid), new Vector2(110, 26),
            PostHitPoints + "/" + PostHitPoints, 20, TextAnchor.MiddleLeft);
        health.Color = C.SandCrust;
        Icon(scene, "Crate icon", panel, A.Crate, new Vector2(152, mid), new Vector2(26, 22));
        var crates = UiKit.Label(scene, "Missile crates", panel, new Vector2(0, 0), Left, new Vector2(182, mid), new Vector2(54, 26),
            "0/3", 22, TextAnchor.MiddleLeft);
        crates.Color = C.Stencil;
        return (health, crates);
    }

    private static void Icon(Scene scene, string name, GameObject parent, Sprite sprite, Vector2 position, Vector2 size)
    {
        var r = UiKit.Rect(scene, name, parent, new Vector2(0, 0), Left, position, size);
        var img = r.GameObject.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
    }

    // ---- installations ------------------------------------------------------------------------

    /// <summary>The defended post standing on the cell's floor, its trigger the size of the block.</summary>
    private static Build BuildPost(Scene scene, Vector2 foot, GameObject gameOver, UIText healthText)
    {
        var sprite = A.Post;
        var go = scene.NewObject("Build");
        go.Tag = ObjectTags.Base;
        go.Layer = PostLayer;
        go.Transform.Position = new Vector3(foot.X, foot.Y - 0.5f + sprite.WorldHeight / 2f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = PropOrder - 3;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(sprite.WorldWidth, sprite.WorldHeight - 0.8f);
        box.Offset = new Vector2(0, -0.4f);
        var build = go.AddComponent<Build>();
        build._maxHitPoint = PostHitPoints;
        build._healthText = healthText;
        build._gameOver = gameOver;
        return build;
    }

    /// <summary>The launcher's trailer and its three missiles on their rails, each with its own angle and delay.</summary>
    private static MissileBase[] BuildLauncher(Scene scene, Vector2 at)
    {
        float floor = at.Y - 0.5f;
        var rack = scene.NewObject("Launcher");
        rack.Transform.Position = new Vector3(at.X, floor, 0);
        var r = rack.AddComponent<SpriteRenderer>();
        r.Sprite = A.Launcher;
        r.SortingOrder = PropOrder - 2;

        var missiles = new MissileBase[3];
        for (int i = 0; i < 3; i++)
        {
            var go = scene.NewObject("MissileBase " + (i + 1));
            go.Layer = EffectLayer;
            // Along the rails, lowest at the back.
            go.Transform.Position = new Vector3(at.X - 0.9f + i * 0.56f, floor + 1.1f + i * 0.05f, 0);
            go.Transform.Rotation = Rotation.Z(MissileBase.RackAngle);
            var mr = go.AddComponent<SpriteRenderer>();
            mr.Sprite = A.Missile;
            mr.SortingOrder = PropOrder - 1 + (i == 0 ? -2 : 0);
            go.AddComponent<Body>().BodyType = BodyType.Kinematic;
            var hit = go.AddComponent<CircleCollider>();
            hit.IsTrigger = true;
            hit.Radius = 0.45f;
            var m = go.AddComponent<MissileBase>();
            m.NeedRotate = LaunchAngles[i];
            m.timer = LaunchTimers[i];
            var strike = go.AddComponent<MissileStrike>();
            strike.Missile = m;
            var flame = scene.NewObject("Exhaust", go);
            flame.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
            flame.AddComponent(new ParticleSystem
            {
                MaxParticles = 60, BurstCount = 0, RatePerSecond = 70, Angle = -90, Spread = 20, SpeedMin = 1f, SpeedMax = 2.5f,
                LifetimeMin = 0.15f, LifetimeMax = 0.4f, SizeStart = 0.16f, SizeEnd = 0.35f, ColorStart = C.Exhaust,
                ColorEnd = C.Dust.WithAlpha(0), SortingOrder = PropOrder - 2, FollowFacing = true,
            });
            go.AddComponent<ExhaustWhileMoving>().Missile = m;
            missiles[i] = m;
        }
        return missiles;
    }

    /// <summary>The bunker facing right: its ray along the ground at enemy height, the indicator lamp on the roof, the muzzle flash.</summary>
    private static Bunker BuildBunker(Scene scene, Vector2 at)
    {
        float floor = at.Y - 0.5f;
        var go = scene.NewObject("Bunker");
        go.Transform.Position = new Vector3(at.X, floor, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = A.Bunker;
        r.SortingOrder = PropOrder - 1;
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<ChannelLevel>().Source = source;

        var fire = scene.NewObject("firePoint1", go);
        fire.Transform.LocalPosition = new Vector3(1.75f, 0.9f, 0);
        var flash = scene.NewObject("EffectFlashShoot1", fire);
        flash.Transform.LocalPosition = new Vector3(0.35f, 0, 0);
        var fr = flash.AddComponent<SpriteRenderer>();
        fr.Sprite = EffectArt.MuzzleFlash[0];
        fr.SortingOrder = EffectOrder;
        flash.AddComponent<Animator>().Controller = new AnimatorController("Bunker flash")
            .State("Flicker", new AnimationClip("flicker", EffectArt.MuzzleFlash, 24f));
        flash.SetActive(false);
        var lamp = scene.NewObject("Detection", go);
        lamp.Transform.LocalPosition = new Vector3(-0.4f, 2.05f, 0);
        var lr = lamp.AddComponent<SpriteRenderer>();
        lr.Sprite = A.Detection;
        lr.SortingOrder = PropOrder;
        lamp.SetActive(false);

        var bunker = go.AddComponent<Bunker>();
        bunker.firePoint1 = fire.Transform;
        bunker.EffectFlashShoot1 = flash;
        bunker._detection = lamp;
        bunker.shoot = BaseSounds.TurretShot;
        bunker.cooldownShoot = 0.3f;
        bunker._needLayer = 1 << EnemyLayer;
        bunker._attackDistance = 14f;
        return bunker;
    }

    // ---- templates ----------------------------------------------------------------------------

    /// <summary>The missile crate under its parachute: a body that drifts down, a trigger the pilot collects it by.</summary>
    public static readonly Template MissileCrate = new(PoolTags.Missile, s =>
    {
        var go = s.NewObject("Missile crate");
        go.Layer = LootLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = A.Crate;
        r.SortingOrder = PropOrder;
        var body = go.AddComponent<Body>();
        body.GravityScale = 0f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 0.8f);
        box.Offset = new Vector2(0, 0.4f);
        var pick = go.AddComponent<CircleCollider>();
        pick.IsTrigger = true;
        pick.Radius = 0.8f;
        pick.Offset = new Vector2(0, 0.4f);

        var chute = s.NewObject("Parachute", go);
        chute.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var cr = chute.AddComponent<SpriteRenderer>();
        cr.Sprite = PropArt.Parachute[0];
        cr.SortingOrder = PropOrder - 1;
        cr.Color = new Color(0.85f, 0.95f, 0.7f, 1f);
        chute.AddComponent<Animator>().Controller = new AnimatorController("Parachute").State("Sway", new AnimationClip("sway", PropArt.Parachute, 2f));

        var dustGo = s.NewObject("Dust", go);
        var dust = dustGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 16, BurstCount = 14, Angle = 90, Spread = 160, SpeedMin = 0.6f, SpeedMax = 2.2f,
            Gravity = new Vector2(0, -1.5f), Drag = 2f, LifetimeMin = 0.35f, LifetimeMax = 0.8f, SizeStart = 0.19f,
            SizeEnd = 0.06f, ColorStart = C.SandLight.WithAlpha(0.9f), ColorEnd = C.Dust.WithAlpha(0),
            EmitBox = new Vector2(1f, 0), FollowFacing = false,
        });
        var fall = go.AddComponent<ChuteFall>();
        fall.Parachute = chute;
        fall.Dust = dust;
        go.AddComponent<DropMissile>();
        return go;
    });

    /// <summary>The bunker's tracer: a fast kinematic trigger on the effects' layer, which meets the enemies.</summary>
    public static readonly Template BunkerRound = new(PoolTags.BulletsBunker, s =>
    {
        var go = s.NewObject(PoolTags.BulletsBunker);
        go.Layer = EffectLayer;
        go.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.15f;
        c.IsTrigger = true;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = A.Tracer;
        r.SortingOrder = EffectOrder;
        go.AddComponent<BulletBunker>();
        return go;
    });

    // ---- geometry and scenery -----------------------------------------------------------------

    private static bool IsGround(char c) => c == '#';

    private static void BuildLevel(Scene scene, MapData map)
    {
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.Tiles = A.Tiles;
        tiles.Resize(map.Width, map.Height);
        var walls = scene.NewObject("Sandbag walls").AddComponent<TileLayer>();
        walls.Tiles = A.Tiles;
        walls.Resize(map.Width, map.Height);
        walls.SortingOrder = 20;
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
        {
            char c = map[x, y];
            if (c == 'n') walls.Set(x, y, A.SandbagWall);
            else tiles.Set(x, y, TileAt(map, x, y));
        }

        // Rock round the map's edges, so a shaking camera finds ground past them rather than sky.
        MapBorder.Build(scene, map, A.Tiles, (x, y, edge) =>
        {
            if (y >= 0 && !IsGround(map[edge, y])) return -1;
            bool top = y >= 0 && !IsGround(map[edge, y + 1]);
            return A.GroundTile(top, false, false, (x + y) & 1);
        });

        LevelSolids.Build(scene, map, "#", "=", GroundLayer);
    }

    private static byte TileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        int variant = (int)(PixelCanvas.Noise(x, y, 105) * 3) == 0 ? 1 : 0;
        if (IsGround(c))
        {
            bool left = x > 0 && !IsGround(map[x - 1, y]);
            bool right = x < map.Width - 1 && !IsGround(map[x + 1, y]);
            bool top = y < map.Height - 1 && !IsGround(map[x, y + 1]);
            return A.GroundTile(top, left, right, variant);
        }
        if (c == '=')
        {
            bool l = map[x - 1, y] != '=', r = map[x + 1, y] != '=';
            return l && r ? A.ScaffoldSingle : l ? A.ScaffoldLeft : r ? A.ScaffoldRight : A.ScaffoldMid;
        }
        return 0;
    }

    /// <summary>Four layers behind the level: the sky, the far mesas, the dunes with tank traps, the camp.</summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        ParallaxLayers.Add(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        ParallaxLayers.Add(scene, "Mesas", A.Mesas, at.X, 1.4f, new Vector2(0.8f, 0.8f), -94);
        ParallaxLayers.Add(scene, "Dunes", A.Hills, at.X, 1.2f, new Vector2(0.6f, 0.6f), -90);
        ParallaxLayers.Add(scene, "Camp", A.Camp, at.X, 1.6f, new Vector2(0.4f, 0.4f), -86);
    }

    /// <summary>Sand blown along the ground by the wind.</summary>
    private static void BuildAmbience(Scene scene, MapData map)
    {
        var drift = scene.NewObject("Blown sand");
        drift.Transform.Position = new Vector3(map.Width / 2f, 2.2f, 0);
        drift.AddComponent(new ParticleSystem
        {
            MaxParticles = 120, BurstCount = 0, RatePerSecond = 40, Angle = 5, Spread = 20, SpeedMin = 2f, SpeedMax = 5f,
            Gravity = new Vector2(0.4f, -0.3f), LifetimeMin = 0.8f, LifetimeMax = 1.8f, SizeStart = 0.0625f, SizeEnd = 0.0625f,
            Streak = 0.04f, ColorStart = C.SandCrust.WithAlpha(0.8f), ColorEnd = C.Dust.WithAlpha(0),
            EmitBox = new Vector2(map.Width, 0.4f), SortingOrder = 55, FollowFacing = false, PlayOnActivate = true,
        });
    }
}
