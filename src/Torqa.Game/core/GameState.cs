using System.Runtime.CompilerServices;
using Torqa.Engine;
using Torqa.Enums;

/// <summary>
/// What one running game holds beyond its objects: the managers' registry, the outside services,
/// the skins file's bookkeeping, the advert units, the shop's chosen cells and the session's
/// once-only flags. Each world has its own, made fresh with it, so two games in one process never
/// see each other's; the game's static names (<see cref="Container"/>, the <c>Current</c>
/// properties, <see cref="SaveSystem"/> and the rest) read and write the current world's.
/// </summary>
public sealed class GameState
{
    private static readonly ConditionalWeakTable<World, GameState> s_byWorld = new();

    public static GameState For(World world) => s_byWorld.GetValue(world, static _ => new GameState());

    /// <summary>The current world's state.</summary>
    public static GameState Current => For(World.Current);

    /// <summary>The current world's state, or null between games.</summary>
    public static GameState? CurrentOrNull => World.HasCurrent ? Current : null;

    public Dictionary<Type, IController> Controllers { get; } = new();
    public OutsideServices? Services { get; set; }
    public SaveState Save { get; } = new();
}
