using System.Numerics;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Kit.LevelTemplates;
using A = Brakmoor.Game.Maps.CrashSite.CrashSiteArt;
using E = Brakmoor.Game.Content.Art.EnemyArt;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;
using Brakmoor.Game;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Start;

namespace Brakmoor.Game.Maps.CrashSite;

/// <summary>
/// The Crash-site level: the wreck field from its text map, five parallax background layers, rain, smoke and
/// sparks, the pilot at the start with the droid beside it, the pools, the sound manager, the HUD with the
/// controls, the wave controller with its panels, pause, and the camera following the pilot (and shaking).
/// </summary>
public static class CrashSiteScene
{
    public const int BuildIndex = 1;
    public const string MapName = "crashsite";

    // The cue set, synthesized once for the whole game.
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Every pool the level's objects ask for, with its size.</summary>
    public static readonly (string tag, int size)[] PoolSizes =
    {
        ("EnemyM", 12), ("EnemyAIM", 12), ("EnemyGhost", 12), ("EnemySlime", 12), ("EnemyH", 12), ("EnemyNewH", 12), ("EnemyFly", 8),
        ("Bullet_Enemy", 30), ("Bullet_Orange", 20), ("Bullet_Blue", 20), ("Bullet_Green", 20), ("BulletAfterShoot", 20),
        ("Bullet_Destruction", 10), ("Ground_Shot", 20), ("Grenade", 8), ("MissileUp", 10), ("MissileRight", 10), ("MissileDown", 10),
        ("ExplosionGrenade", 8), ("Bullet_Droid", 20), ("SloyDeadEffect", 12), ("DestroyEffectEnemy", 16), ("DeadEffectPlayer", 8),
        ("FloatingText", 96),
    };

    /// <summary>Loading: paints the art and synthesizes the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles;
        yield return 0.15f;
        _ = A.Sky; _ = A.Clouds; _ = A.RainStreaksFar; _ = A.FarWrecks; _ = A.Dunes; _ = A.NearJunk;
        yield return 0.3f;
        _ = E.Walker; _ = E.Gunner; _ = E.Ghost; _ = E.Heavy; _ = E.Slime; _ = E.Spiked; _ = E.Flyer;
        yield return 0.45f;
        _ = A.LootBox; _ = A.SupplyCrate; _ = A.Parachute; _ = A.Beacon; _ = A.Droid; _ = IconArt.Backpack;
        _ = IconArt.IconCoin; _ = IconArt.IconPotion; _ = IconArt.IconRage; _ = IconArt.IconShield; _ = A.PauseIcon;
        _ = A.ShotRed; _ = A.ShotOrange; _ = A.ShotBlue; _ = A.ShotGreen; _ = A.ShotCyan; _ = A.Beam; _ = A.Casing; _ = A.Grenade; _ = A.Missile;
        _ = SkillArt.Barrel; _ = SkillArt.Explosion; _ = SkillArt.ShieldBubble; _ = SkillArt.Drone; _ = SkillArt.DroneBullet;
        yield return 0.6f;
        _ = PlayerArt.Idle; _ = WeaponArt.All; _ = EffectArt.Dust; _ = EffectArt.DeathBurst; _ = EffectArt.HealSparkle;
        _ = EffectArt.Impact; _ = EffectArt.BulletEnemy; _ = EffectArt.Casing; _ = ControlArt.JoystickBase; _ = ControlArt.JoystickKnob;
        _ = ControlArt.ArrowLeft; _ = ControlArt.ArrowRight; _ = ControlArt.JumpArrow; _ = IconArt.IconHeart;
        yield return 0.75f;
        _ = Sounds;
        yield return 1f;
    }

    public static void Build(Scene scene)
    {
        var map = MapData.Load(MapName);
        // Started straight into the level (no menu first), it still speaks the saved language.
        if (Platform.Preferences.HasKey("Language")) LanguageTable.language = Platform.Preferences.GetInt("Language") == 1 ? 1 : 0;
        scene.Physics.Gravity = new Vector2(0, -28f);
        // Enemies pass through each other and through the props.
        scene.Physics.SetLayerCollision(EnemyLayer, EnemyLayer, false);
        scene.Physics.SetLayerCollision(EnemyLayer, PropsLayer, false);
        // Shots and effects fly over the fall zones rather than being put back at the rim.
        scene.Physics.SetLayerCollision(EffectLayer, ZoneLayer, false);
        // Casings only meet the ground; the enemies' shots only the player.
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != GroundLayer) scene.Physics.SetLayerCollision(DebrisLayer, layer, false);
            if (layer != PlayerLayer) scene.Physics.SetLayerCollision(EnemyShotLayer, layer, false);
            // Pick-ups rest on the ground, fall into the pits and meet the pilot; they pass through crates and each other.
            if (layer != GroundLayer && layer != PlayerLayer && layer != ZoneLayer) scene.Physics.SetLayerCollision(LootLayer, layer, false);
        }

        var start = map.FindOne('P');
        BuildLevel(scene, map);
        BuildAmbience(scene, map);

        var sound = BuildSound(scene);
        var gm = scene.NewObject("GameManager").AddComponent<GameManager>();
        BuildPools(scene);
        var droidText = BuildDroid(scene, map, start);
        var backpack = BuildBackpack(scene, map);

        var pause = scene.NewObject("Pause menu").AddComponent<PauseMenu>();
        pause.GameManager = gm;
        var hud = LevelHud.Build(scene, gm, pause, BuildIndex);
        scene.Actions.Bind(GameAction.Pause, pause.Toggle, owner: pause);
        // Enter restarts from whichever game-over panel is up.
        scene.Actions.Bind(GameAction.Confirm, () =>
        {
            if (!hud.RestartButton.Click()) hud.PlayerRestartButton.Click();
        });

        var score = scene.NewObject("ScoreManager").AddComponent<ScoreManager>();
        score.moneyText = hud.MoneyText;
        score.healText = hud.HealText;
        score.rageText = hud.RageText;
        score.shieldText = hud.ShieldText;

        var level = scene.NewObject("ControllerLevel").AddComponent<ControllerLevel>();
        level.spawnPoint = Points(scene, "Spawn point", map.Find('S'));
        level.spawnPointFly = Points(scene, "Fly point", map.Find('F'));
        level.spawnPointLoot = Points(scene, "Loot point", map.Find('L'));
        level.airDropPoint = Points(scene, "Air-drop point", map.Find('A'))[0];
        level._lootBox = LootTemplates.OrdinaryBox;
        level.airDrop = SupplyCrate(Sounds.HitBuild);
        level._gameOver = hud.TimerGameOverPanel;
        level._timerObj = hud.TimerObject;
        level._textTimer = hud.TimerText;
        level.numberWave = hud.WaveText;
        level.textStartWave = hud.StartWaveIndicator;
        level._waveCountInBag = hud.BagWaveText;
        level._GameOverNumberWave = hud.GameOverWaveText;
        level.textDroid = droidText;
        level.Spawner.Stress = Math.Clamp(LaunchSettings.Stress, 1, LaunchSettings.MaxStress);

        var player = PilotBuilder.Build(scene, start, hud, Sounds.FootstepsLoop);
        var gear = SkillGear.Build(scene, player);
        // The pilot's footsteps are the player channel, so the sound switch silences them too.
        sound.AS_Player = player.GetComponent<AudioSource>();
        level.OtherGameOverPanels = new[] { hud.PlayerGameOverPanel };
        BuildEconomy(scene, map, hud, pause, player, gear, level, backpack, score);
        if (LaunchSettings.Autoplay && LaunchSettings.AutoplayRestarts)
        {
            var restart = scene.NewObject("Autoplay restart").AddComponent<AutoRestart>();
            restart.Panels = new[] { hud.TimerGameOverPanel, hud.PlayerGameOverPanel };
            restart.RestartButtons = new[] { hud.RestartButton, hud.PlayerRestartButton };
        }

        // The camera follows the pilot with a little lag, the pilot a bit below the middle, never past the map.
        var cam = scene.Camera;
        cam.Follow = player.Transform;
        cam.FollowOffset = new Vector2(0, 1.8f);
        cam.Damping = 0.2f;
        cam.Bounds = new Aabb(0, 0, map.Width, map.Height);
        cam.SnapTo(player.Transform.Position2D + cam.FollowOffset);
        scene.NewObject("Virtual camera").AddComponent<CameraShake>();

        BuildBackground(scene);
        BuildRain(scene);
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

    // ---- geometry -----------------------------------------------------------------------------

    private static bool IsGround(char c) => c == '#';
    private static bool IsHull(char c) => c == 'H' || c == '/' || c == '\\';
    private static bool IsMarker(char c) => "PDBSFLA".IndexOf(c) >= 0;

    /// <summary>
    /// Whether a cell lies in the wreck's belly: the belly itself, or a plank or marker inside it (the run
    /// of planks and markers it sits in ends in belly or plating on both sides, belly on at least one).
    /// </summary>
    private static bool InBelly(MapData map, int x, int y)
    {
        char c = map[x, y];
        if (c == 'w') return true;
        if (c != '=' && !IsMarker(c)) return false;
        int l = x - 1, r = x + 1;
        while (l >= 0 && (map[l, y] == '=' || IsMarker(map[l, y]))) l--;
        while (r < map.Width && (map[r, y] == '=' || IsMarker(map[r, y]))) r++;
        char a = map[l, y], b = map[r, y];
        return (a == 'w' || a == 'H') && (b == 'w' || b == 'H') && (a == 'w' || b == 'w');
    }

    /// <summary>Air below the ground line inside the pit, between its two walls.</summary>
    private static bool InPit(MapData map, int x, int y)
    {
        if (map[x, y] != '.' || map[x, 0] != 'v') return false;
        int l = x - 1, r = x + 1;
        while (l >= 0 && map[l, y] == '.') l--;
        while (r < map.Width && map[r, y] == '.') r++;
        return IsGround(map[l, y]) && IsGround(map[r, y]);
    }

    private static void BuildLevel(Scene scene, MapData map)
    {
        // The belly sits on its own layer behind the plating, so planks and markers inside it keep it behind them.
        var back = scene.NewObject("Belly").AddComponent<TileLayer>();
        back.Tiles = A.Tiles;
        back.Resize(map.Width, map.Height);
        back.SortingOrder = -5;
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.Tiles = A.Tiles;
        tiles.Resize(map.Width, map.Height);
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
        {
            if (InBelly(map, x, y)) back.Set(x, y, A.BellyTile(x % 4 == 0, y % 4 == 1, (x * 7 + y * 3) % 13 == 0));
            tiles.Set(x, y, TileAt(map, x, y));
        }

        // Rock around the map's solid edges, two cells deep: a shaking camera at the edge of its bounds
        // looks a little past the map and should find more ground there, not the sky.
        const int rim = 2;
        var border = scene.NewObject("Border").AddComponent<TileLayer>();
        border.Tiles = A.Tiles;
        border.Resize(map.Width + 2 * rim, map.Height + rim);
        border.Transform.Position = new Vector3(-rim, -rim, 0);
        for (int y = -rim; y < map.Height; y++)
        for (int x = -rim; x < map.Width + rim; x++)
        {
            if (x >= 0 && x < map.Width && y >= 0) continue;
            int edge = Math.Clamp(x, 0, map.Width - 1);
            if (y >= 0 && !IsGround(map[edge, y])) continue;
            bool top = y >= 0 && !IsGround(map[edge, y + 1]);
            int variant = (int)(PixelCanvas.Noise(x + rim, y + rim, 5) * 3) == 0 ? 1 : 0;
            border.Set(x + rim, y + rim, A.GroundTile(top, false, false, variant));
        }

        LevelSolids.Build(scene, map, "#H", "=", GroundLayer);
        foreach (var (x, y, w, h) in map.MergeRects("v"))
        {
            var zone = scene.NewObject("Fall zone");
            zone.Tag = "FallZone";
            zone.Layer = ZoneLayer;
            // The sludge itself: whatever drops in is seen to fall a unit before it is put back at the rim.
            zone.Transform.Position = new Vector3(x + w / 2f, y + h / 2f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(w, h);
            box.IsTrigger = true;
            zone.AddComponent<RespawnCollider>()._respawnPoint = RespawnPoint(scene, map, x, w);
        }
    }

    /// <summary>
    /// Where a fall into the gap from column <paramref name="x"/> (<paramref name="w"/> wide) puts things back: on
    /// the ground by its left rim, two cells clear of the edge so the pilot does not drop straight in again.
    /// </summary>
    private static GameObject RespawnPoint(Scene scene, MapData map, int x, int w)
    {
        int column = Math.Max(0, x - 2);
        // Down from the top to the first ground under open air: the ground's top is the cell's bottom edge.
        int y;
        for (y = map.Height - 1; y > 0; y--)
            if (IsGround(map[column, y - 1]) && !IsGround(map[column, y])) break;
        var go = scene.NewObject("Respawn point");
        go.Transform.Position = new Vector3(column + 0.5f, y + 0.05f, 0);
        return go;
    }

    private static byte TileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        int variant = (int)(PixelCanvas.Noise(x, y, 5) * 3) == 0 ? 1 : 0;
        if (IsGround(c))
        {
            // The map's outer edges continue off screen, so they get no edge.
            bool left = x > 0 && !IsGround(map[x - 1, y]) && !IsHull(map[x - 1, y]);
            bool right = x < map.Width - 1 && !IsGround(map[x + 1, y]) && !IsHull(map[x + 1, y]);
            bool top = y < map.Height - 1 && !IsGround(map[x, y + 1]) && !IsHull(map[x, y + 1]);
            return A.GroundTile(top, left, right, variant);
        }
        if (c == '/') return A.SlopeUp;
        if (c == '\\') return A.SlopeDown;
        if (c == 'H')
        {
            bool top = !IsHull(map[x, y + 1]);
            bool porthole = !top && IsHull(map[x, y - 1]) && (x * 5 + y * 3) % 4 == 0;
            return A.HullTile(top, !IsHull(map[x - 1, y]), !IsHull(map[x + 1, y]),
                y > 0 && !IsHull(map[x, y - 1]) && !IsGround(map[x, y - 1]), porthole);
        }
        if (c == '=')
        {
            bool l = map[x - 1, y] != '=', r = map[x + 1, y] != '=';
            return l && r ? A.PlankSingle : l ? A.PlankLeft : r ? A.PlankRight : A.PlankMid;
        }
        if (c == 'v') return A.PitSludge;
        // Air below the ground line over the pit shows the pit's wall, not the sky.
        if (InPit(map, x, y)) return A.PitWall;
        return 0;
    }

    /// <summary>
    /// Five layers behind the level, each following a share of the camera: the sky nearly all of it, then the
    /// clouds, the far wrecks, the dunes and the near scrap ever less. Each shows its picture tiled two screens and
    /// one picture wide, so the whole-picture jumps <see cref="Parallax"/> makes happen off screen. Built once the
    /// camera is on the pilot: the heights are set for the view at the start.
    /// </summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        Layer(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        Layer(scene, "Clouds", A.Clouds, at.X, 7.8f, new Vector2(0.9f, 0.9f), -96);
        Layer(scene, "Far wrecks", A.FarWrecks, at.X, 1.6f, new Vector2(0.7f, 0.7f), -92);
        Layer(scene, "Dunes", A.Dunes, at.X, 1.2f, new Vector2(0.55f, 0.55f), -88);
        Layer(scene, "Near junk", A.NearJunk, at.X, 1.4f, new Vector2(0.4f, 0.4f), -84);
    }

    private static void Layer(Scene scene, string name, Sprite sprite, float x, float y, Vector2 follow, int order)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.TiledWidth = 2 * scene.Camera.ViewWidth + sprite.WorldWidth + 4;
        r.SortingOrder = order;
        go.AddComponent<Parallax>().parallaxEffectMultiplier = follow;
    }

    /// <summary>Smoke from the wreck, sparks at its torn edge, a warning lamp and splashes of rain on the ground.</summary>
    private static void BuildAmbience(Scene scene, MapData map)
    {
        Smoke(scene, new Vector2(46.2f, 9.2f), 7);
        Smoke(scene, new Vector2(32.4f, 7.8f), 4);

        var sparksGo = scene.NewObject("Sparks");
        sparksGo.Transform.Position = new Vector3(35.6f, 8.2f, 0);
        var sparks = sparksGo.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 40;
        sparks.BurstCount = 0;
        sparks.RatePerSecond = 9;
        sparks.Angle = -60;
        sparks.Spread = 100;
        sparks.SpeedMin = 1f;
        sparks.SpeedMax = 3.2f;
        sparks.Gravity = new Vector2(0, -9f);
        sparks.LifetimeMin = 0.2f;
        sparks.LifetimeMax = 0.55f;
        sparks.SizeStart = sparks.SizeEnd = 0.0625f;
        sparks.Streak = 0.03f;
        sparks.ColorStart = C.Spark;
        sparks.ColorEnd = C.Flame.WithAlpha(0);
        sparks.EmitBox = new Vector2(0.3f, 0.8f);
        sparks.SortingOrder = 5;
        sparks.FollowFacing = false;
        sparks.PlayOnActivate = true;

        var beacon = scene.NewObject("Beacon");
        beacon.Transform.Position = new Vector3(43.5f, 11f, 0);
        var br = beacon.AddComponent<SpriteRenderer>();
        br.Sprite = A.Beacon[0];
        br.SortingOrder = 4;
        beacon.AddComponent<Animator>().Controller =
            new AnimatorController("Beacon").State("Blink", new AnimationClip("blink", A.Beacon, 1.6f));

        var splashGo = scene.NewObject("Rain splashes");
        splashGo.Transform.Position = new Vector3(map.Width / 2f, 2.06f, 0);
        var splash = splashGo.AddComponent<ParticleSystem>();
        splash.MaxParticles = 160;
        splash.BurstCount = 0;
        splash.RatePerSecond = 70;
        splash.Angle = 90;
        splash.Spread = 70;
        splash.SpeedMin = 0.6f;
        splash.SpeedMax = 1.6f;
        splash.Gravity = new Vector2(0, -12f);
        splash.LifetimeMin = 0.12f;
        splash.LifetimeMax = 0.25f;
        splash.SizeStart = splash.SizeEnd = 0.0625f;
        splash.ColorStart = P.Rain.WithAlpha(0.8f);
        splash.ColorEnd = P.Rain.WithAlpha(0.1f);
        splash.EmitBox = new Vector2(map.Width, 0);
        splash.SortingOrder = 55;
        splash.FollowFacing = false;
        splash.PlayOnActivate = true;
    }

    private static void Smoke(Scene scene, Vector2 at, float rate)
    {
        var go = scene.NewObject("Smoke");
        go.Transform.Position = new Vector3(at, 0);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.MaxParticles = 48;
        smoke.BurstCount = 0;
        smoke.RatePerSecond = rate;
        smoke.Angle = 95;
        smoke.Spread = 25;
        smoke.SpeedMin = 0.5f;
        smoke.SpeedMax = 1.1f;
        smoke.Gravity = new Vector2(0.35f, 0.15f);
        smoke.LifetimeMin = 2.5f;
        smoke.LifetimeMax = 4f;
        smoke.SizeStart = 0.25f;
        smoke.SizeEnd = 0.9f;
        smoke.ColorStart = C.Smoke;
        smoke.ColorEnd = C.Smoke.WithAlpha(0);
        smoke.EmitBox = new Vector2(0.6f, 0.2f);
        smoke.SortingOrder = -2;
        smoke.FollowFacing = false;
        smoke.PlayOnActivate = true;
    }

    private static void BuildRain(Scene scene)
    {
        // Streaked drops in front, a dimmer sheet of streaks behind the level for depth.
        RainSheets(scene, "Rain far", A.RainStreaksFar, 9f, -60);

        var go = scene.NewObject("Rain", scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(1.5f, 6.4f, 0);
        var rain = go.AddComponent<ParticleSystem>();
        rain.MaxParticles = 300;
        rain.BurstCount = 0;
        rain.RatePerSecond = 190;
        rain.Angle = -100;
        rain.Spread = 4;
        rain.SpeedMin = 13;
        rain.SpeedMax = 17;
        rain.Gravity = Vector2.Zero;
        rain.LifetimeMin = 0.7f;
        rain.LifetimeMax = 1.0f;
        rain.SizeStart = rain.SizeEnd = 0.0625f;
        rain.Streak = 0.032f;
        rain.ColorStart = P.Rain;
        rain.ColorEnd = P.Rain.WithAlpha(0.25f);
        rain.EmitBox = new Vector2(26, 0);
        rain.SortingOrder = 60;
        rain.FollowFacing = false;
        rain.PlayOnActivate = true;
    }

    private static void RainSheets(Scene scene, string name, Sprite sprite, float speed, int order)
    {
        var go = scene.NewObject(name, scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(0, 0, 1);
        var sheet = go.AddComponent<RainSheet>();
        sheet.Speed = speed;
        sheet.SheetA = Sheet(scene, go, sprite, order);
        sheet.SheetB = Sheet(scene, go, sprite, order);
    }

    private static Transform Sheet(Scene scene, GameObject parent, Sprite sprite, int order)
    {
        var go = scene.NewObject("Sheet", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.TiledWidth = 28;
        r.SortingOrder = order;
        return go.Transform;
    }

    // ---- sound ---------------------------------------------------------------------------------

    private static SoundManager BuildSound(Scene scene)
    {
        var go = scene.NewObject("SoundManager");
        var main = go.AddComponent<AudioSource>();
        main.Loop = true;
        var rainGo = scene.NewObject("Rain sound", go);
        var rain = rainGo.AddComponent<AudioSource>();
        rain.Loop = true;
        rain.PlayOnActivate = true;
        rainGo.AddComponent<ChannelLevel>().Source = rain;

        var sm = go.AddComponent<SoundManager>();
        sm.AS = main;
        sm.AS_Rain = rain;
        Sounds.ApplyTo(sm);
        return sm;
    }

    // ---- pools -----------------------------------------------------------------------------------

    private static void BuildPools(Scene scene)
    {
        var pooler = scene.NewObject("ObjectPooler").AddComponent<ObjectPooler>();
        int stress = Math.Clamp(LaunchSettings.Stress, 1, LaunchSettings.MaxStress);
        foreach (var (tag, size) in PoolSizes)
            pooler.pools.Add(new Pool(tag, PoolTemplate(tag), GrowsWithStress(tag) ? size * stress : size));
    }

    /// <summary>Pools whose copies in play scale with the number of enemies: the enemies, their shots, their deaths, the damage numbers.</summary>
    public static bool GrowsWithStress(string tag) => tag.StartsWith("Enemy", StringComparison.Ordinal) || tag is "Bullet_Enemy" or "SloyDeadEffect"
        or "DestroyEffectEnemy" or "FloatingText";

    /// <summary>The template behind a pool tag.</summary>
    public static Template PoolTemplate(string tag) => tag switch
    {
        "EnemyM" => EnemyKinds.M(PlayerLayer, PropsLayer),
        "EnemyAIM" => EnemyKinds.AIM(PlayerLayer, PropsLayer),
        "EnemyGhost" => EnemyKinds.Ghost(PlayerLayer, PropsLayer),
        "EnemyH" => EnemyKinds.H(PlayerLayer, PropsLayer),
        "EnemySlime" => EnemyKinds.Slime(PlayerLayer, PropsLayer),
        "EnemyNewH" => EnemyKinds.NewH(PlayerLayer, PropsLayer),
        "EnemyFly" => EnemyKinds.Fly(PlayerLayer, PropsLayer),
        "Bullet_Enemy" => EnemyBullet,
        "Bullet_Orange" or "Bullet_Blue" or "Bullet_Green" => WeaponKinds.Bullet(tag, EffectLayer),
        "BulletAfterShoot" => Casing,
        "Bullet_Destruction" => WeaponKinds.Destruction(EffectLayer),
        "Ground_Shot" => Burst(tag, 10, C.MudWet, C.Soil.WithAlpha(0), 2.5f, 0.4f, 6f, 0.125f, 140f, picture: EffectArt.Impact),
        "Grenade" => SkillKinds.Grenade(EffectLayer, DebrisLayer),
        "MissileUp" or "MissileRight" or "MissileDown" => SkillKinds.Missile(tag, EffectLayer),
        "ExplosionGrenade" => SkillKinds.Explosion(),
        "Bullet_Droid" => SkillKinds.DroneBullet(EffectLayer),
        "SloyDeadEffect" => Burst(tag, 20, C.SlimeLight, C.SlimeDark.WithAlpha(0), 3.5f, 0.6f, 10f, 0.19f),
        "DestroyEffectEnemy" => Burst(tag, 24, C.Spark, C.PlateDark.WithAlpha(0), 4.5f, 0.6f, 9f, 0.125f, picture: EffectArt.Impact,
            pictureFps: 16f),
        "DeadEffectPlayer" => DeadEffectPlayer,
        "FloatingText" => FloatingText,
        _ => throw new ArgumentException($"No template for pool tag '{tag}'"),
    };

    // ---- skills, bag and loot ----------------------------------------------------------------------

    /// <summary>The skills and their HUD, the drone, the bag and its keys, and the report of what was bought and used.</summary>
    private static void BuildEconomy(Scene scene, MapData map, LevelHud hud, PauseMenu pause, Player player, SkillGear gear,
        ControllerLevel level,
        GameObject backpack, ScoreManager score)
    {
        var gun = player.GetComponent<WeaponPlayer>();
        var skills = SkillHud.Build(scene, player, gun, gear);
        var drone = gear.Drone;
        var bag = BagPanel.Build(scene, hud, skills, player, gun, player.GetComponent<ChangeSkinWeapon>(), level, drone, backpack);
        skills.BindKeys(scene, player, bag.Bag);
        bag.Bag.Pause = pause;
        pause.Bag = bag.Bag;
        player.GetComponent<PlayerControls>().Bag = bag.Bag;
        score._notificationBag = skills.NotificationBag;
        var figures = scene.NewObject("Economy figures").AddComponent<EconomyFigures>();
        figures.Bag = bag.Bag;
        figures.Manager = skills.Manager;
        if (LaunchSettings.Autoplay) AddAutoPilot(scene, map, player, gun, skills, bag, backpack);
    }

    /// <summary>The autoplay in the pilot's seat, wired to the same buttons a player presses.</summary>
    private static void AddAutoPilot(Scene scene, MapData map, Player player, WeaponPlayer gun, SkillHud skills, BagPanel bag,
        GameObject backpack)
    {
        var pilot = player.GameObject.AddComponent<AutoPilot>();
        pilot.Player = player;
        pilot.Gun = gun;
        pilot.Manager = skills.Manager;
        pilot.Skin = player.GetComponent<ChangeSkinWeapon>();
        pilot.Bag = bag.Bag;
        pilot.Graph = NavGraph.For(map, "#H", "=");
        pilot.Backpack = backpack;
        pilot.BagButton = skills.BagButton;
        pilot.CloseBagButton = bag.CloseButton;
        pilot.UpDamage = bag.UpDamage;
        pilot.UpHealth = bag.UpHealth;
        pilot.HealSpell = bag.HealSpell;
        pilot.UpDrone = bag.UpDrone;
        pilot.UpGrenade = bag.UpGrenade;
        pilot.UpBarrel = bag.UpBarrel;
        pilot.UpMissile = bag.UpMissile;
        pilot.UpDestruction = bag.UpDestruction;
        pilot.Weapons = bag.Weapons;
    }

    // ---- the droid and the backpack ---------------------------------------------------------------

    private static TextMesh BuildDroid(Scene scene, MapData map, Vector2 start)
    {
        var post = map.FindOne('D');
        var go = scene.NewObject("Droid");
        go.Transform.Position = new Vector3(post, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = 20;
        // Faces the spot where the player stands.
        r.FlipX = start.X < post.X;
        var frames = A.Droid;
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorController("Droid")
            .Bool("Talk")
            .State("Idle", new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f))
            .State("Talk", new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f))
            .When("Idle", "Talk", "Talk", true)
            .When("Talk", "Idle", "Talk", false);

        // The speech hangs still above the post, so the letters do not jitter with the bobbing.
        var speechGo = scene.NewObject("Droid speech");
        speechGo.Transform.Position = new Vector3(post.X, post.Y + 0.9f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.Color = P.Glow;
        speech.Anchor = TextAnchor.LowerCenter;
        speech.SortingOrder = 100;

        var hover = go.AddComponent<DroidHover>();
        hover.Speech = speech;
        hover.Animator = anim;
        return speech;
    }

    private static GameObject BuildBackpack(Scene scene, MapData map)
    {
        var spot = map.FindOne('B');
        var go = scene.NewObject("Backpack");
        go.Layer = PropsLayer;
        // The shared backpack picture is centred; its cell's centre puts it on the ground.
        go.Transform.Position = new Vector3(spot.X, spot.Y - 1 / 16f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = IconArt.Backpack;
        r.SortingOrder = PropOrder;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(0.9f, 0.9f);
        trigger.IsTrigger = true;

        var glintGo = scene.NewObject("Backpack glint", go);
        glintGo.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var glint = glintGo.AddComponent<ParticleSystem>();
        glint.MaxParticles = 6;
        glint.BurstCount = 0;
        glint.RatePerSecond = 1.5f;
        glint.SpeedMin = 0.1f;
        glint.SpeedMax = 0.4f;
        glint.Gravity = Vector2.Zero;
        glint.LifetimeMin = 0.4f;
        glint.LifetimeMax = 0.8f;
        glint.SizeStart = glint.SizeEnd = 0.0625f;
        glint.ColorStart = P.Ink;
        glint.ColorEnd = P.Glow.WithAlpha(0);
        glint.EmitBox = new Vector2(0.7f, 0.5f);
        glint.FollowFacing = false;
        glint.SortingOrder = PropOrder + 1;
        glint.PlayOnActivate = true;
        return go;
    }
}
