/*
 * Keeps one scene's pending calls in a list sorted by due time and then sequence number. Add
 * resolves the name to a delegate and inserts the entry; RunDue takes due entries from the front
 * and puts repeating ones back. The cancel methods scan the whole list, since its order says
 * nothing about owners.
 */
namespace Brakmoor.Runtime;

/// <summary>
/// Operations scheduled by name after a delay of game time. The name is resolved once per component
/// and cached. Calls survive deactivation of their object; removing the object cancels them.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public float due;
        public long seq;
        public Component owner;
        public string name;
        public Action<Component> action;
        /// <summary>
        /// Seconds between repeats, or -1 for a call that runs once.
        /// </summary>
        public float interval;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new(64);
    private long _nextSeq;

    public DelayedCalls(Scene scene) => _scene = scene;

    public int Count => _entries.Count;

    public void Add(Component owner, string operation, float delay, float interval)
    {
        if (owner.removedFlag) return;
        var action = Resolve(owner, operation);
        if (action == null) return;
        // The negated test also turns NaN into 0; a NaN due time would break the sorted order.
        if (!(delay > 0)) delay = 0;
        Insert(new Entry
        {
            due = Time.time + delay,
            seq = _nextSeq++,
            owner = owner,
            name = operation,
            action = action,
            interval = interval > 0 ? interval : -1f,
        });
    }

    private void Insert(Entry e)
    {
        // Kept sorted by due time, then by order of scheduling.
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _entries[mid];
            if (m.due < e.due || (m.due == e.due && m.seq < e.seq)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, e);
    }

    private Action<Component> Resolve(Component owner, string operation)
    {
        var action = Operations.Find(owner, operation);
        if (action == null)
            _scene.engine?.ReportError(new MissingMethodException(owner.GetType().Name, operation ?? "(none)"), owner, "Invoke");
        return action;
    }

    /// <summary>Calls every operation that is due; calls scheduled during this pass wait for the next frame.</summary>
    public void RunDue()
    {
        // Entries numbered from here on were scheduled during this pass.
        long limit = _nextSeq;
        float now = Time.time;
        int i = 0;
        while (i < _entries.Count)
        {
            var e = _entries[i];
            if (e.due > now) break;
            // Skips rather than stops: at time 5, a repeat moved from 3 to 4 sits ahead of an
            // older call due at 4.5.
            if (e.seq >= limit) { i++; continue; }
            _entries.RemoveAt(i);
            if (e.interval > 0)
            {
                // Counts from the due time, not from now, so repeats don't drift; a late one
                // catches up one call per pass.
                e.due += e.interval;
                e.seq = _nextSeq++;
                // Reinserted before the call, so the operation can cancel its own repeat, and an
                // exception doesn't end it.
                Insert(e);
            }
            try
            {
                e.action(e.owner);
            }
            catch (Exception ex)
            {
                _scene.engine?.ReportError(ex, e.owner, e.name);
            }
            // The operation may have added or cancelled entries, so the index is stale.
            i = 0;
        }
    }

    public void Cancel(Component owner, string operation)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.owner == owner && (operation == null || e.name == operation)) _entries.RemoveAt(i);
        }
    }

    public void CancelObject(GameObject go)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].owner.gameObject == go) _entries.RemoveAt(i);
    }

    public bool IsPending(Component owner, string operation)
    {
        // A one-off call is no longer pending while it runs; a repeating one is.
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].owner == owner && _entries[i].name == operation) return true;
        return false;
    }

    public void Clear() => _entries.Clear();
}
