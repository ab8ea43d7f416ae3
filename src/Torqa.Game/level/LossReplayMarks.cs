using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// What the loss replay draws over the field: a ring round each of the two actors, following them,
/// and over the point of contact a red cross in a ring on a thin stem that fades in as the replay
/// nears the contact, with red rings pulsing out of it. The cross stands above the heads: on the
/// ground the two bodies would hide it. Built when a fall is replayed; gone with the scene.
/// </summary>
public sealed class LossReplayMarks : Component
{
    public const float MechanicRadius = 0.6f;
    /// <summary>How high over the contact the cross stands: above a mechanic's head.</summary>
    public const float MarkHeight = 1.9f;
    private const int RingPoints = 48;
    private const float Width = 0.1f;
    private static readonly Color ActorColor = Color.Hex("#FFFFFF");

    private LineRenderer _faller = null!, _other = null!, _contactRing = null!, _crossA = null!, _crossB = null!, _stem = null!;
    private ParticleSystem _pulse = null!;
    private Vector3 _contact;
    private bool _pulsing;

    // Content that never changes, made once for the whole process.
    private static Texture? s_ring;

    public static LossReplayMarks Show(World world, Vector3 contact)
    {
        var o = new SceneObject(world, "Loss Replay Marks");
        var marks = o.AddComponent<LossReplayMarks>();
        marks._contact = contact;
        marks._faller = Line(o, "Faller Ring", ActorColor, RingPoints + 1);
        marks._other = Line(o, "Other Ring", ActorColor, RingPoints + 1);
        marks._contactRing = Line(o, "Contact Ring", FailedDrawing.Red, RingPoints + 1);
        marks._crossA = Line(o, "Contact Cross", FailedDrawing.Red, 2);
        marks._crossB = Line(o, "Contact Cross", FailedDrawing.Red, 2);
        marks._stem = Line(o, "Contact Stem", FailedDrawing.Red, 2);
        marks._stem.Width = Width * 0.45f;

        s_ring ??= ProceduralTextures.Ring(128, 16f, "failed drawing ring");
        var pulseObject = new SceneObject(world, "Contact Pulse", o);
        pulseObject.Transform.Position = contact + new Vector3(0f, MarkHeight, 0f);
        marks._pulse = StartSpotMarker.AddPulse(pulseObject, s_ring, size: 0.5f, grow: 2.4f, lifetime: 0.6f, rate: 3f);
        marks._pulse.StartColor = FailedDrawing.Red;
        marks._pulse.Emission = 1.2f;
        marks._pulse.MaxParticles = 6;
        marks._pulse.EmissionEnabled = false;
        return marks;
    }

    private static LineRenderer Line(SceneObject parent, string name, Color color, int points)
    {
        var line = new SceneObject(parent.World, name, parent).AddComponent<LineRenderer>();
        line.Reserve(points);
        line.Width = Width;
        line.Color = color;
        line.Emission = 0.5f;
        line.Outline = 0.7f;
        line.Cap = LineCap.Round;
        line.HeightOffset = 0.05f;
        line.SortingOrder = 6;
        return line;
    }

    /// <summary>Rings the two actors where they stand now; the contact shows from <paramref name="u"/> 0.55 of the replay on.</summary>
    public void Follow(Vector3 faller, Vector3 other, float otherRadius, float u)
    {
        Ring(_faller, faller, MechanicRadius, 1f);
        Ring(_other, other, otherRadius, 1f);
        float show = Math.Clamp((u - 0.55f) / 0.35f, 0f, 1f);
        // The contact's ring closes in on the point as the replay reaches it.
        var top = _contact + new Vector3(0f, MarkHeight, 0f);
        Ring(_contactRing, top, 0.42f + 0.5f * (1f - show), show);
        float c = 0.25f;
        Segment(_crossA, top + new Vector3(-c, 0f, -c), top + new Vector3(c, 0f, c), show, Width * 1.6f);
        Segment(_crossB, top + new Vector3(-c, 0f, c), top + new Vector3(c, 0f, -c), show, Width * 1.6f);
        Segment(_stem, _contact, top, show * 0.8f, Width * 0.45f);
        if (show >= 1f && !_pulsing)
        {
            _pulsing = true;
            _pulse.EmissionEnabled = true;
            _pulse.Play();
            _pulse.Emit(1);
        }
    }

    private static void Ring(LineRenderer line, Vector3 centre, float radius, float alpha)
    {
        Span<Vector3> points = stackalloc Vector3[RingPoints + 1];
        for (int i = 0; i <= RingPoints; i++)
        {
            float a = MathF.Tau * i / RingPoints;
            points[i] = new Vector3(centre.X + MathF.Cos(a) * radius, centre.Y, centre.Z + MathF.Sin(a) * radius);
        }
        line.SetPoints(points);
        line.Color = line.Color.WithAlpha(alpha);
    }

    private static void Segment(LineRenderer line, Vector3 a, Vector3 b, float alpha, float width)
    {
        Span<Vector3> points = [a, b];
        line.SetPoints(points);
        line.Width = width;
        line.Color = line.Color.WithAlpha(alpha);
    }
}
