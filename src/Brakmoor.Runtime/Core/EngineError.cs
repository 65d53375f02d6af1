/*
 * Records one reported error for Engine to store and log, with the component held as text, so the
 * record itself has no reference to it.
 */
namespace Brakmoor.Runtime;

/// <summary>An exception caught from a component; the frame goes on.</summary>
public sealed class EngineError
{
    public EngineError(int frame, string where, string component, Exception exception)
    {
        this.frame = frame;
        this.where = where;
        this.component = component;
        this.exception = exception;
    }

    public int frame { get; }
    public string where { get; }
    public string component { get; }
    public Exception exception { get; }

    /// <summary>
    /// Gives, for example, "frame 12: MissingMethodException in Door.Timer.Invoke:" and then the
    /// message.
    /// </summary>
    public override string ToString() =>
        $"frame {frame}: {exception.GetType().Name} in {component}.{where}: {exception.Message}";
}
