/*
 * Keeps scheduled operations in one list sorted by due time, so the calls that are due sit at its
 * front. Add resolves the name and inserts an entry; RunDue takes due entries out, puts repeating
 * ones back and calls them; the cancel methods drop entries by owner or object.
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
        public float Due;
        /// <summary>
        /// Breaks ties between equal due times and tells RunDue which entries were scheduled during
        /// its own pass.
        /// </summary>
        public long Seq;
        public Component Owner;
        public string Name;
        public Action<Component> Action;
        public float Interval;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new(64);
    private long _nextSeq;

    public DelayedCalls(Scene scene) => _scene = scene;

    public int Count => _entries.Count;

    public void Add(Component owner, string operation, float delay, float interval)
    {
        if (owner._removedFlag) return;
        var action = Resolve(owner, operation);
        if (action == null) return;
        // Written as a negation so that NaN becomes 0 along with negative delays; a NaN due time
        // would break the sorting.
        if (!(delay > 0)) delay = 0;
        Insert(new Entry
        {
            Due = Time.SceneTime + delay,
            Seq = _nextSeq++,
            Owner = owner,
            Name = operation,
            Action = action,
            Interval = interval > 0 ? interval : -1f,
        });
    }

    private void Insert(Entry e)
    {
        // Kept sorted by due time, then by order of scheduling.
        int lo = 0, hi = _entries.Count;
        // With dues 1, 2, 2, 3 and a new entry due at 2, the search goes to index 2, then 3, and
        // inserts at 3, behind its equals.
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _entries[mid];
            if (m.Due < e.Due || (m.Due == e.Due && m.Seq < e.Seq)) lo = mid + 1;
            else hi = mid;
        }
        _entries.Insert(lo, e);
    }

    private Action<Component>? Resolve(Component owner, string operation)
    {
        var action = Operations.Find(owner, operation);
        if (action == null)
            _scene.Engine?.ReportError(new MissingMethodException(owner.GetType().Name, operation ?? "(none)"), owner, "Invoke");
        return action;
    }

    /// <summary>Calls every operation that is due; calls scheduled during this pass wait for the next frame.</summary>
    public void RunDue()
    {
        long limit = _nextSeq;
        float now = Time.SceneTime;
        int i = 0;
        while (i < _entries.Count)
        {
            var e = _entries[i];
            if (e.Due > now) break;
            if (e.Seq >= limit) { i++; continue; }
            _entries.RemoveAt(i);
            // Put back before the call, so the operation can cancel its own repetition. The new
            // Seq limits it to one call per pass: due at 1.0 with interval 0.1 and now 1.35, it
            // runs once and is next due at 1.1.
            if (e.Interval > 0)
            {
                e.Due += e.Interval;
                e.Seq = _nextSeq++;
                Insert(e);
            }
            try
            {
                e.Action(e.Owner);
            }
            catch (Exception ex)
            {
                _scene.Engine?.ReportError(ex, e.Owner, e.Name);
            }
            // The operation may have added or cancelled entries, so the search restarts at the
            // front. It ends because each round uses up an entry numbered below limit.
            i = 0;
        }
    }

    public void Cancel(Component owner, string? operation)
    {
        // A null operation cancels everything the owner has scheduled.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner == owner && (operation == null || e.Name == operation)) _entries.RemoveAt(i);
        }
    }

    public void CancelObject(GameObject go)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner.GameObject == go) _entries.RemoveAt(i);
    }

    public bool IsPending(Component owner, string operation)
    {
        // A one-time call is no longer pending while it runs, but a repeating one is.
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner && _entries[i].Name == operation) return true;
        return false;
    }

    public void Clear() => _entries.Clear();
}
