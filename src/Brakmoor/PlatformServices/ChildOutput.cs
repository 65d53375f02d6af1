using System.Diagnostics;
using System.Text;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// What a started child writes to its redirected output and errors, taken in line by line as it comes, through the
/// process's own events: waiting for its end or for its next line needs no task, and neither pipe can fill up and
/// stall the child. Hand the process over before anything else reads those streams. The texts are the lines, each
/// ended by '\n'; after the process's <see cref="Process.WaitForExit()"/> (the one without a limit) they are whole.
/// </summary>
internal sealed class ChildOutput
{
    private readonly StringBuilder _output = new(), _errors = new();
    private readonly Queue<string> _lines = new();
    private bool _outputEnded, _errorsEnded;

    /// <param name="errors">Whether to take the errors too (false leaves them to the caller).</param>
    public ChildOutput(Process process, bool errors = true)
    {
        ArgumentNullException.ThrowIfNull(process);
        process.OutputDataReceived += (_, e) => TakeOutput(e.Data);
        process.BeginOutputReadLine();
        if (!errors) return;
        process.ErrorDataReceived += (_, e) => TakeErrors(e.Data);
        process.BeginErrorReadLine();
    }

    private void TakeOutput(string line)
    {
        lock (_output)
        {
            if (line == null) _outputEnded = true;
            else
            {
                _output.Append(line).Append('\n');
                _lines.Enqueue(line);
            }
            Monitor.PulseAll(_output);
        }
    }

    private void TakeErrors(string line)
    {
        lock (_errors)
        {
            if (line == null) _errorsEnded = true;
            else _errors.Append(line).Append('\n');
            Monitor.PulseAll(_errors);
        }
    }

    /// <summary>The output so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>The errors so far.</summary>
    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>
    /// Waits up to <paramref name="timeoutMs"/> for the output's next line not yet asked for; false when neither it
    /// nor the output's end came in time. <paramref name="line"/> is null once the output has ended.
    /// </summary>
    public bool WaitForLine(int timeoutMs, out string line)
    {
        long deadline = Environment.TickCount64 + timeoutMs;
        lock (_output)
        {
            while (_lines.Count == 0 && !_outputEnded)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_output, (int)left))
                {
                    line = null;
                    return false;
                }
            }
            line = _lines.Count > 0 ? _lines.Dequeue() : null;
            return true;
        }
    }

    /// <summary>Waits up to <paramref name="timeoutMs"/> for the child to close its errors (it has ended, as a rule).</summary>
    public bool WaitForErrorsEnd(int timeoutMs)
    {
        long deadline = Environment.TickCount64 + timeoutMs;
        lock (_errors)
        {
            while (!_errorsEnded)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_errors, (int)left)) return false;
            }
            return true;
        }
    }
}
