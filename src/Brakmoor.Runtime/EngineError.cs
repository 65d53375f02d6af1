/*
 * Pairs a caught exception with the frame, method and component it came from; ToString gives one
 * line such as "frame 12: InvalidOperationException in Door.Update: message", leaving the stack
 * trace to Exception.
 */
namespace Brakmoor.Runtime;

/// <summary>An exception caught from a component; the frame goes on.</summary>
public sealed class EngineError
{
    public EngineError(int frame, string where, string component, Exception exception)
    {
        this.Frame = frame;
        this.Where = where;
        this.Component = component;
        this.Exception = exception;
    }

    public int Frame { get; }
    public string Where { get; }
    public string Component { get; }
    public Exception Exception { get; }

    public override string ToString() =>
        $"frame {Frame}: {Exception.GetType().Name} in {Component}.{Where}: {Exception.Message}";
}
