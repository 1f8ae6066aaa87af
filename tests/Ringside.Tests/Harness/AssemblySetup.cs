namespace Ringside.Tests.Harness;

/// <summary>
/// Each test builds worlds of its own, so the test classes run in parallel. The tests that open windows on
/// the virtual display or start the game as a process run one at a time in this collection, alongside the rest.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowAndProcessTests
{
    public const string Name = "Windows and processes";
}
