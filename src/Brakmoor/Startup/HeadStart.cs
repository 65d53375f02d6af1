using System.Runtime.ExceptionServices;

namespace Brakmoor.Desktop.Startup;

/// <summary>
/// Work begun on a thread of its own while the start goes on (the display check, the system font), and taken once the
/// window's thread needs it. <see cref="Take"/> waits for it on a plain join: no task scheduler, no synchronisation
/// context to deadlock on, and what the work threw comes out as itself, not wrapped.
/// </summary>
internal sealed class HeadStart<T>
{
    private readonly Thread _thread;
    private T _value;
    private ExceptionDispatchInfo _failure;

    private HeadStart(Func<T> work, string name)
    {
        _thread = new Thread(() =>
        {
            try { _value = work(); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        })
        {
            IsBackground = true, // an unfinished check never holds the program open
            Name = name,
        };
    }

    /// <summary>Starts <paramref name="work"/> now on a thread named <paramref name="name"/>.</summary>
    public static HeadStart<T> Begin(string name, Func<T> work)
    {
        var started = new HeadStart<T>(work, name);
        started._thread.Start();
        return started;
    }

    /// <summary>The work's result, once it has ended; what it threw is thrown here.</summary>
    public T Take()
    {
        _thread.Join();
        _failure?.Throw();
        return _value;
    }
}
