using System.Numerics;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// System.Numerics matrices act on row vectors (v * M, translation in M41..M43); raylib's act on column
/// vectors (M * v, translation in m12..m14) and Raylib-cs hands them over as a Matrix4x4 field by field.
/// The same transform is therefore the transpose.
/// </summary>
public static class MatrixConvert
{
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>
    /// Rewrites a projection whose depth maps to 0..1 (the System.Numerics convention) to OpenGL's -1..1,
    /// so the depth buffer keeps its whole range; one already in -1..1 is returned unchanged.
    /// </summary>
    public static Matrix4x4 ToGlDepth(in Matrix4x4 projection, bool zeroToOne)
    {
        if (!zeroToOne) return projection;
        // z_gl = 2 z - w, column by column of the row-vector matrix.
        var m = projection;
        m.M13 = 2 * projection.M13 - projection.M14;
        m.M23 = 2 * projection.M23 - projection.M24;
        m.M33 = 2 * projection.M33 - projection.M34;
        m.M43 = 2 * projection.M43 - projection.M44;
        return m;
    }
}
