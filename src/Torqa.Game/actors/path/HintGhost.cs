using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// A hinted path: a dotted line in the mechanic's colour from where it stands, over its tire, to its
/// wheel slot, faint enough to read as a suggestion beside a drawn line. The dots drift slowly along
/// it towards the car, so it reads as a way to go rather than a drawn path.
/// </summary>
public sealed class HintGhost : Component
{
    public const float Spacing = 0.42f;
    public const float DotRadius = 0.1f;
    private const float DriftPerSecond = 0.35f;

    public int MechanicId { get; private set; }
    /// <summary>The ground points of the hinted path, the mechanic's own position first.</summary>
    public IReadOnlyList<Vector3> Points { get; private set; } = [];

    private readonly List<LineRenderer> _dots = new();
    private float[] _lengths = [];
    private float _phase;

    public static HintGhost Show(World world, int mechanicId, Vector3 from, IReadOnlyList<Vector3> recorded, Color color)
    {
        var o = new SceneObject(world, "Hint Ghost " + mechanicId);
        var ghost = o.AddComponent<HintGhost>();
        ghost.MechanicId = mechanicId;
        var points = new List<Vector3>(recorded.Count + 1) { new(from.X, 0f, from.Z) };
        foreach (var p in recorded) points.Add(new Vector3(p.X, 0f, p.Z));
        ghost.Points = points;
        ghost._lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) ghost._lengths[i] = ghost._lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        int count = points.Count < 2 ? 0 : (int)(ghost._lengths[^1] / Spacing) + 1;
        for (int i = 0; i < count; i++)
        {
            var dot = new SceneObject(world, "Hint Dot", o).AddComponent<LineRenderer>();
            dot.Width = DotRadius * 2f;
            dot.EndDotRadius = DotRadius;
            dot.Color = color.WithAlpha(0.9f);
            dot.Emission = 0.35f;
            dot.Outline = 0.5f;
            dot.HeightOffset = 0.03f;
            dot.SortingOrder = 4;
            dot.Reserve(2);
            ghost._dots.Add(dot);
        }
        ghost.Place();
        return ghost;
    }

    protected override void Update()
    {
        _phase = (_phase + World.Time.DeltaTime * DriftPerSecond) % Spacing;
        Place();
    }

    private void Place()
    {
        if (_dots.Count == 0) return;
        float total = _lengths[^1];
        int segment = 1;
        for (int i = 0; i < _dots.Count; i++)
        {
            float s = _phase + i * Spacing;
            var dot = _dots[i];
            if (s > total) { dot.Enabled = false; continue; }
            dot.Enabled = true;
            while (segment < _lengths.Length - 1 && _lengths[segment] < s) segment++;
            float span = _lengths[segment] - _lengths[segment - 1];
            float f = span > 1e-6f ? (s - _lengths[segment - 1]) / span : 0f;
            var p = Vector3.Lerp(Points[segment - 1], Points[segment], f);
            Span<Vector3> two = [p, p];
            dot.SetPoints(two);
            // The dots fade in at the mechanic's feet and out at the car.
            float edge = MathF.Min(s, total - s) / Spacing;
            dot.Color = dot.Color.WithAlpha(0.9f * Math.Clamp(edge, 0f, 1f));
        }
    }
}
