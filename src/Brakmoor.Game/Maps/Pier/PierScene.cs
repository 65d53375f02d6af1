using System.Numerics;
using Brakmoor.Game.Content.Art;
using Brakmoor.Game.Content.Sounds;
using Brakmoor.Game.Kit;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using A = Brakmoor.Game.Maps.Pier.PierArt;
using C = Brakmoor.Game.Maps.Pier.PierPalette;

namespace Brakmoor.Game.Maps.Pier;

/// <summary>
/// The Pier level on the level kit: the island with its silent station and the wooden pier on posts from its
/// text map, the sea rolling under the deck, lamps, bollards, a moored boat, a buoy and gulls, four parallax
/// layers of sky and sea, surf and wind, the Pier's own music, and its own wave controller with its loot box
/// and supply crate.
/// </summary>
public static class PierScene
{
    public const string MapName = "pier";

    /// <summary>What stands on the map: the island's rock, the deck and the crates; the scaffold planks are one-way.</summary>
    public const string SolidKinds = "#HX";

    // The cue set, synthesized once for the whole game.
    private static GameSounds Sounds => GameSounds.Shared;

    /// <summary>Loading: paints the art and synthesizes the sounds a step at a time.</summary>
    public static IEnumerable<float> Prepare()
    {
        _ = A.Tiles; _ = A.Waves;
        yield return 0.1f;
        _ = A.Sky; _ = A.Clouds; _ = A.FarSea; _ = A.Swell; _ = A.Lamp; _ = A.Bollard; _ = A.Boat; _ = A.LifeRing; _ = A.Buoy; _ = A.Gull;
        yield return 0.2f;
        _ = PierSounds.Shared;
        yield return 0.3f;
        foreach (float step in LevelKit.Prepare()) yield return 0.3f + 0.7f * step;
    }

    public static void Build(Scene scene)
    {
        var kit = LevelKit.Begin(scene, MapName, GameScenes.Pier);
        kit.SolidKinds = SolidKinds;
        var map = kit.Map;
        BuildLevel(scene, map);
        BuildSea(scene, map);
        BuildProps(scene);
        var pierSounds = PierSounds.Shared;
        kit.BuildShared(new GroundDust(C.SandLight, C.Board), pierSounds.SurfLoop);
        kit.Sound.musicBackground = pierSounds.BackgroundTracks;
        kit.Sound.actionMusic = pierSounds.ActionTracks;

        var level = scene.NewObject("ControllerLevelPier").AddComponent<ControllerLevelPier>();
        kit.WireController(level);
        level.Waves._lootBox = LootTemplates.OrdinaryBox;
        level.Waves.airDrop = LevelTemplates.SupplyCrate(Sounds.HitBuild);

        kit.BuildPilot(level);
        kit.FollowPilot();
        // The pilot sits lower in the view than on land, so the sea rolling under the deck stays in sight.
        scene.Camera.FollowOffset = new Vector2(0, 0.9f);
        scene.Camera.SnapTo(kit.Player.Transform.Position2D + scene.Camera.FollowOffset);
        BuildBackground(scene);
    }

    // ---- geometry -----------------------------------------------------------------------------

    private static bool IsShore(char c) => c == '#';
    private static bool IsScenery(char c) => c == 's' || c == 'm' || c == 'I' || c == 'v';

    private static void BuildLevel(Scene scene, MapData map)
    {
        // The station, its mast, the posts and the sea sit on their own layer behind everything that moves;
        // planks and markers in front of the station keep its wall behind them.
        var back = scene.NewObject("Station and posts").AddComponent<TileLayer>();
        back.Tiles = A.Tiles;
        back.Resize(map.Width, map.Height);
        back.SortingOrder = -5;
        var tiles = scene.NewObject("Tiles").AddComponent<TileLayer>();
        tiles.Tiles = A.Tiles;
        tiles.Resize(map.Width, map.Height);
        for (int y = 0; y < map.Height; y++)
        for (int x = 0; x < map.Width; x++)
        {
            byte behind = BackTileAt(map, x, y);
            if (behind != 0) back.Set(x, y, behind);
            tiles.Set(x, y, TileAt(map, x, y));
        }

        // Rock around the map's solid edges, two cells deep, so a shaking camera at its bounds finds more shore.
        MapBorder.Build(scene, map, A.Tiles, (x, y, edge) =>
        {
            if (y < 0 && map[edge, 0] == 'v') return A.Sea;
            if (y >= 0 && !IsShore(map[edge, y])) return -1;
            bool top = y >= 0 && !IsShore(map[edge, y + 1]);
            int variant = (int)(PixelCanvas.Noise(x + MapBorder.Rim, y + MapBorder.Rim, 5) * 3) == 0 ? 1 : 0;
            return A.ShoreTile(top, false, false, variant);
        });

        LevelSolids.Build(scene, map, SolidKinds, "=", LevelTemplates.GroundLayer);
        FallZones.Build(scene, map, "v", SolidKinds);
    }

    /// <summary>What shows behind a cell: the station's wall (also behind its floor and the markers inside), the mast, a post, the sea.</summary>
    private static byte BackTileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        if (c == 'm') return map[x, y + 1] == 'm' ? A.Mast : A.MastTop;
        if (c == 'I') return map[x, y - 1] == 'v' ? A.PostFoot : A.PostTile;
        if (c == 'v') return map[x, y + 1] == 'v' ? A.Sea : A.SeaTop;
        if (!InStation(map, x, y)) return 0;
        if (!InStation(map, x, y + 1) && map[x, y + 1] != '=') return A.WallTop;
        if (map[x, y - 1] == '.' || IsShore(map[x, y - 1])) return x == 17 ? A.WallDoor : A.Wall;
        if (x % 4 == 3) return (x + y) % 3 == 0 ? A.WallScreen : A.WallWindow;
        return x % 4 == 1 && y % 2 == 0 ? A.WallPipe : A.Wall;
    }

    /// <summary>
    /// A cell inside the station: its wall, or a floor plank or marker with the wall above and below it (past the
    /// planks and markers in between), so the floor and the loot on it keep the wall behind them.
    /// </summary>
    private static bool InStation(MapData map, int x, int y)
    {
        char c = map[x, y];
        if (c == 's') return true;
        if (!IsInside(c)) return false;
        int below = y - 1, above = y + 1;
        while (below > 0 && IsInside(map[x, below])) below--;
        while (above < map.Height - 1 && IsInside(map[x, above])) above++;
        return map[x, below] == 's' && map[x, above] == 's';
    }

    private static bool IsInside(char c) => c == '=' || "PDBSFLA".IndexOf(c) >= 0;

    private static byte TileAt(MapData map, int x, int y)
    {
        char c = map[x, y];
        int variant = (int)(PixelCanvas.Noise(x, y, 5) * 3) == 0 ? 1 : 0;
        if (IsShore(c))
        {
            // The map's outer edges continue off screen, so they get no edge.
            bool left = x > 0 && !IsShore(map[x - 1, y]);
            bool right = x < map.Width - 1 && !IsShore(map[x + 1, y]);
            bool top = y < map.Height - 1 && !IsShore(map[x, y + 1]);
            return A.ShoreTile(top, left, right, variant);
        }
        if (c == 'H') return A.DeckTile(map[x - 1, y] != 'H' && !IsShore(map[x - 1, y]), map[x + 1, y] != 'H' && !IsShore(map[x + 1, y]), x & 1);
        if (c == 'X') return map[x, y + 1] == 'X' ? A.Crate : A.CrateTop;
        if (c == '=')
        {
            bool l = map[x - 1, y] != '=', r = map[x + 1, y] != '=';
            return l && r ? A.PlankSingle : l ? A.PlankLeft : r ? A.PlankRight : A.PlankMid;
        }
        return 0;
    }

    // ---- the sea ------------------------------------------------------------------------------

    /// <summary>
    /// The rolling surface: one sheet behind the posts and one in front of their feet, a little apart in
    /// height and speed, spray blown off the crests and thrown up at the rock at the pier's end.
    /// </summary>
    private static void BuildSea(Scene scene, MapData map)
    {
        var sea = map.Find('v');
        float left = sea[0].X - 0.5f, right = sea[^1].X + 0.5f;
        float width = right - left;
        Surface(scene, "Waves behind", new Vector2(left + width / 2, 2.6f), width, -6, 5f, C.SkyLow);
        Surface(scene, "Waves", new Vector2(left + width / 2 + 0.5f, 2.35f), width, 6, 7f, Color.White);

        var spray = scene.NewObject("Spray");
        spray.Transform.Position = new Vector3(left + width / 2, 2.2f, 0);
        spray.AddComponent(new ParticleSystem
        {
            MaxParticles = 60, BurstCount = 0, RatePerSecond = 14, Angle = 70, Spread = 40, SpeedMin = 0.8f,
            SpeedMax = 2f, Gravity = new Vector2(1.6f, -5f), LifetimeMin = 0.3f, LifetimeMax = 0.7f,
            SizeStart = 0.0625f, SizeEnd = 0.0625f, ColorStart = C.Foam, ColorEnd = C.FoamShade.WithAlpha(0),
            EmitBox = new Vector2(width, 0.1f), SortingOrder = 7, FollowFacing = false, PlayOnActivate = true,
        });
        var breaker = scene.NewObject("Breakers");
        breaker.Transform.Position = new Vector3(right - 0.2f, 2.2f, 0);
        breaker.AddComponent(new ParticleSystem
        {
            MaxParticles = 50, BurstCount = 0, RatePerSecond = 22, Angle = 115, Spread = 50, SpeedMin = 1.5f,
            SpeedMax = 4f, Gravity = new Vector2(0, -9f), LifetimeMin = 0.3f, LifetimeMax = 0.8f,
            SizeStart = 0.125f, SizeEnd = 0.0625f, ColorStart = C.Foam, ColorEnd = C.FoamShade.WithAlpha(0),
            EmitBox = new Vector2(0.3f, 0.2f), SortingOrder = 7, FollowFacing = false, PlayOnActivate = true,
        });
    }

    private static void Surface(Scene scene, string name, Vector2 at, float width, int order, float fps, Color tint)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = A.Waves[0];
        r.TiledWidth = width;
        r.SortingOrder = order;
        r.Color = tint;
        go.AddComponent<Animator>().Controller = new AnimatorController(name).State("Roll", new AnimationClip("roll", A.Waves, fps));
    }

    // ---- props --------------------------------------------------------------------------------

    private static readonly float[] LampsAt = { 31.5f, 53.5f, 73.5f, 88.5f };
    private static readonly float[] BollardsAt = { 29.5f, 42.5f, 64.5f, 69.5f, 94.5f };

    /// <summary>Lamps and bollards on the deck, a life ring on the station, the mast's lamp, a boat, a buoy and gulls.</summary>
    private static void BuildProps(Scene scene)
    {
        const float deck = 6f;
        for (int i = 0; i < LampsAt.Length; i++)
        {
            var lamp = Prop(scene, "Lamp", A.Lamp[0], new Vector2(LampsAt[i], deck), 2);
            // One bulb is nearly spent and flickers; the others burn steady.
            if (i == 2)
                lamp.AddComponent<Animator>().Controller = new AnimatorController("Lamp").State("Flicker",
                    new AnimationClip("flicker", new[] { A.Lamp[0], A.Lamp[0], A.Lamp[0], A.Lamp[1], A.Lamp[0], A.Lamp[1], A.Lamp[0], A.Lamp[0] }, 7f));
        }
        foreach (float x in BollardsAt) Prop(scene, "Bollard", A.Bollard, new Vector2(x, deck), 3);
        Prop(scene, "Life ring", A.LifeRing, new Vector2(12.5f, 7.6f), -4);
        Prop(scene, "Life ring", A.LifeRing, new Vector2(22.5f, 11.4f), -4);

        var boat = Prop(scene, "Boat", A.Boat, new Vector2(67.5f, 2.1f), -7);
        boat.AddComponent<SeaBob>().Set(0.08f, 0.9f, 0f);
        var buoy = Prop(scene, "Buoy", A.Buoy, new Vector2(99.2f, 2.2f), 8);
        buoy.AddComponent<SeaBob>().Set(0.12f, 1.3f, 1.1f);

        // Gulls circle high over the pier.
        for (int i = 0; i < 3; i++)
        {
            var gull = scene.NewObject("Gull");
            gull.Transform.Position = new Vector3(20 + i * 31, 15.5f + i * 1.3f, 0);
            var r = gull.AddComponent<SpriteRenderer>();
            r.Sprite = A.Gull[0];
            r.SortingOrder = -50;
            gull.AddComponent<Animator>().Controller = new AnimatorController("Gull").State("Fly", new AnimationClip("fly", A.Gull, 6f + i));
            gull.AddComponent<GullFlight>().Set(1.2f + 0.3f * i, 0.4f, 0.7f + 0.2f * i);
        }
    }

    private static GameObject Prop(Scene scene, string name, Sprite sprite, Vector2 at, int order)
    {
        var go = scene.NewObject(name);
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Four layers behind the level, each following a share of the camera: the sky nearly all of it, then the
    /// clouds, the far sea with its islands and the near swell ever less. Built once the camera is on the
    /// pilot: the heights are set for the view at the start.
    /// </summary>
    private static void BuildBackground(Scene scene)
    {
        var at = scene.Camera.Center;
        ParallaxLayers.Add(scene, "Sky", A.Sky, at.X, at.Y, new Vector2(0.96f, 1f), -100);
        ParallaxLayers.Add(scene, "Clouds", A.Clouds, at.X, 9.5f, new Vector2(0.9f, 0.9f), -96);
        ParallaxLayers.Add(scene, "Far sea", A.FarSea, at.X, 1.2f, new Vector2(0.8f, 0.8f), -92);
        ParallaxLayers.Add(scene, "Swell", A.Swell, at.X, 1.4f, new Vector2(0.55f, 0.6f), -88);
    }
}
