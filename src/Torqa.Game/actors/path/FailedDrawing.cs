using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// What the player sees when a drawing fails: the line just drawn stays a moment, flashes red and
/// shakes from side to side while it fades, and red rings pulse out of the spot that failed it (the
/// wall or the car it touched, or where the finger let go). The drawer's own line is already cleared;
/// this is a copy that destroys itself.
/// </summary>
public sealed class FailedDrawing : Component
{
    public const float Seconds = 0.6f;
    public static readonly Color Red = Color.Hex("#FF3B30");
    private const float ShakeAmplitude = 0.14f;
    private const float ShakeHertz = 11f;
    private const float MinSpacing = 0.05f;

    public LineRenderer line = null!;
    private Vector3[] _points = [];
    private float _age;

    // Content that never changes, made once for the whole process.
    private static Texture? s_ring;

    /// <summary>Shows the failed line through <paramref name="points"/> and the pulse at <paramref name="spot"/>.</summary>
    public static FailedDrawing Show(World world, IReadOnlyList<Vector3> points, Vector3 spot, float width)
    {
        var o = new SceneObject(world, "Failed Drawing");
        var line = o.AddComponent<LineRenderer>();
        line.Width = width;
        line.Color = Red;
        line.Emission = 0.6f;
        line.Outline = 0.45f;
        line.EndDotRadius = width * 0.85f;
        line.HeightOffset = 0.035f;
        line.SortingOrder = 5;

        var kept = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (kept.Count == 0 || Vector3.Distance(kept[^1], p) >= MinSpacing) kept.Add(p);

        s_ring ??= ProceduralTextures.Ring(128, 16f, "failed drawing ring");
        var pulseObject = new SceneObject(world, "Failed Spot", o);
        pulseObject.Transform.Position = new Vector3(spot.X, MathF.Max(spot.Y, 0f) + 0.04f, spot.Z);
        var pulse = StartSpotMarker.AddPulse(pulseObject, s_ring, size: 0.6f, grow: 2.6f, lifetime: 0.5f, rate: 5f);
        pulse.StartColor = Red;
        pulse.Emission = 1.2f;
        pulse.MaxParticles = 6;
        pulse.Looping = false;
        pulse.Duration = Seconds * 0.8f;
        pulse.Emit(1);

        var flash = o.AddComponent<FailedDrawing>();
        flash.line = line;
        flash._points = kept.ToArray();
        flash.Apply();
        return flash;
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        if (_age >= Seconds)
        {
            SceneObject.Destroy();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        // Side to side across the screen, dying away; the colour blinks twice and fades.
        float shake = MathF.Sin(_age * ShakeHertz * MathF.Tau) * ShakeAmplitude * (1f - t);
        var offset = new Vector3(shake, 0f, 0f);
        Span<Vector3> moved = _points.Length <= 256 ? stackalloc Vector3[_points.Length] : new Vector3[_points.Length];
        for (int i = 0; i < _points.Length; i++) moved[i] = _points[i] + offset;
        line.SetPoints(moved);
        float blink = 0.75f + 0.25f * MathF.Cos(_age * 4f * MathF.Tau);
        line.Color = Color.Lerp(Red, Color.White, 0.25f * (1f - blink)).WithAlpha(blink * (1f - t * t));
    }
}
