namespace Brakmoor.Runtime.Scenes;

/// <summary>
/// A background scene load: <see cref="progress"/> rises while the scene is prepared, then the
/// change is made after a frame and <see cref="isDone"/> turns true.
/// </summary>
public sealed class SceneLoad
{
    private readonly IEnumerator<float> _steps;
    private bool _prepared;

    internal SceneLoad(SceneDefinition def)
    {
        buildIndex = def.buildIndex;
        _steps = def.prepare?.Invoke()?.GetEnumerator();
        if (_steps == null) _prepared = true;
    }

    public int buildIndex { get; }

    /// <summary>0..1; reaches 0.9 when preparation is over and 1 when the scene is active.</summary>
    public float progress { get; private set; }

    public bool isDone { get; private set; }

    internal bool readyToActivate => _prepared && !isDone;

    internal void Advance()
    {
        if (_prepared || isDone) return;
        // One step per frame keeps loading repeatable; preparers make each step a sensible slice of work.
        if (!_steps.MoveNext())
        {
            _prepared = true;
            progress = 0.9f;
            return;
        }
        float p = _steps.Current;
        p = p < 0 ? 0 : p > 1 ? 1 : p;
        progress = Math.Max(progress, p * 0.9f);
    }

    internal void SkipPreparation()
    {
        _prepared = true;
        progress = Math.Max(progress, 0.9f);
    }

    internal void MarkDone()
    {
        progress = 1f;
        isDone = true;
    }
}
