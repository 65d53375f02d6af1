using Brakmoor.Runtime.Platform;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Keeps the window honest about saving: while the store's saves do not reach the disk, for whatever reason (saving
/// off from the start, a save that failed later), the title says so and why; when saving stops during the session a
/// short note comes up once. A save that works again puts the plain title back. Looked at after every frame: it reads
/// one reference, and builds a title only when the reason changes.
/// </summary>
internal sealed class SavingWatch
{
    private readonly FilePreferenceStore _store;
    private readonly Action<string> _setTitle;
    private string _shown;

    /// <summary>Sets the title for the store's state at the start; the start's own note has told about it already.</summary>
    public SavingWatch(FilePreferenceStore store, Action<string> setTitle)
    {
        _store = store;
        _setTitle = setTitle;
        _shown = store.SavingProblem;
        if (_shown != null) _setTitle(TitleFor(_shown));
    }

    /// <summary>The window's title while saving has <paramref name="problem"/> (null: it saves).</summary>
    public static string TitleFor(string problem) => problem == null ? GameWindow.Title : $"{GameWindow.Title} - not saving: {problem}";

    /// <summary>After a frame: the note to show when saving has just stopped, else null. Updates the title on any change.</summary>
    public LaunchNotes Check()
    {
        string problem = _store.SavingProblem;
        if (ReferenceEquals(problem, _shown)) return null;
        bool stopped = _shown == null;
        _shown = problem;
        _setTitle(TitleFor(problem));
        return problem != null && stopped ? LaunchNotes.AfterFailedSave(_store) : null;
    }
}
