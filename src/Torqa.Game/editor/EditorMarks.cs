using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// What the editor draws on the field over the level: a white outline round the selected piece, and
/// the proof's solution as a dotted line in each mechanic's colour. Both live under the editor's
/// own object, so a rebuild of the level does not take them away.
/// </summary>
public sealed class EditorMarks
{
    private const int CircleSegments = 40;
    private readonly SceneObject _root;
    private readonly LineRenderer _outline;
    private readonly LineRenderer _outlineShade;
    private readonly LineRenderer _culprit;
    private readonly List<SceneObject> _paths = [];

    public EditorMarks(SceneObject root)
    {
        _root = root;
        _outlineShade = Line("Selection Shade", new Color(0.1f, 0.12f, 0.2f, 0.6f), 0.22f, 0.05f);
        _outline = Line("Selection Outline", Color.White, 0.1f, 0.07f);
        _culprit = Line("Culprit Outline", Color.Hex("#E53935"), 0.12f, 0.06f);
    }

    private LineRenderer Line(string name, Color color, float width, float lift)
    {
        var line = new SceneObject(_root.World, name, _root).AddComponent<LineRenderer>();
        line.Width = width;
        line.Color = color;
        line.Emission = 0.6f;
        line.HeightOffset = lift;
        line.SortingOrder = 6;
        line.Cap = LineCap.Round;
        line.Enabled = false;
        return line;
    }

    /// <summary>Outlines <paramref name="piece"/>, drawn as though it stood at <paramref name="at"/> (where a drag has it now).</summary>
    public void Select(LevelData level, PieceRef? piece, Vector2? at = null)
    {
        if (piece is not { } p || !LevelEdits.Exists(level, p))
        {
            _outline.Enabled = _outlineShade.Enabled = false;
            return;
        }
        var centre = LevelEdits.PositionOf(level, p);
        var flat = at ?? Footprint.Flat(centre);
        var points = OutlineOf(level, p, flat);
        _outline.SetPoints(points);
        _outlineShade.SetPoints(points);
        _outline.Enabled = _outlineShade.Enabled = true;
    }

    private static Vector3[] OutlineOf(LevelData level, PieceRef piece, Vector2 at)
    {
        switch (piece.Kind)
        {
            case PieceKind.Car:
                return Rectangle(at, CarTemplate.BodyColliderSize.X * 0.5f + 0.15f, CarTemplate.BodyColliderSize.Z * 0.5f + 0.15f, level.CarRotation.Y);
            case PieceKind.Obstacle:
                var o = level.Obstacles[piece.Index];
                if (o.Shape == ObstacleShape.Box)
                    return Rectangle(at, MathF.Abs(o.Size.X) * 0.5f + 0.12f, MathF.Abs(o.Size.Z) * 0.5f + 0.12f, o.Rotation.Y);
                return Circle(at, MathF.Abs(o.Size.X) * 0.5f + 0.12f);
            // Wide of the coloured disc the game lays round a tire and a mechanic's feet, which would cover a closer ring.
            case PieceKind.Mechanic: return Circle(at, 0.75f);
            case PieceKind.Tire: return Circle(at, 0.95f);
            default: return Circle(at, 0.55f);
        }
    }

    private static int? ObstacleNamed(string problem)
    {
        var m = System.Text.RegularExpressions.Regex.Match(problem, @"Obstacles\[(\d+)\]");
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private static Vector3[] Circle(Vector2 c, float r)
    {
        var points = new Vector3[CircleSegments + 1];
        for (int i = 0; i <= CircleSegments; i++)
        {
            float a = MathF.Tau * i / CircleSegments;
            points[i] = new Vector3(c.X + MathF.Cos(a) * r, 0f, c.Y + MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>A rectangle turned by <paramref name="degrees"/> about the vertical, as the engine turns a heading.</summary>
    private static Vector3[] Rectangle(Vector2 c, float halfX, float halfZ, float degrees)
    {
        var turn = MathUtil.FromEulerDegrees(new Vector3(0f, degrees, 0f));
        var corners = new[] { new Vector3(-halfX, 0, -halfZ), new Vector3(halfX, 0, -halfZ), new Vector3(halfX, 0, halfZ), new Vector3(-halfX, 0, halfZ), new Vector3(-halfX, 0, -halfZ) };
        return corners.Select(k => Vector3.Transform(k, turn) + new Vector3(c.X, 0f, c.Y)).ToArray();
    }

    /// <summary>Draws the solution of a proved level; an unproved one clears it and rings in red the obstacle its problem names.</summary>
    public void ShowSolution(LevelData level, ColorConfig colors, ProofVerdict? verdict)
    {
        _culprit.Enabled = false;
        if (verdict is { Proved: false } && ObstacleNamed(verdict.Problem) is int named && named < level.Obstacles.Count)
        {
            var o = level.Obstacles[named];
            _culprit.SetPoints(OutlineOf(level, new PieceRef(PieceKind.Obstacle, named), Footprint.Flat(o.Position)));
            _culprit.Enabled = true;
        }
        foreach (var p in _paths)
            if (!p.IsDestroyed) p.Destroy();
        _paths.Clear();
        if (verdict is not { Proved: true }) return;
        for (int i = 0; i < verdict.Paths.Count && i < level.Mechanics.Count; i++)
        {
            var path = verdict.Paths[i];
            var color = colors.Find(path.Color)?.Color32 ?? Color.White;
            var ghost = HintGhost.Show(_root.World, i + 1, level.Mechanics[i].MechanicPosition, path.Points, color);
            ghost.SceneObject.SetParent(_root);
            _paths.Add(ghost.SceneObject);
        }
    }
}
