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
            for (int i = 0; i < _running.Count; i++) if (_running[i].Active) n++;
            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (body == null) return default;
        if (owner.GameObject == null || !owner.GameObject.ActiveInHierarchy || owner._removedFlag)
        {
            _scene.Engine?.ReportError(new InvalidOperationException(
                $"Routine not started: '{owner}' is inactive"), owner, "StartRoutine");
            return default;
        }
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.Body = body;
        r.Owner = owner;
        r.Generation++;
        r.Active = true;
        owner.GameObject._routineCount++;
        var handle = new RoutineHandle(r, r.Generation);
        _running.Add(r);
        Step(r);
        return handle;
    }

    public void Stop(RoutineHandle h)
    {
        var r = h._routine;
        if (r != null && r.Generation == h._generation && r.Active) Finish(r);
    }

    public void StopAll(Component owner)
    {
        if (owner.GameObject == null || owner.GameObject._routineCount == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Active && r.Owner == owner) Finish(r);
        }
    }

    /// <summary>Deactivating an object stops the routines of all its components.</summary>
    public void StopAllOf(GameObject go)
    {
        if (go._routineCount == 0) return;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Active && r.Owner?.GameObject == go) Finish(r);
        }
    }

    /// <summary>The routine phase of a frame: frame waits and due second waits resume.</summary>
    public void ResumeTimed()
    {
        int phase = ++_phaseCounter;
        int frame = Time.FrameCount;
        float now = Time.SceneTime;
        float real = Time.UnscaledSceneTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Active || r.RegisteredFrame >= frame || r.RegisteredPhase == phase) continue;
            bool due = r.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => now >= r.ResumeAt,
                WaitKind.RealSeconds => real >= r.ResumeAt,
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
            if (r.Active && r.Kind == WaitKind.EndOfFrame && r.RegisteredPhase != phase) Step(r);
        }
    }

    private void Step(Routine r)
    {
        // A routine that runs has its body and owner; the record loses them only once it is finished.
        var body = r.Body;
        var owner = r.Owner;
        if (body == null || owner == null) return;
        int gen = r.Generation;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            _scene.Engine?.ReportError(ex, owner, "routine");
            more = false;
        }
        // The routine may have been stopped (and its record reused) from inside its own step.
        if (r.Generation != gen || !r.Active) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        var w = body.Current;
        r.Kind = w._kind;
        r.RegisteredFrame = Time.FrameCount;
        r.RegisteredPhase = _phaseCounter;
        r.ResumeAt = w._kind switch
        {
            WaitKind.Seconds => Time.SceneTime + w._seconds,
            WaitKind.RealSeconds => Time.UnscaledSceneTime + w._seconds,
            _ => 0f,
        };
    }

    private void Finish(Routine r)
    {
        r.Active = false;
        if (r.Owner?.GameObject != null && r.Owner.GameObject._routineCount > 0) r.Owner.GameObject._routineCount--;
        r.Body = null;
        r.Owner = null;
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Active) _running[w++] = r;
            else _free.Push(r);
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    public void Clear()
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].Active) Finish(_running[i]);
        _running.Clear();
    }
}
