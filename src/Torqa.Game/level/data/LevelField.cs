using System.Numerics;

/// <summary>
/// The playable area of a level seen from above: x to the right of the screen, z toward its bottom.
/// The car stands near the top (negative z), the mechanics near the bottom. Everything in a level
/// lies on the ground or floats a little above it, within the heights below.
/// </summary>
public static class LevelField
{
    public const float HalfWidth = 5.5f;
    public const float HalfDepth = 8.5f;
    public const float MinHeight = -1f;
    public const float MaxHeight = 4f;

    public static bool Contains(Vector3 point) =>
        MathF.Abs(point.X) <= HalfWidth && MathF.Abs(point.Z) <= HalfDepth;

    public static bool WithinHeights(Vector3 point) => point.Y >= MinHeight && point.Y <= MaxHeight;
}
