using System.Numerics;
using Brakmoor.Game.Kit;

namespace Brakmoor.Game.Autoplay;

/// <summary>
/// Where the pilot can stand on a text map and how it gets from one spot to another. A node is a cell whose
/// floor (the cell below) is solid or a plank and which has head room; links are every walk, walk-off and
/// jump that <see cref="NavBodyModel"/> lands on another node, tried from the middle of the cell and a little
/// to either side so a pilot that stopped near the middle still lands where the link says.
/// </summary>
public sealed class NavGraph
{
    public const int MaxReach = 7;
    public const float JumpPenalty = 0.15f;
    public static readonly float[] Delays = { 0f, 0.12f, 0.25f };
    public static readonly float[] StartOffsets = { -0.12f, 0f, 0.12f };

    private readonly int[] _nodeAt;
    private int[] _nodeX, _nodeY;
    private NavLink[] _links;
    private int[] _firstLink;

    public NavBodyModel Body { get; }
    public int Width { get; }
    public int Height { get; }
    public int NodeCount { get; private set; }
    public int LinkCount => _links.Length;

    private NavGraph(NavBodyModel body, int width, int height)
    {
        this.Body = body;
        this.Width = width;
        this.Height = height;
        _nodeAt = new int[width * height];
        Array.Fill(_nodeAt, -1);
    }

    private static readonly Dictionary<string, NavGraph> Built = new(StringComparer.Ordinal);

    /// <summary>The graph of a map, built once per map name (the maps ship with the game and never change).</summary>
    public static NavGraph For(MapData map, string solids, string planks)
    {
        string key = map.Name + "|" + solids + "|" + planks;
        lock (Built)
        {
            if (!Built.TryGetValue(key, out var g)) Built[key] = g = Build(map, solids, planks);
            return g;
        }
    }

    public static NavGraph Build(MapData map, string solids, string planks)
    {
        int w = map.Width, h = map.Height;
        var solid = new bool[w * h];
        var plank = new bool[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            solid[y * w + x] = solids.IndexOf(map[x, y]) >= 0;
            plank[y * w + x] = planks.IndexOf(map[x, y]) >= 0;
        }
        var g = new NavGraph(new NavBodyModel(w, h, solid, plank), w, h);
        g.FindNodes();
        g.FindLinks();
        return g;
    }

    public int NodeX(int node) => _nodeX[node];
    public int NodeY(int node) => _nodeY[node];
    public Vector2 NodeFeet(int node) => new(_nodeX[node] + 0.5f, _nodeY[node]);
    public int NodeAtCell(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? -1 : _nodeAt[y * Width + x];

    public int FirstLink(int node) => _firstLink[node];
    public int EndLink(int node) => _firstLink[node + 1];
    public ref readonly NavLink Link(int i) => ref _links[i];

    /// <summary>Whether a body can stand with its feet on the floor of cell (x, y).</summary>
    public bool Standable(int x, int y)
    {
        var b = Body;
        if (y < 1 || y >= Height - 1) return false;
        if (b.IsSolid(x, y) || b.IsSolid(x, y + 1)) return false;
        return b.IsSolid(x, y - 1) || b.IsPlank(x, y - 1);
    }

    /// <summary>The node a body standing with its feet at <paramref name="feet"/> is on, or -1 (in the air, between floors).</summary>
    public int NodeUnder(Vector2 feet)
    {
        int row = (int)MathF.Round(feet.Y);
        if (MathF.Abs(feet.Y - row) > 0.12f) return -1;
        int col = (int)MathF.Floor(feet.X);
        int n = NodeAtCell(col, row);
        if (n >= 0) return n;
        // Standing over an edge: the box still rests on the neighbouring column.
        float half = Body.HalfWidth;
        int left = (int)MathF.Floor(feet.X - half), right = (int)MathF.Floor(feet.X + half);
        n = NodeAtCell(left, row);
        return n >= 0 ? n : NodeAtCell(right, row);
    }

    private void FindNodes()
    {
        var xs = new List<int>();
        var ys = new List<int>();
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (!Standable(x, y)) continue;
            _nodeAt[y * Width + x] = xs.Count;
            xs.Add(x);
            ys.Add(y);
        }
        _nodeX = xs.ToArray();
        _nodeY = ys.ToArray();
        NodeCount = xs.Count;
    }

    private void FindLinks()
    {
        var links = new List<NavLink>();
        var best = new Dictionary<int, int>();
        _firstLink = new int[NodeCount + 1];
        for (int n = 0; n < NodeCount; n++)
        {
            _firstLink[n] = links.Count;
            best.Clear();
            int x = _nodeX[n], y = _nodeY[n];
            for (int k = -MaxReach; k <= MaxReach; k++)
            {
                if (k == 0) continue;
                float target = x + k + 0.5f;
                // Walking, or walking off an edge.
                TryLink(links, best, n, false, target, 0f);
                foreach (float delay in Delays) TryLink(links, best, n, true, target, delay);
            }
            // A jump straight up can reach a plank overhead.
            TryLink(links, best, n, true, x + 0.5f, 0f);
        }
        _firstLink[NodeCount] = links.Count;
        _links = links.ToArray();
    }

    private void TryLink(List<NavLink> links, Dictionary<int, int> best, int from, bool jump, float target, float delay)
    {
        int landedOn = -1;
        float time = 0;
        float fx = _nodeX[from] + 0.5f, fy = _nodeY[from];
        var move = new NavBodyModel.Move { Jump = jump, TargetX = target, Delay = delay };
        foreach (float offset in StartOffsets)
        {
            var o = Body.Simulate(fx + offset, fy, move);
            if (!o.Landed) return;
            int node = NodeUnder(new Vector2(o.X, o.Y));
            if (node < 0 || node == from || (landedOn >= 0 && node != landedOn)) return;
            // A walk that never left the ground is only a link to the next cell; longer flat walks are chains of those.
            if (!jump && !o.Airborne && MathF.Abs(target - fx) > 1.01f) return;
            landedOn = node;
            time = MathF.Max(time, o.Time);
        }
        float cost = time + (jump ? JumpPenalty : 0);
        if (best.TryGetValue(landedOn, out int at))
        {
            if (links[at].Cost <= cost) return;
            links[at] = new NavLink(from, landedOn, jump, target, delay, cost);
            return;
        }
        best[landedOn] = links.Count;
        links.Add(new NavLink(from, landedOn, jump, target, delay, cost));
    }
}
