namespace Brakmoor.Runtime.Scenes;

/// <summary>
/// A background scene load: <see cref="Progress"/> rises while the scene is prepared, then the
/// change is made after a frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoad
{
    private readonly IEnumerator<float>? _steps;
    private bool _prepared;

    internal SceneLoad(SceneDefinition def)
    {
        BuildIndex = def.BuildIndex;
        _steps = def.Prepare?.Invoke()?.GetEnumerator();
        if (_steps == null) _prepared = true;
    }

    public int BuildIndex { get; }

    /// <summary>0..1; reaches 0.9 when preparation is over and 1 when the scene is active.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    internal bool ReadyToActivate => _prepared && !IsDone;

    internal void Advance()
    {
        if (_prepared || IsDone || _steps == null) return;
        // One step per frame keeps loading repeatable; preparers make each step a sensible slice of work.
        if (!_steps.MoveNext())
        {
            _prepared = true;
            Progress = 0.9f;
            return;
        }
        float p = _steps.Current;
        p = p < 0 ? 0 : p > 1 ? 1 : p;
        Progress = Math.Max(Progress, p * 0.9f);
    }

    internal void SkipPreparation()
    {
        _prepared = true;
        Progress = Math.Max(Progress, 0.9f);
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }
}
