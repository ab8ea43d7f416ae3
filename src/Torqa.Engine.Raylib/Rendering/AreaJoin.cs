using System.Numerics;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>Screen areas as (min x, min y, max x, max y), joined so that a pass over them touches each pixel once.</summary>
internal static class AreaJoin
{
    /// <summary>Joins overlapping areas; then, while more than <paramref name="maxAreas"/>, the pair whose joining adds the least.</summary>
    public static void Join(List<Vector4> areas, int maxAreas)
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int a = 0; a < areas.Count; a++)
                for (int c = areas.Count - 1; c > a; c--)
                {
                    if (!Overlap(areas[a], areas[c])) continue;
                    areas[a] = Union(areas[a], areas[c]);
                    areas.RemoveAt(c);
                    joined = true;
                }
        }
        while (areas.Count > maxAreas)
        {
            int bestA = 0, bestC = 1;
            float best = float.MaxValue;
            for (int a = 0; a < areas.Count; a++)
                for (int c = a + 1; c < areas.Count; c++)
                {
                    float cost = Area(Union(areas[a], areas[c])) - Area(areas[a]) - Area(areas[c]);
                    if (cost < best) { best = cost; bestA = a; bestC = c; }
                }
            areas[bestA] = Union(areas[bestA], areas[bestC]);
            areas.RemoveAt(bestC);
        }
    }

    public static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    public static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private static float Area(Vector4 a) => (a.Z - a.X) * (a.W - a.Y);
}
