namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// Tests that run the program's headless commands in this process: those point the console's standard output
/// elsewhere while they run and back after, so two of them at once would leave it pointing the wrong way.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ConsoleSwap
{
    public const string Name = "Console swap";
}
