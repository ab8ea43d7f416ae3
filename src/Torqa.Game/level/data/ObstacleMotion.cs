using System.Numerics;

/// <summary>
/// The motion of a moving obstacle. It starts at its own position, travels through
/// <see cref="Waypoints"/> in order at <see cref="Speed"/>, then either comes back the same way
/// (back and forth) or, when <see cref="Closed"/>, returns straight to its start and goes round
/// again. It may also spin about the vertical axis.
/// </summary>
public sealed record ObstacleMotion
{
    // The members a file may leave out with a default other than zero are settable: the file reader
    // can keep the default only of a settable member (an init-only one it sets whether given or not).
    /// <summary>Points after the start, relative to the gameplay parent like the obstacle's position.</summary>
    public IReadOnlyList<Vector3> Waypoints { get; set; } = [];
    /// <summary>Units per second along the waypoints.</summary>
    public float Speed { get; init; }
    public bool Closed { get; init; }
    public float SpinDegreesPerSecond { get; init; }
}
