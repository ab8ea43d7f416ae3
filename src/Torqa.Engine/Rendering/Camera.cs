using System.Numerics;
using Torqa.Engine.Physics;

namespace Torqa.Engine.Rendering;

// Placeholder; the camera module replaces this (keep these signatures).
public sealed class Camera : Component
{
    public static Camera? Main => World.Current.Find<Camera>();
    /// <summary>Focal length in millimetres.</summary>
    public float FocalLength { get; set; } = 50f;
    /// <summary>Sensor size in millimetres (width, height).</summary>
    public Vector2 SensorSize { get; set; } = new(36f, 24f);
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>A ray through a canvas point (1080x1920, origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint) => new(Transform.Position, Transform.Forward);
    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Zero;
    public Matrix4x4 ViewMatrix => Matrix4x4.Identity;
    public Matrix4x4 ProjectionMatrix => Matrix4x4.Identity;
}
