/// <summary>The primitive an obstacle is made of.</summary>
public enum ObstacleShape
{
    /// <summary>A box; size is its full extent along x, y and z.</summary>
    Box = 0,
    /// <summary>An upright cylinder; size x is its diameter, y its height (z is ignored).</summary>
    Cylinder = 1,
    /// <summary>A sphere; size x is its diameter (y and z are ignored).</summary>
    Sphere = 2,
}
