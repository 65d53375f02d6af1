using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using A = Brakmoor.Game.Maps.CrashSite.CrashSiteArt;
using G = Brakmoor.Game.Content.Art.GamePalette;
using P = Brakmoor.Game.Content.Art.DuskPalette;

namespace Brakmoor.Game.Maps.CrashSite;

/// <summary>
/// The Crash-site level on the level kit: the wreck field from its text map with its belly, hull and pit,
/// smoke, sparks, a warning lamp and rain, five parallax layers of dusk, and the Crash site's own wave
/// controller with its loot box and supply crate.
/// </summary>
public static class CrashSiteScene
{
    public const string MapName = "crashsite";

    // The cue set, synthesized once for the whole game.
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Loading: paints the art and synthesizes the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles;
        yield return 0.15f;
        _ = A.Sky; _ = A.Clouds; _ = A.RainStreaksFar; _ = A.FarWrecks; _ = A.Dunes; _ = A.NearJunk; _ = A.Beacon;
        yield return 0.3f;
        foreach (float step in LevelKit.Prepare()) yield return 0.3f + 0.7f * step;
    }

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, MapName, GameScenes.CrashSite);
        var map = kit.Map;
        BuildLevel(scene, map);
        BuildAmbience(scene, map);
        kit.BuildShared(new GroundDust(G.MudWet, G.Soil));

        var level = scene.NewObject("ControllerLevel").AddComponent<ControllerLevel>();
        kit.WireController(level);
        level.Waves._lootBox = LootTemplates.OrdinaryBox;
        level.Waves.airDrop = LevelTemplates.SupplyCrate(Sounds.HitBuild);

        kit.BuildPilot(level);
        kit.FollowPilot();
        BuildBackground(scene);
        LevelRain.Build(scene, A.RainStreaksFar, P.Rain);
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
        MapBorder.Build(scene, map, A.Tiles, (x, y, edge) =>
        {
            if (y >= 0 && !IsGround(map[edge, y])) return -1;
            bool top = y >= 0 && !IsGround(map[edge, y + 1]);
            int variant = (int)(PixelCanvas.Noise(x + MapBorder.Rim, y + MapBorder.Rim, 5) * 3) == 0 ? 1 : 0;
            return A.GroundTile(top, false, false, variant);
        });

        LevelSolids.Build(scene, map, "#H", "=", LevelTemplates.GroundLayer);
        FallZones.Build(scene, map, "v", "#");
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
    /// clouds, the far wrecks, the dunes and the near scrap ever less. Built once the camera is on the pilot:
    /// the heights are set for the view at the start.
    /// </summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        ParallaxLayers.Add(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        ParallaxLayers.Add(scene, "Clouds", A.Clouds, at.X, 7.8f, new Vector2(0.9f, 0.9f), -96);
        ParallaxLayers.Add(scene, "Far wrecks", A.FarWrecks, at.X, 1.6f, new Vector2(0.7f, 0.7f), -92);
        ParallaxLayers.Add(scene, "Dunes", A.Dunes, at.X, 1.2f, new Vector2(0.55f, 0.55f), -88);
        ParallaxLayers.Add(scene, "Near junk", A.NearJunk, at.X, 1.4f, new Vector2(0.4f, 0.4f), -84);
    }

    /// <summary>Smoke from the wreck, sparks at its torn edge, a warning lamp and splashes of rain on the ground.</summary>
    private static void BuildAmbience(Scene scene, MapData map)
    {
        Smoke(scene, new Vector2(46.2f, 9.2f), 7);
        Smoke(scene, new Vector2(32.4f, 7.8f), 4);

        var sparksGo = scene.NewObject("Sparks");
        sparksGo.Transform.Position = new Vector3(35.6f, 8.2f, 0);
        var sparks = sparksGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, BurstCount = 0, RatePerSecond = 9, Angle = -60, Spread = 100, SpeedMin = 1f,
            SpeedMax = 3.2f, Gravity = new Vector2(0, -9f), LifetimeMin = 0.2f, LifetimeMax = 0.55f,
            SizeStart = 0.0625f, SizeEnd = 0.0625f, Streak = 0.03f, ColorStart = G.Spark,
            ColorEnd = G.Flame.WithAlpha(0), EmitBox = new Vector2(0.3f, 0.8f), SortingOrder = 5, FollowFacing = false,
            PlayOnActivate = true,
        });

        var beacon = scene.NewObject("Beacon");
        beacon.Transform.Position = new Vector3(43.5f, 11f, 0);
        var br = beacon.AddComponent<SpriteRenderer>();
        br.Sprite = A.Beacon[0];
        br.SortingOrder = 4;
        beacon.AddComponent<Animator>().Controller =
            new AnimatorController("Beacon").State("Blink", new AnimationClip("blink", A.Beacon, 1.6f));

        var splashGo = scene.NewObject("Rain splashes");
        splashGo.Transform.Position = new Vector3(map.Width / 2f, 2.06f, 0);
        var splash = splashGo.AddComponent(new ParticleSystem
        {
            MaxParticles = 160, BurstCount = 0, RatePerSecond = 70, Angle = 90, Spread = 70, SpeedMin = 0.6f,
            SpeedMax = 1.6f, Gravity = new Vector2(0, -12f), LifetimeMin = 0.12f, LifetimeMax = 0.25f,
            SizeStart = 0.0625f, SizeEnd = 0.0625f, ColorStart = P.Rain.WithAlpha(0.8f),
            ColorEnd = P.Rain.WithAlpha(0.1f), EmitBox = new Vector2(map.Width, 0), SortingOrder = 55,
            FollowFacing = false, PlayOnActivate = true,
        });
    }

    private static void Smoke(Scene scene, Vector2 at, float rate)
    {
        var go = scene.NewObject("Smoke");
        go.Transform.Position = new Vector3(at, 0);
        var smoke = go.AddComponent(new ParticleSystem
        {
            MaxParticles = 48, BurstCount = 0, RatePerSecond = rate, Angle = 95, Spread = 25, SpeedMin = 0.5f,
            SpeedMax = 1.1f, Gravity = new Vector2(0.35f, 0.15f), LifetimeMin = 2.5f, LifetimeMax = 4f,
            SizeStart = 0.25f, SizeEnd = 0.9f, ColorStart = G.Smoke, ColorEnd = G.Smoke.WithAlpha(0),
            EmitBox = new Vector2(0.6f, 0.2f), SortingOrder = -2, FollowFacing = false, PlayOnActivate = true,
        });
    }
}
