namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// Tests that change what the whole process shares (environment variables every child process inherits, the file
/// replacing every save goes through): they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
