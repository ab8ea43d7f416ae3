using System.Numerics;

/// <summary>
/// The playable area of a level seen from above: x to the right of the screen, z toward its bottom.
/// The car stands near the top (negative z), the mechanics near the bottom.
/// </summary>
public static class LevelField
{
    public const float HalfWidth = 5.5f;
    public const float HalfDepth = 8.5f;

    public static bool Contains(Vector3 point) =>
        MathF.Abs(point.X) <= HalfWidth && MathF.Abs(point.Z) <= HalfDepth;
}
