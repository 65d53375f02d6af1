namespace Brakmoor.Game.Autoplay;

/// <summary>
/// Shortest times from one node to every node of a <see cref="NavGraph"/> (Dijkstra on a binary heap). The buffers
/// are made once, so a search allocates nothing; ties go to the lower node index, so a search is repeatable.
/// </summary>
public sealed class NavSearch
{
    private readonly NavGraph _graph;
    private readonly float[] _time;
    private readonly int[] _via;
    private readonly bool[] _done;
    private readonly int[] _heapNode;
    private readonly float[] _heapKey;
    private int _heapCount;

    public NavSearch(NavGraph graph)
    {
        _graph = graph;
        int n = graph.NodeCount;
        _time = new float[n];
        _via = new int[n];
        _done = new bool[n];
        _heapNode = new int[graph.LinkCount + n + 1];
        _heapKey = new float[graph.LinkCount + n + 1];
    }

    public int Start { get; private set; } = -1;

    /// <summary>A link the search leaves out (one that just failed), or -1.</summary>
    public int BannedLink = -1;

    /// <summary>Seconds from the start to the node; infinity when it cannot be reached.</summary>
    public float TimeTo(int node) => _time[node];

    public void From(int startNode)
    {
        Start = startNode;
        Array.Fill(_time, float.PositiveInfinity);
        Array.Fill(_via, -1);
        Array.Clear(_done);
        _heapCount = 0;
        if (startNode < 0) return;
        _time[startNode] = 0;
        Push(startNode, 0);
        while (_heapCount > 0)
        {
            int n = Pop();
            if (_done[n]) continue;
            _done[n] = true;
            float t = _time[n];
            for (int i = _graph.FirstLink(n), end = _graph.EndLink(n); i < end; i++)
            {
                if (i == BannedLink) continue;
                ref readonly var link = ref _graph.Link(i);
                float nt = t + link.Cost;
                if (nt < _time[link.To])
                {
                    _time[link.To] = nt;
                    _via[link.To] = i;
                    Push(link.To, nt);
                }
            }
        }
    }

    /// <summary>The first link on the quickest way to <paramref name="goal"/>; -1 when already there or unreachable.</summary>
    public int FirstLinkTo(int goal)
    {
        if (goal < 0 || float.IsPositiveInfinity(_time[goal])) return -1;
        int link = -1;
        int n = goal;
        // The way back to the start is at most one link per node.
        for (int guard = 0; n != Start && guard < _time.Length; guard++)
        {
            link = _via[n];
            if (link < 0) return -1;
            n = _graph.Link(link).From;
        }
        return n == Start ? link : -1;
    }

    private bool Less(int a, int b) => _heapKey[a] < _heapKey[b] || (_heapKey[a] == _heapKey[b] && _heapNode[a] < _heapNode[b]);

    private void Push(int node, float key)
    {
        int i = _heapCount++;
        _heapNode[i] = node;
        _heapKey[i] = key;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(i, parent)) break;
            Swap(i, parent);
            i = parent;
        }
    }

    private int Pop()
    {
        int top = _heapNode[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heapNode[0] = _heapNode[_heapCount];
            _heapKey[0] = _heapKey[_heapCount];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1, r = l + 1, m = i;
                if (l < _heapCount && Less(l, m)) m = l;
                if (r < _heapCount && Less(r, m)) m = r;
                if (m == i) break;
                Swap(i, m);
                i = m;
            }
        }
        return top;
    }

    private void Swap(int a, int b)
    {
        (_heapNode[a], _heapNode[b]) = (_heapNode[b], _heapNode[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
    }
}
