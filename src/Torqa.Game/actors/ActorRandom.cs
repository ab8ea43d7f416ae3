using System.Runtime.CompilerServices;
using Torqa.Engine;

/// <summary>
/// One seeded random sequence per world for cosmetic choices (which face a bubble shows), so a run
/// repeats exactly and two worlds in one process do not disturb each other.
/// </summary>
public static class ActorRandom
{
    public const int Seed = 20260101;

    private static readonly ConditionalWeakTable<World, Random> s_byWorld = new();

    public static Random For(World world) => s_byWorld.GetValue(world, static _ => new Random(Seed));
}
