using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Physics;

namespace Brakmoor.Bench;

/// <summary>
/// A level-like scene for the physics benchmark: a floor of segments, walls, crates and tiers of
/// platforms (most one-way), with half the bodies dynamic walkers and half kinematic trigger
/// bullets, scattered at about 4 bodies per 10x10 units over a level four times wider than tall.
/// </summary>
public static class PhysicsFixture
{
    public const int GroundLayer = 0;
    public const int BulletLayer = 8;
    public const int WalkerLayer = 9;

    /// <summary>World units of level per body: 10x10 units hold 4 bodies.</summary>
    public const float AreaPerBody = 100f / 4f;

    public static float LevelWidth(int bodies) => MathF.Sqrt(bodies * AreaPerBody * 4f);
    public static float LevelHeight(int bodies) => LevelWidth(bodies) / 4f;

    /// <summary>Builds the level into <paramref name="scene"/>; returns the number of solid boxes.</summary>
    public static int Build(Scene scene, int bodies, int seed)
    {
        GameRandom.Seed(seed);
        float w = LevelWidth(bodies), h = LevelHeight(bodies);
        scene.Physics.SetLayerCollision(BulletLayer, BulletLayer, false);
        int solids = 0;

        // Floor in 16-unit segments, as a level's chunks would be.
        for (float x = 0; x < w; x += 16f)
        {
            float len = MathF.Min(16f, w - x);
            Solid(scene, "Floor", new Vector2(x + len / 2f, -1f), new Vector2(len, 2f), false);
            solids++;
        }
        Solid(scene, "Wall", new Vector2(-1f, h / 2f + 5f), new Vector2(2f, h + 10f), false);
        Solid(scene, "Wall", new Vector2(w + 1f, h / 2f + 5f), new Vector2(2f, h + 10f), false);
        solids += 2;

        for (float x = 12f; x < w - 4f; x += GameRandom.Range(18f, 34f))
        {
            Solid(scene, "Crate", new Vector2(x, 1f), new Vector2(2f, 2f), false);
            solids++;
        }

        for (float y = 6f; y < h - 2f; y += 6f)
        {
            for (float x = GameRandom.Range(2f, 8f); x < w - 4f;)
            {
                float pw = GameRandom.Range(4f, 10f);
                bool oneWay = GameRandom.Value < 0.75f;
                Solid(scene, "Platform", new Vector2(x + pw / 2f, y), new Vector2(pw, 0.5f), oneWay);
                solids++;
                x += pw + GameRandom.Range(4f, 12f);
            }
        }

        for (int i = 0; i < bodies; i++)
        {
            bool bullet = (i & 1) == 1;
            var go = scene.NewObject(bullet ? "Bullet" : "Walker");
            go.Layer = bullet ? BulletLayer : WalkerLayer;
            go.Transform.Position = new Vector3(GameRandom.Range(1f, w - 1f), GameRandom.Range(1f, h), 0);
            var body = go.AddComponent<Body>();
            bool box = (i & 2) == 0;
            if (box) go.AddComponent<BoxCollider>().Size = bullet ? new Vector2(0.25f, 0.25f) : new Vector2(0.8f, 0.8f);
            else go.AddComponent<CircleCollider>().Radius = bullet ? 0.15f : 0.4f;
            if (bullet)
            {
                body.BodyType = BodyType.Kinematic;
                go.GetComponent<Collider>().IsTrigger = true;
            }
            var agent = go.AddComponent<BenchAgent>();
            agent.Body = body;
            agent.Bullet = bullet;
            float dir = GameRandom.Value < 0.5f ? -1f : 1f;
            agent.Speed = dir * (bullet ? GameRandom.Range(12f, 30f) : GameRandom.Range(2f, 6f));
            agent.JumpSpeed = GameRandom.Range(18f, 24f);
            agent.LevelWidth = w;
            agent.LevelHeight = h;
            agent.WeavePhase = GameRandom.Range(0f, 6.28f);
        }
        return solids;
    }

    private static void Solid(Scene scene, string name, Vector2 center, Vector2 size, bool oneWay)
    {
        var go = scene.NewObject(name);
        go.Layer = GroundLayer;
        go.Transform.Position = new Vector3(center, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.OneWay = oneWay;
    }

    /// <summary>The most bodies found in any 10x10 region of the level, to show they stay spread.</summary>
    public static int MaxPerRegion(Scene scene)
    {
        var counts = new Dictionary<long, int>();
        int max = 0;
        foreach (var go in scene.Objects)
        {
            if (go.GetComponent<BenchAgent>() == null) continue;
            var p = go.Transform.Position;
            long key = ((long)(int)MathF.Floor(p.X / 10f) << 32) | (uint)(int)MathF.Floor(p.Y / 10f);
            counts.TryGetValue(key, out int n);
            counts[key] = ++n;
            if (n > max) max = n;
        }
        return max;
    }
}
