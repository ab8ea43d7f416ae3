using System.Numerics;
using System.Text.Json.Serialization;
using Torqa.Engine.Rendering;

/// <summary>One primitive of a level's obstacles.</summary>
public sealed record ObstacleData
{
    /// <summary>Tags an obstacle may carry: walls stop a drawn path, obstacles fell a running
    /// mechanic, moving obstacles are scenery that nothing reacts to.</summary>
    public static readonly IReadOnlyList<string> Tags = [Constants.Tags.Wall, Constants.Tags.Obstacle, Constants.Tags.MovingObstacle];

    [JsonRequired]
    public ObstacleShape Shape { get; init; }
    /// <summary>Centre of the primitive, relative to the gameplay parent.</summary>
    [JsonRequired]
    public Vector3 Position { get; init; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }
    [JsonRequired]
    public Vector3 Size { get; init; } = Vector3.One;
    [JsonRequired]
    public Color Color { get; init; } = Color.White;
    [JsonRequired]
    public string Tag { get; init; } = Constants.Tags.Obstacle;
    /// <summary>How the obstacle moves; null for one that stands still.</summary>
    public ObstacleMotion? Motion { get; init; }
}
