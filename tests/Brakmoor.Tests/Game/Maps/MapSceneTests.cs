using System.Numerics;
using Brakmoor.Game.Kit;
using Brakmoor.Game.Maps;
using Brakmoor.Game.Maps.Cave;
using Brakmoor.Game.Maps.CrashSite;
using Brakmoor.Game.Maps.Pier;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Tests.Fixtures;

namespace Brakmoor.Tests.Game.Maps;

/// <summary>What every wave map must do the same way: its preparation, its wiring to its text map, its backgrounds.</summary>
public class MapSceneTests
{
    public static readonly TheoryData<int> WaveMaps = new(GameScenes.CrashSite, GameScenes.Cave, GameScenes.Pier);

    private static MapData MapOf(int scene) => MapData.Load(scene switch
    {
        GameScenes.CrashSite => CrashSiteScene.MapName,
        GameScenes.Cave => CaveScene.MapName,
        GameScenes.Pier => PierScene.MapName,
        _ => throw new ArgumentOutOfRangeException(nameof(scene)),
    });

    [Theory]
    [InlineData(GameScenes.CrashSite, "Crash site")]
    [InlineData(GameScenes.Cave, "Cave")]
    [InlineData(GameScenes.Pier, "Pier")]
    public void Preparation_runs_in_rising_steps_to_the_end(int scene, string name)
    {
        var definition = GameScenes.Build().Get(scene);
        Assert.Equal(name, definition.Name);
        var steps = definition.Prepare().ToList();
        Assert.True(steps.Count >= 4);
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] > steps[i - 1]);
        Assert.Equal(1f, steps[^1]);
    }

    /// <summary>The map's wave controller and how many frames it is given to settle (the Pier's droid starts later).</summary>
    private static readonly Dictionary<int, (Func<Scene, LevelWaves> Waves, int Frames)> Wiring = new()
    {
        [GameScenes.CrashSite] = (s => s.FindObjectOfType<ControllerLevel>().Waves, 10),
        [GameScenes.Cave] = (s => s.FindObjectOfType<ControllerLevelCave>().Waves, 10),
        [GameScenes.Pier] = (s => s.FindObjectOfType<ControllerLevelPier>().Waves, 72),
    };

    [Theory]
    [MemberData(nameof(WaveMaps))]
    public void Builds_headless_without_errors_and_wires_the_wave_controller_to_the_map(int scene)
    {
        var map = MapOf(scene);
        var (wavesOf, frames) = Wiring[scene];
        using var host = new LevelSceneHost(scene);
        host.Step(frames);
        host.AssertNoErrors();

        var waves = wavesOf(host.Scene);
        Assert.Equal(map.Find('S').Count, waves.spawnPoint.Length);
        Assert.Equal(map.Find('F').Count, waves.spawnPointFly.Length);
        Assert.Equal(map.Find('L').Count, waves.spawnPointLoot.Length);
        Assert.Equal(new Vector3(map.FindOne('A'), 0), waves.airDropPoint.Position);
        Assert.NotNull(waves._lootBox);
        Assert.NotNull(waves.airDrop);
        Assert.True(host.Scene.Camera.ViewBounds.Contains(map.FindOne('P')));
    }

    /// <summary>
    /// A map's background layers, back to front; the share of the camera's movement some of them must follow; where
    /// the pilot is carried; how many of the layers (from the back) must fill the view, and whether also upwards.
    /// </summary>
    private sealed record Backdrop(string[] Names, (int Layer, float Min, float Max)[] Follow, Func<MapData, IEnumerable<Vector2>> Path,
        int Filling, bool FillsHeight);

    /// <summary>From the start across the whole map and back, at one height, kept inside the given margins.</summary>
    private static Func<MapData, IEnumerable<Vector2>> ThereAndBack(float height, float left, float right) => map =>
        Enumerable.Range(0, (int)MathF.Ceiling((map.Width + 40 - map.FindOne('P').X) / 0.7f)).Select(i =>
        {
            float x = map.FindOne('P').X + i * 0.7f;
            float px = x < map.Width ? x : 2 * map.Width - x;
            return new Vector2(Math.Clamp(px, left, map.Width - right), height);
        });

    /// <summary>Along the map from side to side at each height in turn.</summary>
    private static Func<MapData, IEnumerable<Vector2>> Sweeps(params float[] heights) => map =>
        heights.SelectMany(h => Enumerable.Range(0, (int)MathF.Ceiling((map.Width - 4f) / 0.7f)).Select(i => new Vector2(2f + i * 0.7f, h)));

    private static readonly Dictionary<int, Backdrop> Backdrops = new()
    {
        [GameScenes.CrashSite] = new(["Sky", "Clouds", "Far wrecks", "Dunes", "Near junk"], [(0, 0.9f, 1f), (2, 0.6f, 0.8f), (4, 0.3f, 0.5f)],
            ThereAndBack(12f, 1.5f, 1.5f), 5, false),
        // The three layers behind the near boulders fill the view both ways, on the floor and along the high ledges.
        [GameScenes.Cave] = new(["Cavern dark", "Far wall", "Pillars", "Near boulders"], [], Sweeps(3.2f, 13f), 3, true),
        [GameScenes.Pier] = new(["Sky", "Clouds", "Far sea", "Swell"], [], ThereAndBack(12f, 2.5f, 4.5f), 4, false),
    };

    [Theory]
    [MemberData(nameof(WaveMaps))]
    public void Background_layers_follow_the_camera_by_depth_and_always_fill_the_view(int scene)
    {
        var backdrop = Backdrops[scene];
        var map = MapOf(scene);
        using var host = new LevelSceneHost(scene);
        host.Step();
        var layers = backdrop.Names.Select(n => host.Scene.Find(n).GetComponent<Parallax>()).ToArray();
        var follow = layers.Select(l => l.parallaxEffectMultiplier.X).ToArray();
        foreach (var (layer, min, max) in backdrop.Follow) Assert.InRange(follow[layer], min, max);
        for (int i = 1; i < follow.Length; i++) Assert.True(follow[i] < follow[i - 1], $"{backdrop.Names[i]} follows more than {backdrop.Names[i - 1]}");

        var player = host.Find<Brakmoor.Game.Players.Player>();
        var body = player.GetComponent<Body>();
        var cam = host.Scene.Camera;
        // Carry the pilot along; the layers may never show an end.
        foreach (var at in backdrop.Path(map))
        {
            player.Transform.Position = new Vector3(at, 0);
            body.Velocity = Vector2.Zero;
            host.Step();
            var view = cam.ViewBounds;
            foreach (var l in layers.Take(backdrop.Filling))
            {
                var b = l.GetComponent<SpriteRenderer>().WorldBounds;
                Assert.True(b.MinX <= view.MinX && b.MaxX >= view.MaxX, $"{l.Name} {b.MinX:0.0}..{b.MaxX:0.0} vs view {view.MinX:0.0}..{view.MaxX:0.0} at {at}");
                if (backdrop.FillsHeight)
                    Assert.True(b.MinY <= view.MinY && b.MaxY >= view.MaxY, $"{l.Name} {b.MinY:0.0}..{b.MaxY:0.0} vs view {view.MinY:0.0}..{view.MaxY:0.0} at {at}");
            }
        }
        host.AssertNoErrors();
    }
}
