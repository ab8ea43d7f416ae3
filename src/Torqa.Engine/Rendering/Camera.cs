using System.Numerics;
using System.Runtime.CompilerServices;
using Torqa.Engine.Physics;

namespace Torqa.Engine.Rendering;

/// <summary>How the lens' sensor is fitted to the portrait canvas.</summary>
public enum GateFit
{
    /// <summary>The sensor's height spans the canvas height; the width follows from the canvas aspect.</summary>
    Vertical,
    /// <summary>The sensor's width spans the canvas width; the height follows from the canvas aspect.</summary>
    Horizontal,
}

/// <summary>
/// A perspective camera with a physical lens: the focal length and the sensor size (both in
/// millimetres) give the field of view, so zooming is a change of focal length. It looks along its
/// object's forward (local +z) with the object's up as the top of the view, and maps the 1080x1920
/// canvas (origin bottom-left, y up) onto the view. The view is right-handed, so the screen's right is
/// forward x up, which is the object's local -x.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly ConditionalWeakTable<World, List<Camera>> s_enabled = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none is.</summary>
    public static Camera? Main => World.HasCurrent ? FindMain(World.Current) : null;

    /// <summary>Focal length in millimetres.</summary>
    public float FocalLength { get; set; } = 50f;
    /// <summary>Sensor size in millimetres (width, height).</summary>
    public Vector2 SensorSize { get; set; } = new(36f, 24f);
    public GateFit GateFit { get; set; } = GateFit.Vertical;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Canvas width over height (portrait, so below 1).</summary>
    public float Aspect => (float)CanvasWidth / CanvasHeight;

    /// <summary>Vertical field of view in degrees. Setting it changes the focal length.</summary>
    public float FieldOfView
    {
        get => 2f * MathF.Atan(TanHalfVertical) * MathUtil.Rad2Deg;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
            float tanHalf = MathF.Tan(value * 0.5f * MathUtil.Deg2Rad);
            FocalLength = GateFit == GateFit.Vertical
                ? SensorSize.Y * 0.5f / tanHalf
                : SensorSize.X * 0.5f / (tanHalf * Aspect);
        }
    }

    /// <summary>Horizontal field of view in degrees.</summary>
    public float HorizontalFieldOfView => 2f * MathF.Atan(TanHalfVertical * Aspect) * MathUtil.Rad2Deg;

    private float TanHalfVertical
    {
        get
        {
            float f = MathF.Max(FocalLength, 1e-3f);
            return GateFit == GateFit.Vertical
                ? SensorSize.Y * 0.5f / f
                : SensorSize.X * 0.5f / f / Aspect;
        }
    }

    private int CanvasWidth => SceneObject.World.Display.CanvasWidth;
    private int CanvasHeight => SceneObject.World.Display.CanvasHeight;

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    /// <summary>World to view space; looks from the position towards position + forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>View to clip space (right-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(2f * MathF.Atan(TanHalfVertical), Aspect, NearClip, FarClip);

    /// <summary>A ray through a canvas point (1080x1920, origin bottom-left, y up), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint) =>
        ViewportPointToRay(new Vector2(canvasPoint.X / CanvasWidth, canvasPoint.Y / CanvasHeight));

    /// <summary>A ray through a viewport point ((0, 0) bottom-left to (1, 1) top-right), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        Basis(out var p, out var f, out var r, out var u);
        float tanV = TanHalfVertical, tanH = tanV * Aspect;
        // Unit depth along forward, so scaling by the near distance lands on the near plane.
        var d = f + r * ((viewportPoint.X * 2f - 1f) * tanH) + u * ((viewportPoint.Y * 2f - 1f) * tanV);
        return new Ray(p + d * NearClip, Vector3.Normalize(d));
    }

    /// <summary>The canvas point that <paramref name="world"/> appears at.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = WorldToScreenPointWithDepth(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The canvas point of <paramref name="world"/> in x and y, and in z its distance in front of the
    /// camera along forward (negative behind it, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToScreenPointWithDepth(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * CanvasWidth, v.Y * CanvasHeight, v.Z);
    }

    /// <summary>Viewport coordinates ((0, 0) bottom-left to (1, 1) top-right) and depth along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Basis(out var p, out var f, out var r, out var u);
        var v = world - p;
        float z = Vector3.Dot(v, f);
        float zs = MathF.Abs(z) < 1e-6f ? MathF.CopySign(1e-6f, z) : z;
        float tanV = TanHalfVertical, tanH = tanV * Aspect;
        float x = Vector3.Dot(v, r) / (zs * tanH);
        float y = Vector3.Dot(v, u) / (zs * tanV);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, z);
    }

    /// <summary>The world point at a canvas point (x, y) and a depth z along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 canvasPointAndDepth)
    {
        Basis(out var p, out var f, out var r, out var u);
        float tanV = TanHalfVertical, tanH = tanV * Aspect;
        float nx = canvasPointAndDepth.X / CanvasWidth * 2f - 1f;
        float ny = canvasPointAndDepth.Y / CanvasHeight * 2f - 1f;
        return p + (f + r * (nx * tanH) + u * (ny * tanV)) * canvasPointAndDepth.Z;
    }

    private void Basis(out Vector3 position, out Vector3 forward, out Vector3 right, out Vector3 up)
    {
        var rot = Transform.Rotation;
        position = Transform.Position;
        forward = Vector3.Transform(Vector3.UnitZ, rot);
        up = Vector3.Transform(Vector3.UnitY, rot);
        right = Vector3.Cross(forward, up);
    }

    protected internal override void OnEnable() => s_enabled.GetOrCreateValue(World).Add(this);

    protected internal override void OnDisable()
    {
        if (s_enabled.TryGetValue(World, out var list)) list.Remove(this);
    }

    /// <summary>The main camera of <paramref name="world"/> (see <see cref="Main"/>), for hosts that draw a world that is not current.</summary>
    public static Camera? FindMain(World world)
    {
        if (!s_enabled.TryGetValue(world, out var list)) return null;
        Camera? tagged = null, any = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (any == null || c.CreationIndex < any.CreationIndex) any = c;
            if (c.Tag == MainCameraTag && (tagged == null || c.CreationIndex < tagged.CreationIndex)) tagged = c;
        }
        return tagged ?? any;
    }
}
