namespace Brakmoor.Desktop.Startup;

/// <summary>Either options to run with, or a message to print and the exit code to end with.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(LaunchOptions options, int exitCode, string message)
    {
        this.Options = options;
        this.ExitCode = exitCode;
        this.Message = message;
    }

    /// <summary>The options; null when the program should print <see cref="Message"/> and stop.</summary>
    public LaunchOptions Options { get; }

    /// <summary>0 for help, 2 for a bad command line; meaningless when <see cref="Options"/> are set.</summary>
    public int ExitCode { get; }

    public string Message { get; }

    public bool IsRun => Options != null;

    public static CommandLineResult Run(LaunchOptions options) => new(options, 0, null);
    public static CommandLineResult Help(string usage) => new(null, 0, usage);
    public static CommandLineResult Error(string message) => new(null, 2, message);
}
