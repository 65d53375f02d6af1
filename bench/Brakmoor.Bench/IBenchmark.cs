namespace Brakmoor.Bench;

/// <summary>One named benchmark; Program picks it by name from the command line.</summary>
public interface IBenchmark
{
    /// <summary>The command-line name, lower case, no spaces.</summary>
    string Name { get; }

    /// <summary>One line for the usage list.</summary>
    string Description { get; }

    /// <summary>Runs the benchmark and prints its table. <paramref name="args"/> are the arguments after the name.</summary>
    void Run(TextWriter output, IReadOnlyList<string> args);
}
