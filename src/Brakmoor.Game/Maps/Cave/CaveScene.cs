using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using A = Brakmoor.Game.Maps.Cave.CaveArt;
using C = Brakmoor.Game.Maps.Cave.CavePalette;

namespace Brakmoor.Game.Maps.Cave;

/// <summary>
/// The Cave level on the level kit: the cavern from its text map with its stalactites, chasms of black water
/// and glowing crystals, water dripping from the roof, spores drifting in the dark, the portal's ring high in
/// the roof that opens with the first wave, four depths of cavern behind, the cave's drips and music, and
/// the Cave's own wave controller with its loot box and the crate that comes through the portal.
/// </summary>
public static class CaveScene
{
    public const string MapName = "cave";

    /// <summary>Where the drops fall from: at most this many stalactites drip, spread along the roof.</summary>
    public const int MaxDrips = 12;

    private const int PortalOrder = -4, CrystalOrder = 3;

    // The cue set, synthesized once for the whole game.
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Loading: paints the art and synthesizes the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles; _ = A.TealCrystals; _ = A.VioletCrystals; _ = A.Halo;
        yield return 0.1f;
        _ = A.Back; _ = A.FarRocks; _ = A.Columns; _ = A.NearRocks; _ = A.PortalRing; _ = A.Portal; _ = A.PortalBeam;
        yield return 0.2f;
        _ = CaveSounds.Shared;
        yield return 0.35f;
        foreach (float step in LevelKit.Prepare()) yield return 0.35f + 0.65f * step;
    }

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, MapName, GameScenes.Cave);
        var map = kit.Map;
        BuildLevel(scene, map);
        BuildAmbience(scene, map);
        var caveSounds = CaveSounds.Shared;
        kit.BuildShared(new GroundDust(C.RockLight, C.RockDark), caveSounds.DripsLoop);
        kit.Sound.musicBackground = caveSounds.CalmTracks;
        kit.Sound.actionMusic = caveSounds.ActionTracks;

        var level = scene.NewObject("ControllerLevelCave").AddComponent<ControllerLevelCave>();
        kit.WireController(level);
        level.Waves._lootBox = LootTemplates.OrdinaryBox;
        level.Waves.airDrop = LevelTemplates.SupplyCrate(Sounds.HitBuild, C.PortalSwirl);
        level._portalParctic = BuildPortal(scene, map.FindOne('O'));
        RuneStones(scene, map.Find('T'));

        kit.BuildPilot(level);
        kit.FollowPilot();
        BuildBackground(scene);
        Spores(scene);
    }

    // ---- geometry -----------------------------------------------------------------------------

    private static bool IsRock(char c) => c == '#';

    /// <summary>Air below the floor line inside a chasm, between its two walls.</summary>
    private static bool InChasm(MapData map, int x, int y)
    {
        if (map[x, y] != '.' || map[x, 0] != 'v') return false;
        int l = x - 1, r = x + 1;
        while (l >= 0 && map[l, 0] == 'v') l--;
        while (r < map.Width && map[r, 0] == 'v') r++;
        return IsRock(map[l, y]) && IsRock(map[r, y]);
    }

    private static void BuildLevel(Scene scene, MapData map)
    {
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.Tiles = A.Tiles;
        tiles.Resize(map.Width, map.Height);
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
            tiles.Set(x, y, TileAt(map, x, y));

        // Rock all round the map, two cells deep: a shaking camera at the edge of its bounds looks a little
        // past the map and should find more rock there.
        MapBorder.Build(scene, map, A.Tiles, (x, y, _) =>
            A.RockTile(false, false, false, false, (int)(PixelCanvas.Noise(x + MapBorder.Rim, y + MapBorder.Rim, 5) * 3)), closedTop: true);

        LevelSolids.Build(scene, map, "#", "=", LevelTemplates.GroundLayer);
        FallZones.Build(scene, map, "v", "#");
    }

    private static byte TileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        int variant = (int)(PixelCanvas.Noise(x, y, 5) * 7) switch { 0 => 3, 1 or 2 => 2, 3 or 4 => 1, _ => 0 };
        if (IsRock(c))
        {
            // The map's outer edges continue off screen, so they get no edge.
            bool left = x > 0 && !IsRock(map[x - 1, y]);
            bool right = x < map.Width - 1 && !IsRock(map[x + 1, y]);
            bool top = y < map.Height - 1 && !IsRock(map[x, y + 1]);
            bool bottom = y > 0 && !IsRock(map[x, y - 1]);
            return A.RockTile(top, left, right, bottom, variant);
        }
        if (c == '=')
        {
            bool l = map[x - 1, y] != '=', r = map[x + 1, y] != '=';
            bool moss = PixelCanvas.Noise(x, y, 7) > 0.6f;
            return l && r ? A.LedgeSingle : l ? A.LedgeLeft : r ? A.LedgeRight : moss ? A.LedgeMidMoss : A.LedgeMid;
        }
        if (c == 'v') return A.ChasmWater;
        if (InChasm(map, x, y)) return PixelCanvas.Noise(x, 0, 3) > 0.6f ? A.ChasmWallStream : A.ChasmWall;
        if (HasStalactite(map, x, y)) return (byte)(A.StalactiteFirst + (int)(PixelCanvas.Noise(x, y, 13) * A.StalactiteKinds));
        // Small stalagmites on open floor, never under a crystal or in the middle of a marker's cell.
        if (y > 0 && IsRock(map[x, y - 1]) && c == '.' && PixelCanvas.Noise(x, y, 17) > 0.82f)
            return (byte)(A.StalagmiteFirst + (int)(PixelCanvas.Noise(x, y, 19) * A.StalagmiteKinds));
        return 0;
    }

    /// <summary>Most air cells right under the roof carry stalactites.</summary>
    private static bool HasStalactite(MapData map, int x, int y) =>
        y < map.Height - 1 && IsRock(map[x, y + 1]) && !IsRock(map[x, y]) && map[x, y] != '=' && PixelCanvas.Noise(x, y, 11) > 0.35f;

    // ---- the cave's life --------------------------------------------------------------------

    /// <summary>Crystals where the map has them, and water dripping from stalactites onto the floor below.</summary>
    private static void BuildAmbience(Scene scene, MapData map)
    {
        foreach (var at in map.Find('c')) Crystal(scene, at);

        // The drips: stalactites spread along the roof, each over floor it can fall to.
        int made = 0;
        for (int x = 3; x < map.Width - 3 && made < MaxDrips; x += 3)
        {
            int top = -1;
            for (int y = map.Height - 2; y > 0; y--)
                if (HasStalactite(map, x, y)) { top = y; break; }
            if (top < 0 || PixelCanvas.Noise(x, top, 23) < 0.35f) continue;
            int floor = top - 1;
            while (floor > 0 && !IsRock(map[x, floor - 1]) && map[x, floor - 1] != '=' && map[x, floor - 1] != 'v') floor--;
            if (top - floor < 3) continue;
            var drip = scene.NewObject("Drip").AddComponent<CaveDrip>();
            drip.Transform.Position = new Vector3(x + 0.5f, top + 0.1f, 0);
            // Onto the rock's top, or the water's surface a little down the chasm's tile.
            drip.FloorY = floor + (map[x, floor - 1] == 'v' ? -0.3f : 0.02f);
            drip.Interval = 2.2f + PixelCanvas.Noise(x, 0, 29) * 3.5f;
            drip.Phase = PixelCanvas.Noise(x, 1, 29) * drip.Interval;
            drip.Build(scene);
            made++;
        }
    }

    private static void Crystal(Scene scene, Vector2 at)
    {
        bool teal = PixelCanvas.Noise((int)at.X, (int)at.Y, 31) > 0.4f;
        var go = scene.NewObject(teal ? "Teal crystals" : "Violet crystals");
        // Standing on the rock below the marker's cell.
        go.Transform.Position = new Vector3(at.X, at.Y - 0.5f, 0);
        var r = go.AddComponent<SpriteRenderer>();
        var frames = teal ? A.TealCrystals : A.VioletCrystals;
        r.Sprite = frames[1];
        r.SortingOrder = CrystalOrder;
        r.FlipX = PixelCanvas.Noise((int)at.X, 0, 37) > 0.5f;
        // Breathing glow, each cluster at its own pace so they never pulse together.
        float fps = 2f + PixelCanvas.Noise((int)at.X, 1, 37) * 1.5f;
        go.AddComponent<Animator>().Controller = new AnimatorController("Crystals")
            .State("Glow", new AnimationClip("glow", new[] { frames[0], frames[1], frames[2], frames[2], frames[1] }, fps));

        var halo = scene.NewObject("Glow", go);
        halo.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        halo.Transform.LocalScale = new Vector3(2.2f, 1.6f, 1);
        var hr = halo.AddComponent<SpriteRenderer>();
        hr.Sprite = A.Halo;
        hr.Color = teal ? C.TealHalo : C.VioletHalo;
        hr.SortingOrder = CrystalOrder - 1;

        var motes = scene.NewObject("Glints", go);
        motes.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        motes.AddComponent(new ParticleSystem
        {
            MaxParticles = 8, BurstCount = 0, RatePerSecond = 1.2f, Angle = 90, Spread = 60, SpeedMin = 0.1f, SpeedMax = 0.35f,
            Gravity = new Vector2(0, 0.05f), LifetimeMin = 1.2f, LifetimeMax = 2.4f, SizeStart = 0.0625f, SizeEnd = 0.0625f,
            ColorStart = teal ? C.TealLight : C.VioletLight, ColorEnd = (teal ? C.Teal : C.Violet).WithAlpha(0),
            EmitBox = new Vector2(0.9f, 0.6f), SortingOrder = CrystalOrder + 1, FollowFacing = false, PlayOnActivate = true,
        });
    }

    /// <summary>
    /// The portal's stone ring, always there, and the light that fills it: the swirl, its halo, a beam down the
    /// shaft and the sparks that pour out. The light is the controller's to show; it starts hidden.
    /// </summary>
    private static GameObject BuildPortal(Scene scene, Vector2 at)
    {
        var ring = scene.NewObject("Portal ring");
        ring.Transform.Position = new Vector3(at.X + 0.5f, at.Y + 0.5f, 0);
        var rr = ring.AddComponent<SpriteRenderer>();
        rr.Sprite = A.PortalRing;
        rr.SortingOrder = PortalOrder;

        var light = scene.NewObject("Portal light");
        light.Transform.Position = ring.Transform.Position;

        var halo = scene.NewObject("Portal halo", light);
        halo.Transform.LocalScale = new Vector3(4.5f, 4.5f, 1);
        var hr = halo.AddComponent<SpriteRenderer>();
        hr.Sprite = A.Halo;
        hr.Color = C.PortalHalo;
        hr.SortingOrder = PortalOrder - 1;

        var beam = scene.NewObject("Portal beam", light);
        beam.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var br = beam.AddComponent<SpriteRenderer>();
        br.Sprite = A.PortalBeam;
        br.SortingOrder = PortalOrder - 2;

        var swirl = scene.NewObject("Portal swirl", light);
        var sr = swirl.AddComponent<SpriteRenderer>();
        sr.Sprite = A.Portal[0];
        sr.SortingOrder = PortalOrder + 1;
        swirl.AddComponent<Animator>().Controller =
            new AnimatorController("Portal").State("Open", new AnimationClip("open", A.Portal, 10f));

        // A flash of sparks as it opens, then a steady pour of them drifting down the shaft.
        var sparks = scene.NewObject("Portal sparks", light);
        sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = 90, BurstCount = 40, RatePerSecond = 16, Angle = -90, Spread = 360, SpeedMin = 0.4f, SpeedMax = 2.2f,
            Gravity = new Vector2(0, -0.9f), Drag = 0.6f, LifetimeMin = 0.8f, LifetimeMax = 2f, SizeStart = 0.125f,
            SizeEnd = 0.0625f, ColorStart = C.PortalCyan, ColorEnd = C.PortalSwirl.WithAlpha(0), EmitBox = new Vector2(2.4f, 2.4f),
            SortingOrder = PortalOrder + 2, FollowFacing = false, PlayOnActivate = true,
        });

        light.SetActive(false);
        return light;
    }

    /// <summary>
    /// The two rune stones: a teleporter each, whose exit is the other stone, so the use button on the floor
    /// takes the pilot up to the bridge under the portal and back.
    /// </summary>
    private static void RuneStones(Scene scene, List<Vector2> cells)
    {
        var stones = new Portal[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var go = scene.NewObject("Rune stone");
            go.Tag = ObjectTags.Portal;
            go.Layer = LevelTemplates.PropsLayer;
            // On the floor of its cell.
            go.Transform.Position = new Vector3(cells[i].X, cells[i].Y - 0.5f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = A.RuneStone[0];
            r.SortingOrder = LevelTemplates.PropOrder - 2;
            go.AddComponent<Animator>().Controller =
                new AnimatorController("Rune stone").State("Glow", new AnimationClip("glow", A.RuneStone, 1.5f));
            var zone = go.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector2(1.2f, 1.4f);
            zone.Offset = new Vector2(0, 0.7f);
            var flash = scene.NewObject("Flash", go);
            var burst = flash.AddComponent(new ParticleSystem
            {
                MaxParticles = 30, BurstCount = 26, Angle = 90, Spread = 40, SpeedMin = 1f, SpeedMax = 4f, Gravity = new Vector2(0, 1f),
                Drag = 1.5f, LifetimeMin = 0.3f, LifetimeMax = 0.7f, SizeStart = 0.125f, SizeEnd = 0.0625f, ColorStart = C.PortalCyan,
                ColorEnd = C.PortalSwirl.WithAlpha(0), EmitBox = new Vector2(1f, 0.2f), SortingOrder = LevelTemplates.EffectOrder,
                FollowFacing = false,
            });
            stones[i] = go.AddComponent<Portal>();
            stones[i].partSystem = burst;
        }
        for (int i = 0; i < stones.Length; i++)
        {
            var exit = stones[(i + 1) % stones.Length].Transform;
            var point = scene.NewObject("Rune stone exit", stones[i].GameObject);
            point.Transform.Position = exit.Position + new Vector3(0, 0.05f, 0);
            stones[i].pos_Portal = point.Transform;
        }
    }

    /// <summary>Faint spores drifting through the dark around the camera.</summary>
    private static void Spores(Scene scene)
    {
        var go = scene.NewObject("Spores", scene.Camera.GameObject);
        go.Transform.LocalPosition = new Vector3(0, 0, 0);
        go.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 14, RatePerSecond = 5, Angle = 80, Spread = 60, SpeedMin = 0.05f, SpeedMax = 0.3f,
            Gravity = new Vector2(0.02f, 0.03f), LifetimeMin = 3f, LifetimeMax = 6f, SizeStart = 0.0625f, SizeEnd = 0.0625f,
            ColorStart = C.TealLight.WithAlpha(0.35f), ColorEnd = C.Teal.WithAlpha(0), EmitBox = new Vector2(22, 12),
            SortingOrder = 40, FollowFacing = false, PlayOnActivate = true,
        });
    }

    /// <summary>
    /// Four depths of cavern behind the level, each following a share of the camera: the far dark nearly all of
    /// it, then the far wall with its curtains of stone, the pillars and the near boulders ever less.
    /// </summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        ParallaxLayers.Add(scene, "Cavern dark", A.Back, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        ParallaxLayers.Add(scene, "Far wall", A.FarRocks, at.X, at.Y + 1f, new Vector2(0.85f, 0.85f), -96);
        ParallaxLayers.Add(scene, "Pillars", A.Columns, at.X, at.Y + 1.2f, new Vector2(0.65f, 0.65f), -92);
        ParallaxLayers.Add(scene, "Near boulders", A.NearRocks, at.X, 1.6f, new Vector2(0.4f, 0.4f), -88);
    }
}
