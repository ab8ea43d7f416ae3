namespace Torqa.Game.Tests;

/// <summary>
/// The tests that run a command in this process and swap <see cref="Console.Out"/> or
/// <see cref="Console.Error"/> to read or hush it. The console is one per process, so they take
/// turns; every other test runs beside them, and none of those writes to the console.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCommands
{
    public const string Name = "console commands";
}
