using System.Numerics;

/// <summary>How the built-in player draws one mechanic's path: where it presses, then one pointer point per frame.</summary>
public sealed class MechanicPlan
{
    public required int Id { get; init; }
    /// <summary>Canvas point of the press on the mechanic.</summary>
    public required Vector2 Press { get; init; }
    /// <summary>Canvas points the finger moves through, one per frame; the last one is over the wheel slot.</summary>
    public required IReadOnlyList<Vector2> Drag { get; init; }
    /// <summary>The ground points the game is expected to record, in order.</summary>
    public required IReadOnlyList<Vector3> Recorded { get; init; }
    /// <summary>The run: from where the mechanic stands through the recorded points.</summary>
    public required Trajectory Run { get; init; }
}

/// <summary>A solution of one level: a drawing per mechanic, what it collects, and how much slack it leaves.</summary>
public sealed class LevelPlan
{
    public required int LevelNumber { get; init; }
    public required IReadOnlyList<MechanicPlan> Mechanics { get; init; }
    public required int Coins { get; init; }
    public required int Keys { get; init; }
    /// <summary>The smallest gap left anywhere to an obstacle or another mechanic, in world units.</summary>
    public required float Room { get; init; }
    /// <summary>Mechanic orders and drawn lines the solver tried and threw away before this plan held.</summary>
    public int FailedTries { get; init; }

    /// <summary>Frames the drawing takes: a press, the drag, a release and a short pause per mechanic.</summary>
    public int DrawFrames => Mechanics.Sum(m => m.Drag.Count + AutoplayBot.FramesBetweenDrawings + 2);
}
