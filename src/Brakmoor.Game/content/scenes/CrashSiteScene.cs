using System.Numerics;
using Brakmoor.Game.Autoplay;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Bag;
using Brakmoor.Game.Content.Loot;
using Brakmoor.Game.Content.Skills;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Audio;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Platform;
using Brakmoor.Runtime.Rendering;
using static Brakmoor.Game.Content.CrashSiteTemplates;
using A = Brakmoor.Game.Content.Art.CrashSiteArt;
using E = Brakmoor.Game.Content.Art.CrashSiteEnemyArt;
using C = Brakmoor.Game.Content.Art.CrashSitePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Content.Scenes;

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
        scene.physics.gravity = new Vector2(0, -28f);
        // Enemies pass through each other and through the props.
        scene.physics.SetLayerCollision(EnemyLayer, EnemyLayer, false);
        scene.physics.SetLayerCollision(EnemyLayer, PropsLayer, false);
        // Shots and effects fly over the fall zones rather than being put back at the rim.
        scene.physics.SetLayerCollision(EffectLayer, ZoneLayer, false);
        // Casings only meet the ground; the enemies' shots only the player.
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != GroundLayer) scene.physics.SetLayerCollision(DebrisLayer, layer, false);
            if (layer != PlayerLayer) scene.physics.SetLayerCollision(EnemyShotLayer, layer, false);
            // Pick-ups rest on the ground, fall into the pits and meet the pilot; they pass through crates and each other.
            if (layer != GroundLayer && layer != PlayerLayer && layer != ZoneLayer) scene.physics.SetLayerCollision(LootLayer, layer, false);
        }

        var start = map.FindOne('P');
        BuildLevel(scene, map);
        BuildAmbience(scene, map);

        var sound = BuildSound(scene);
        var gm = scene.NewObject("GameManager").AddComponent<GameManager>();
        BuildPools(scene, start, new GroundGrid(map, "#H="));
        var droidText = BuildDroid(scene, map, start);
        var backpack = BuildBackpack(scene, map);

        var pause = scene.NewObject("Pause menu").AddComponent<PauseMenu>();
        pause.gameManager = gm;
        var hud = CrashSiteHud.Build(scene, gm, pause, BuildIndex);
        scene.actions.Bind(GameAction.Pause, pause.Toggle, owner: pause);
        // Enter restarts from whichever game-over panel is up.
        scene.actions.Bind(GameAction.Confirm, () =>
        {
            if (!hud.restartButton.Click()) hud.playerRestartButton.Click();
        });

        var score = scene.NewObject("ScoreManager").AddComponent<ScoreManager>();
        score.moneyText = hud.moneyText;
        score.healText = hud.healText;
        score.rageText = hud.rageText;
        score.shieldText = hud.shieldText;

        var level = scene.NewObject("ControllerLevel").AddComponent<ControllerLevel>();
        level.spawnPoint = Points(scene, "Spawn point", map.Find('S'));
        level.spawnPointFly = Points(scene, "Fly point", map.Find('F'));
        level.spawnPointLoot = Points(scene, "Loot point", map.Find('L'));
        level.airDropPoint = Points(scene, "Air-drop point", map.Find('A'))[0];
        level._lootBox = CrashSiteLoot.OrdinaryBox;
        level.airDrop = SupplyCrate(Sounds.hitBuild);
        level._gameOver = hud.gameOverPanel;
        level._timerObj = hud.timerObject;
        level._textTimer = hud.timerText;
        level.numberWave = hud.waveText;
        level.textStartWave = hud.startWaveIndicator;
        level._waveCountInBag = hud.bagWaveText;
        level._GameOverNumberWave = hud.gameOverWaveText;
        level.textDroid = droidText;
        level.spawner.stress = Math.Clamp(LaunchSettings.stress, 1, LaunchSettings.MaxStress);

        var player = CrashSitePlayer.Build(scene, start, hud, Sounds.footsteps);
        var gear = CrashSiteSkills.Build(scene, player);
        // The pilot's footsteps are the player channel, so the sound switch silences them too.
        sound.AS_Player = player.GetComponent<AudioSource>();
        level.otherGameOverPanels = new[] { hud.playerGameOverPanel };
        BuildEconomy(scene, map, hud, pause, player, gear, level, backpack, score);
        if (LaunchSettings.autoplay && LaunchSettings.autoplayRestarts)
        {
            var restart = scene.NewObject("Autoplay restart").AddComponent<AutoRestart>();
            restart.panels = new[] { hud.gameOverPanel, hud.playerGameOverPanel };
            restart.restartButtons = new[] { hud.restartButton, hud.playerRestartButton };
        }

        // The camera follows the pilot with a little lag, the pilot a bit below the middle, never past the map.
        var cam = scene.camera;
        cam.follow = player.transform;
        cam.followOffset = new Vector2(0, 1.8f);
        cam.damping = 0.2f;
        cam.bounds = new Aabb(0, 0, map.width, map.height);
        cam.SnapTo(player.transform.position2D + cam.followOffset);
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
            go.transform.position = new Vector3(cells[i], 0);
            points[i] = go.transform;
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
        while (r < map.width && (map[r, y] == '=' || IsMarker(map[r, y]))) r++;
        char a = map[l, y], b = map[r, y];
        return (a == 'w' || a == 'H') && (b == 'w' || b == 'H') && (a == 'w' || b == 'w');
    }

    /// <summary>Air below the ground line inside the pit, between its two walls.</summary>
    private static bool InPit(MapData map, int x, int y)
    {
        if (map[x, y] != '.' || map[x, 0] != 'v') return false;
        int l = x - 1, r = x + 1;
        while (l >= 0 && map[l, y] == '.') l--;
        while (r < map.width && map[r, y] == '.') r++;
        return IsGround(map[l, y]) && IsGround(map[r, y]);
    }

    private static void BuildLevel(Scene scene, MapData map)
    {
        // The belly sits on its own layer behind the plating, so planks and markers inside it keep it behind them.
        var back = scene.NewObject("Belly").AddComponent<TileLayer>();
        back.tiles = A.Tiles;
        back.Resize(map.width, map.height);
        back.sortingOrder = -5;
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.tiles = A.Tiles;
        tiles.Resize(map.width, map.height);
        for (int y = 0; y < map.height; y++)
        for (int x = 0; x < map.width; x++)
        {
            if (InBelly(map, x, y)) back.Set(x, y, A.BellyTile(x % 4 == 0, y % 4 == 1, (x * 7 + y * 3) % 13 == 0));
            tiles.Set(x, y, TileAt(map, x, y));
        }

        // Rock around the map's solid edges, two cells deep: a shaking camera at the edge of its bounds
        // looks a little past the map and should find more ground there, not the sky.
        const int rim = 2;
        var border = scene.NewObject("Border").AddComponent<TileLayer>();
        border.tiles = A.Tiles;
        border.Resize(map.width + 2 * rim, map.height + rim);
        border.transform.position = new Vector3(-rim, -rim, 0);
        for (int y = -rim; y < map.height; y++)
        for (int x = -rim; x < map.width + rim; x++)
        {
            if (x >= 0 && x < map.width && y >= 0) continue;
            int edge = Math.Clamp(x, 0, map.width - 1);
            if (y >= 0 && !IsGround(map[edge, y])) continue;
            bool top = y >= 0 && !IsGround(map[edge, y + 1]);
            int variant = (int)(PixelCanvas.Noise(x + rim, y + rim, 5) * 3) == 0 ? 1 : 0;
            border.Set(x + rim, y + rim, A.GroundTile(top, false, false, variant));
        }

        LevelSolids.Build(scene, map, "#H", "=", GroundLayer);
        foreach (var (x, y, w, h) in map.MergeRects("v"))
        {
            var zone = scene.NewObject("Fall zone");
            zone.tag = "FallZone";
            zone.layer = ZoneLayer;
            // The sludge itself: whatever drops in is seen to fall a unit before it is put back at the rim.
            zone.transform.position = new Vector3(x + w / 2f, y + h / 2f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector2(w, h);
            box.isTrigger = true;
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
        for (y = map.height - 1; y > 0; y--)
            if (IsGround(map[column, y - 1]) && !IsGround(map[column, y])) break;
        var go = scene.NewObject("Respawn point");
        go.transform.position = new Vector3(column + 0.5f, y + 0.05f, 0);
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
            bool right = x < map.width - 1 && !IsGround(map[x + 1, y]) && !IsHull(map[x + 1, y]);
            bool top = y < map.height - 1 && !IsGround(map[x, y + 1]) && !IsHull(map[x, y + 1]);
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
        var at = scene.camera.center;
        Layer(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        Layer(scene, "Clouds", A.Clouds, at.X, 7.8f, new Vector2(0.9f, 0.9f), -96);
        Layer(scene, "Far wrecks", A.FarWrecks, at.X, 1.6f, new Vector2(0.7f, 0.7f), -92);
        Layer(scene, "Dunes", A.Dunes, at.X, 1.2f, new Vector2(0.55f, 0.55f), -88);
        Layer(scene, "Near junk", A.NearJunk, at.X, 1.4f, new Vector2(0.4f, 0.4f), -84);
    }

    private static void Layer(Scene scene, string name, Sprite sprite, float x, float y, Vector2 follow, int order)
    {
        var go = scene.NewObject(name);
        go.transform.position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.tiledWidth = 2 * scene.camera.viewWidth + sprite.worldWidth + 4;
        r.sortingOrder = order;
        go.AddComponent<Parallax>().parallaxEffectMultiplier = follow;
    }

    /// <summary>Smoke from the wreck, sparks at its torn edge, a warning lamp and splashes of rain on the ground.</summary>
    private static void BuildAmbience(Scene scene, MapData map)
    {
        Smoke(scene, new Vector2(46.2f, 9.2f), 7);
        Smoke(scene, new Vector2(32.4f, 7.8f), 4);

        var sparksGo = scene.NewObject("Sparks");
        sparksGo.transform.position = new Vector3(35.6f, 8.2f, 0);
        var sparks = sparksGo.AddComponent<ParticleSystem>();
        sparks.maxParticles = 40;
        sparks.burstCount = 0;
        sparks.ratePerSecond = 9;
        sparks.angle = -60;
        sparks.spread = 100;
        sparks.speedMin = 1f;
        sparks.speedMax = 3.2f;
        sparks.gravity = new Vector2(0, -9f);
        sparks.lifetimeMin = 0.2f;
        sparks.lifetimeMax = 0.55f;
        sparks.sizeStart = sparks.sizeEnd = 0.0625f;
        sparks.streak = 0.03f;
        sparks.colorStart = C.Spark;
        sparks.colorEnd = C.Flame.WithAlpha(0);
        sparks.emitBox = new Vector2(0.3f, 0.8f);
        sparks.sortingOrder = 5;
        sparks.followFacing = false;
        sparks.playOnActivate = true;

        var beacon = scene.NewObject("Beacon");
        beacon.transform.position = new Vector3(43.5f, 11f, 0);
        var br = beacon.AddComponent<SpriteRenderer>();
        br.sprite = A.Beacon[0];
        br.sortingOrder = 4;
        beacon.AddComponent<Animator>().controller =
            new AnimatorController("Beacon").State("Blink", new AnimationClip("blink", A.Beacon, 1.6f));

        var splashGo = scene.NewObject("Rain splashes");
        splashGo.transform.position = new Vector3(map.width / 2f, 2.06f, 0);
        var splash = splashGo.AddComponent<ParticleSystem>();
        splash.maxParticles = 160;
        splash.burstCount = 0;
        splash.ratePerSecond = 70;
        splash.angle = 90;
        splash.spread = 70;
        splash.speedMin = 0.6f;
        splash.speedMax = 1.6f;
        splash.gravity = new Vector2(0, -12f);
        splash.lifetimeMin = 0.12f;
        splash.lifetimeMax = 0.25f;
        splash.sizeStart = splash.sizeEnd = 0.0625f;
        splash.colorStart = P.Rain.WithAlpha(0.8f);
        splash.colorEnd = P.Rain.WithAlpha(0.1f);
        splash.emitBox = new Vector2(map.width, 0);
        splash.sortingOrder = 55;
        splash.followFacing = false;
        splash.playOnActivate = true;
    }

    private static void Smoke(Scene scene, Vector2 at, float rate)
    {
        var go = scene.NewObject("Smoke");
        go.transform.position = new Vector3(at, 0);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.maxParticles = 48;
        smoke.burstCount = 0;
        smoke.ratePerSecond = rate;
        smoke.angle = 95;
        smoke.spread = 25;
        smoke.speedMin = 0.5f;
        smoke.speedMax = 1.1f;
        smoke.gravity = new Vector2(0.35f, 0.15f);
        smoke.lifetimeMin = 2.5f;
        smoke.lifetimeMax = 4f;
        smoke.sizeStart = 0.25f;
        smoke.sizeEnd = 0.9f;
        smoke.colorStart = C.Smoke;
        smoke.colorEnd = C.Smoke.WithAlpha(0);
        smoke.emitBox = new Vector2(0.6f, 0.2f);
        smoke.sortingOrder = -2;
        smoke.followFacing = false;
        smoke.playOnActivate = true;
    }

    private static void BuildRain(Scene scene)
    {
        // Streaked drops in front, a dimmer sheet of streaks behind the level for depth.
        RainSheets(scene, "Rain far", A.RainStreaksFar, 9f, -60);

        var go = scene.NewObject("Rain", scene.camera.gameObject);
        go.transform.localPosition = new Vector3(1.5f, 6.4f, 0);
        var rain = go.AddComponent<ParticleSystem>();
        rain.maxParticles = 300;
        rain.burstCount = 0;
        rain.ratePerSecond = 190;
        rain.angle = -100;
        rain.spread = 4;
        rain.speedMin = 13;
        rain.speedMax = 17;
        rain.gravity = Vector2.Zero;
        rain.lifetimeMin = 0.7f;
        rain.lifetimeMax = 1.0f;
        rain.sizeStart = rain.sizeEnd = 0.0625f;
        rain.streak = 0.032f;
        rain.colorStart = P.Rain;
        rain.colorEnd = P.Rain.WithAlpha(0.25f);
        rain.emitBox = new Vector2(26, 0);
        rain.sortingOrder = 60;
        rain.followFacing = false;
        rain.playOnActivate = true;
    }

    private static void RainSheets(Scene scene, string name, Sprite sprite, float speed, int order)
    {
        var go = scene.NewObject(name, scene.camera.gameObject);
        go.transform.localPosition = new Vector3(0, 0, 1);
        var sheet = go.AddComponent<RainSheet>();
        sheet.speed = speed;
        sheet.sheetA = Sheet(scene, go, sprite, order);
        sheet.sheetB = Sheet(scene, go, sprite, order);
    }

    private static Transform Sheet(Scene scene, GameObject parent, Sprite sprite, int order)
    {
        var go = scene.NewObject("Sheet", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.tiledWidth = 28;
        r.sortingOrder = order;
        return go.transform;
    }

    // ---- sound ---------------------------------------------------------------------------------

    private static SoundManager BuildSound(Scene scene)
    {
        var go = scene.NewObject("SoundManager");
        var main = go.AddComponent<AudioSource>();
        main.loop = true;
        var rainGo = scene.NewObject("Rain sound", go);
        var rain = rainGo.AddComponent<AudioSource>();
        rain.loop = true;
        rain.playOnActivate = true;
        rainGo.AddComponent<ChannelLevel>().source = rain;

        var sm = go.AddComponent<SoundManager>();
        sm.AS = main;
        sm.AS_Rain = rain;
        Sounds.ApplyTo(sm);
        return sm;
    }

    // ---- pools -----------------------------------------------------------------------------------

    private static void BuildPools(Scene scene, Vector2 start, GroundGrid grid)
    {
        var pooler = scene.NewObject("ObjectPooler").AddComponent<ObjectPooler>();
        var hover = start + new Vector2(4f, 4.5f);
        int stress = Math.Clamp(LaunchSettings.stress, 1, LaunchSettings.MaxStress);
        foreach (var (tag, size) in PoolSizes)
            pooler.pools.Add(new Pool(tag, PoolTemplate(tag, hover, grid), GrowsWithStress(tag) ? size * stress : size));
    }

    /// <summary>Pools whose copies in play scale with the number of enemies: the enemies, their shots, their deaths, the damage numbers.</summary>
    public static bool GrowsWithStress(string tag) => tag.StartsWith("Enemy", StringComparison.Ordinal) || tag is "Bullet_Enemy" or "SloyDeadEffect"
        or "DestroyEffectEnemy" or "FloatingText";

    /// <summary>The template behind a pool tag; flyers gather over <paramref name="hover"/>, walkers find floor in <paramref name="grid"/>.</summary>
    public static Template PoolTemplate(string tag, Vector2 hover, GroundGrid grid) => tag switch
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
    private static void BuildEconomy(Scene scene, MapData map, CrashSiteHud hud, PauseMenu pause, Player player, CrashSiteSkills gear,
        ControllerLevel level,
        GameObject backpack, ScoreManager score)
    {
        var gun = player.GetComponent<WeaponPlayer>();
        var skills = SkillHud.Build(scene, player, gun, gear);
        var drone = gear.drone;
        var bag = CrashSiteBag.Build(scene, hud, skills, player, gun, player.GetComponent<ChangeSkinWeapon>(), level, drone, backpack);
        skills.BindKeys(scene, player, bag.bag);
        bag.bag.pause = pause;
        pause.bag = bag.bag;
        player.GetComponent<PlayerControls>().bag = bag.bag;
        score._notificationBag = skills.notificationBag;
        var figures = scene.NewObject("Economy figures").AddComponent<EconomyFigures>();
        figures.bag = bag.bag;
        figures.manager = skills.manager;
        if (LaunchSettings.autoplay) AddAutoPilot(scene, map, player, gun, skills, bag, backpack);
    }

    /// <summary>The autoplay in the pilot's seat, wired to the same buttons a player presses.</summary>
    private static void AddAutoPilot(Scene scene, MapData map, Player player, WeaponPlayer gun, SkillHud skills, CrashSiteBag bag,
        GameObject backpack)
    {
        var pilot = player.gameObject.AddComponent<AutoPilot>();
        pilot.player = player;
        pilot.gun = gun;
        pilot.manager = skills.manager;
        pilot.skin = player.GetComponent<ChangeSkinWeapon>();
        pilot.bag = bag.bag;
        pilot.graph = NavGraph.For(map, "#H", "=");
        pilot.backpack = backpack;
        pilot.bagButton = skills.bagButton;
        pilot.closeBagButton = bag.closeButton;
        pilot.upDamage = bag.upDamage;
        pilot.upHealth = bag.upHealth;
        pilot.healSpell = bag.healSpell;
        pilot.upDrone = bag.upDrone;
        pilot.upGrenade = bag.upGrenade;
        pilot.upBarrel = bag.upBarrel;
        pilot.upMissile = bag.upMissile;
        pilot.upDestruction = bag.upDestruction;
        pilot.weapons = bag.weapons;
    }

    // ---- the droid and the backpack ---------------------------------------------------------------

    private static TextMesh BuildDroid(Scene scene, MapData map, Vector2 start)
    {
        var post = map.FindOne('D');
        var go = scene.NewObject("Droid");
        go.transform.position = new Vector3(post, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingOrder = 20;
        // Faces the spot where the player stands.
        r.flipX = start.X < post.X;
        var frames = A.Droid;
        var anim = go.AddComponent<Animator>();
        anim.controller = new AnimatorController("Droid")
            .Bool("Talk")
            .State("Idle", new AnimationClip("idle", new[] { frames[0], frames[1], frames[0], frames[1], frames[2] }, 6f))
            .State("Talk", new AnimationClip("talk", new[] { frames[3], frames[1] }, 8f))
            .When("Idle", "Talk", "Talk", true)
            .When("Talk", "Idle", "Talk", false);

        // The speech hangs still above the post, so the letters do not jitter with the bobbing.
        var speechGo = scene.NewObject("Droid speech");
        speechGo.transform.position = new Vector3(post.X, post.Y + 0.9f, 0);
        var speech = speechGo.AddComponent<TextMesh>();
        speech.color = P.Glow;
        speech.anchor = TextAnchor.LowerCenter;
        speech.sortingOrder = 100;

        var hover = go.AddComponent<DroidHover>();
        hover.speech = speech;
        hover.animator = anim;
        return speech;
    }

    private static GameObject BuildBackpack(Scene scene, MapData map)
    {
        var spot = map.FindOne('B');
        var go = scene.NewObject("Backpack");
        go.layer = PropsLayer;
        // The shared backpack picture is centred; its cell's centre puts it on the ground.
        go.transform.position = new Vector3(spot.X, spot.Y - 1 / 16f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = IconArt.Backpack;
        r.sortingOrder = PropOrder;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = new Vector2(0.9f, 0.9f);
        trigger.isTrigger = true;

        var glintGo = scene.NewObject("Backpack glint", go);
        glintGo.transform.localPosition = new Vector3(0, 0.25f, 0);
        var glint = glintGo.AddComponent<ParticleSystem>();
        glint.maxParticles = 6;
        glint.burstCount = 0;
        glint.ratePerSecond = 1.5f;
        glint.speedMin = 0.1f;
        glint.speedMax = 0.4f;
        glint.gravity = Vector2.Zero;
        glint.lifetimeMin = 0.4f;
        glint.lifetimeMax = 0.8f;
        glint.sizeStart = glint.sizeEnd = 0.0625f;
        glint.colorStart = P.Ink;
        glint.colorEnd = P.Glow.WithAlpha(0);
        glint.emitBox = new Vector2(0.7f, 0.5f);
        glint.followFacing = false;
        glint.sortingOrder = PropOrder + 1;
        glint.playOnActivate = true;
        return go;
    }
}
