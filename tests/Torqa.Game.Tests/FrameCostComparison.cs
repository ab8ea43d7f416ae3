namespace Torqa.Game.Tests;

/// <summary>
/// Tests whose verdict compares frame costs measured in two runs one after the other. They run
/// alone, after the tests that run side by side, as the whole suite once did.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameCostComparison
{
    public const string Name = "frame cost comparison";
}
