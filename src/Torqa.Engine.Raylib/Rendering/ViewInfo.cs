using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>What the 3D pass needs of the camera this frame, in System.Numerics (row-vector) form.</summary>
public readonly struct ViewInfo
{
    public ViewInfo(Camera camera)
    {
        View = camera.ViewMatrix;
        // The camera gives depth 0..1; OpenGL clips -1..1.
        Projection = MatrixConvert.ToGlDepth(camera.ProjectionMatrix, zeroToOne: true);
        Position = camera.Position;
        // Rows of the view matrix's rotation are the camera's axes in world space.
        Right = new Vector3(View.M11, View.M21, View.M31);
        Up = new Vector3(View.M12, View.M22, View.M32);
        Forward = -new Vector3(View.M13, View.M23, View.M33);
        Background = camera.Background;
        Frustum = new ViewFrustum(View * Projection);
    }

    private ViewInfo(in ViewInfo from, Matrix4x4 projection)
    {
        View = from.View;
        Projection = projection;
        Position = from.Position;
        Right = from.Right;
        Up = from.Up;
        Forward = from.Forward;
        Background = from.Background;
        Frustum = new ViewFrustum(View * Projection);
    }

    /// <summary>The same view through a lens zoomed by <paramref name="factor"/> (below 1 sees wider), depth unchanged.</summary>
    public ViewInfo Zoomed(float factor)
    {
        var p = Projection;
        p.M11 *= factor;
        p.M22 *= factor;
        return new ViewInfo(this, p);
    }

    /// <summary>The same view with its clip space taken on by <paramref name="transform"/> (a view widened past the canvas).</summary>
    public ViewInfo Through(in Matrix4x4 transform) => transform.IsIdentity ? this : new ViewInfo(this, Projection * transform);

    public ViewFrustum Frustum { get; }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public Color Background { get; }

    /// <summary>Distance in front of the camera along its view direction.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);
}
