namespace Brakmoor.Runtime;

/// <summary>
/// Runs the timed routines of one scene. Starting a routine runs its first step at once, up to its
/// first wait. Frame and game-second waits resume in the frame's routine phase, never in the frame
/// they were made in; end-of-frame waits resume after drawing.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = new(64);
    private readonly Stack<Routine> _free = new(64);
    private int _phaseCounter;

    public RoutineScheduler(Scene scene) => _scene = scene;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (_running[i].active) n++;
            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (body == null) return default;
        if (owner.gameObject == null || !owner.gameObject.activeInHierarchy || owner.removedFlag)
        {
            _scene.engine?.ReportError(new InvalidOperationException(
                $"Routine not started: '{owner}' is inactive"), owner, "StartCoroutine");
            return default;
        }
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.body = body;
        r.owner = owner;
        r.generation++;
        r.active = true;
        owner.gameObject.routineCount++;
        var handle = new RoutineHandle(r, r.generation);
        _running.Add(r);
        Step(r);
        return handle;
    }

    public void Stop(RoutineHandle h)
    {
        var r = h.routine;
        if (r != null && r.generation == h.generation && r.active) Finish(r);
    }

    public void StopAll(Component owner)
    {
        if (owner.gameObject == null || owner.gameObject.routineCount == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.active && r.owner == owner) Finish(r);
        }
    }

    /// <summary>Deactivating an object stops the routines of all its components.</summary>
    public void StopAllOf(GameObject go)
    {
        if (go.routineCount == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.active && r.owner.gameObject == go) Finish(r);
        }
    }

    /// <summary>The routine phase of a frame: frame waits and due second waits resume.</summary>
    public void ResumeTimed()
    {
        int phase = ++_phaseCounter;
        int frame = Time.frameCount;
        float now = Time.time;
        float real = Time.unscaledTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.active || r.registeredFrame >= frame || r.registeredPhase == phase) continue;
            bool due = r.kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => now >= r.resumeAt,
                WaitKind.RealSeconds => real >= r.resumeAt,
                _ => false,
            };
            if (due) Step(r);
        }
        Compact();
    }

    /// <summary>After drawing: routines waiting for the end of the frame resume.</summary>
    public void ResumeEndOfFrame()
    {
        int phase = ++_phaseCounter;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.active && r.kind == WaitKind.EndOfFrame && r.registeredPhase != phase) Step(r);
        }
    }

    private void Step(Routine r)
    {
        int gen = r.generation;
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception ex)
        {
            _scene.engine?.ReportError(ex, r.owner, "routine");
            more = false;
        }
        // The routine may have been stopped (and its record reused) from inside its own step.
        if (r.generation != gen || !r.active) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        var w = r.body.Current;
        r.kind = w.kind;
        r.registeredFrame = Time.frameCount;
        r.registeredPhase = _phaseCounter;
        r.resumeAt = w.kind switch
        {
            WaitKind.Seconds => Time.time + w.seconds,
            WaitKind.RealSeconds => Time.unscaledTime + w.seconds,
            _ => 0f,
        };
    }

    private void Finish(Routine r)
    {
        r.active = false;
        if (r.owner?.gameObject != null && r.owner.gameObject.routineCount > 0) r.owner.gameObject.routineCount--;
        r.body = null;
        r.owner = null;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.active) _running[w++] = r;
            else _free.Push(r);
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    public void Clear()
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].active) Finish(_running[i]);
        _running.Clear();
    }
}
