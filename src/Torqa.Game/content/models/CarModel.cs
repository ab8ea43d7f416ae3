using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The car, about 2.2 long, facing local +z with its wheels on the ground (y = 0). The body comes
/// without wheels: the game places <see cref="WheelModel"/> meshes at the slot offsets, so a slot
/// can show its wheel, lose it, or show a ghost. Left is -x (the engine's right is +x).
/// </summary>
public static class CarModel
{
    public const float Length = 2.2f;
    public const float BodyWidth = 1.16f;
    public const float WheelTrack = 0.60f;
    public const float WheelBase = 0.72f;

    public static readonly Vector3 FrontLeftSlot = new(-WheelTrack, WheelModel.Radius, WheelBase);
    public static readonly Vector3 FrontRightSlot = new(WheelTrack, WheelModel.Radius, WheelBase);
    public static readonly Vector3 BackLeftSlot = new(-WheelTrack, WheelModel.Radius, -WheelBase);
    public static readonly Vector3 BackRightSlot = new(WheelTrack, WheelModel.Radius, -WheelBase);

    /// <summary>The local offset of a wheel slot, indexed like the tire-position enumeration (0 front left .. 3 back right).</summary>
    public static Vector3 SlotOffset(int tirePosition) => tirePosition switch
    {
        0 => FrontLeftSlot,
        1 => FrontRightSlot,
        2 => BackLeftSlot,
        3 => BackRightSlot,
        _ => throw new ArgumentOutOfRangeException(nameof(tirePosition), tirePosition, "A car has four wheel slots, 0 to 3."),
    };

    /// <summary>The size of a box around the whole car with its wheels, for its collider.</summary>
    public static readonly Vector3 ColliderSize = new(1.3f, 1.1f, 2.3f);

    public static Mesh BuildBody() => BuildBody(CarLivery.Classic);

    public static Mesh BuildBody(CarLivery livery)
    {
        var b = new ModelBuilder();
        // Lower body: hood, sides and trunk in one chamfered block.
        b.Add(Shapes.RoundBox(new Vector3(BodyWidth, 0.42f, 2.08f), 0.12f), livery.Body, new Vector3(0, 0.42f, 0));
        b.Add(Shapes.RoundBox(new Vector3(BodyWidth * 0.98f, 0.08f, 1.96f), 0.03f), livery.Dark, new Vector3(0, 0.24f, 0)); // sill
        AddCabin(b, livery);
        AddExtra(b, livery);
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float z in new[] { WheelBase, -WheelBase })
                b.Add(Fender(), livery.Dark, new Vector3(side * (BodyWidth * 0.5f - 0.04f), WheelModel.Radius, z), null, new Vector3(0, 90, 0));
            b.Add(Shapes.RoundBox(new Vector3(0.24f, 0.12f, 0.05f), 0.03f), Palette.HeadLight, new Vector3(side * 0.36f, 0.50f, 1.04f));
            b.Add(Shapes.RoundBox(new Vector3(0.22f, 0.10f, 0.05f), 0.03f), Palette.TailLight, new Vector3(side * 0.38f, 0.52f, -1.04f));
        }
        b.Add(Shapes.RoundBox(new Vector3(1.22f, 0.13f, 0.14f), 0.05f), Palette.Bumper, new Vector3(0, 0.27f, 1.06f));
        b.Add(Shapes.RoundBox(new Vector3(1.22f, 0.13f, 0.14f), 0.05f), Palette.Bumper, new Vector3(0, 0.27f, -1.06f));
        b.Add(Shapes.RoundBox(new Vector3(0.5f, 0.08f, 0.03f), 0.01f), Palette.Shade(Palette.Bumper, 0.35f), new Vector3(0, 0.38f, 1.045f)); // grille
        // A cream racing stripe over hood and trunk reads the car's heading from above.
        b.Add(Shapes.RoundBox(new Vector3(0.22f, 0.02f, 0.52f), 0.005f), livery.Stripe, new Vector3(0, 0.635f, 0.74f));
        b.Add(Shapes.RoundBox(new Vector3(0.22f, 0.02f, 0.34f), 0.005f), livery.Stripe, new Vector3(0, 0.635f, -0.86f));
        return b.Build("car_body_" + livery.Name);
    }

    /// <summary>What sets one zone's car apart beyond its paint: a roof rack, a roof sign, a spoiler.</summary>
    private static void AddExtra(ModelBuilder b, CarLivery livery)
    {
        var metal = Palette.Shade(Palette.Bumper, 0.25f);
        switch (livery.Extra)
        {
            case CarExtra.RoofRack:
                foreach (float x in new[] { -0.42f, 0.42f })
                    b.Add(Shapes.RoundBox(new Vector3(0.05f, 0.05f, 0.66f), 0.015f), metal, new Vector3(x, 1.1f, -0.19f));
                b.Add(Shapes.RoundBox(new Vector3(0.34f, 0.18f, 0.26f), 0.04f), Palette.Leather, new Vector3(-0.16f, 1.19f, -0.3f));
                b.Add(Shapes.RoundBox(new Vector3(0.26f, 0.14f, 0.2f), 0.04f), livery.Stripe, new Vector3(0.2f, 1.17f, -0.05f));
                break;
            case CarExtra.RoofSign:
                b.Add(Shapes.RoundBox(new Vector3(0.44f, 0.14f, 0.16f), 0.04f), livery.Stripe, new Vector3(0, 1.14f, -0.12f));
                b.Add(Shapes.RoundBox(new Vector3(0.46f, 0.04f, 0.18f), 0.015f), livery.Dark, new Vector3(0, 1.2f, -0.12f));
                break;
            case CarExtra.Spoiler:
                b.Add(Shapes.RoundBox(new Vector3(1.1f, 0.05f, 0.22f), 0.02f), livery.Stripe, new Vector3(0, 0.92f, -0.96f), null, new Vector3(-8, 0, 0));
                foreach (float x in new[] { -0.4f, 0.4f })
                    b.Add(Shapes.RoundBox(new Vector3(0.05f, 0.3f, 0.08f), 0.015f), livery.Dark, new Vector3(x, 0.76f, -0.94f));
                break;
        }
    }

    private static void AddCabin(ModelBuilder b, CarLivery livery)
    {
        // Side profile in (z, y): a trapezoid with a sloped windscreen at the front (+z).
        var cabin = new[] { new Vector2(-0.66f, 0.62f), new Vector2(0.40f, 0.62f), new Vector2(0.12f, 1.02f), new Vector2(-0.50f, 1.02f) };
        var glass = new[] { new Vector2(-0.645f, 0.68f), new Vector2(0.385f, 0.68f), new Vector2(0.155f, 0.96f), new Vector2(-0.52f, 0.96f) };
        var alongX = new Vector3(0, 90, 0); // extrusion axis z turned onto x; profile x becomes -z
        b.Add(Shapes.Extrude(Mirror(cabin), 1.0f), livery.Body, Vector3.Zero, null, alongX);
        b.Add(Shapes.Extrude(Mirror(glass), 1.03f), Palette.Glass, Vector3.Zero, null, alongX);
        b.Add(Shapes.RoundBox(new Vector3(1.04f, 0.07f, 0.70f), 0.03f), livery.Stripe, new Vector3(0, 1.04f, -0.19f));
    }

    // The extrusion turned by 90 degrees of yaw maps profile x to -z; mirror so the profile's +z stays at the front.
    private static Vector2[] Mirror(Vector2[] pts)
    {
        var m = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) m[i] = new Vector2(-pts[i].X, pts[i].Y);
        return m;
    }

    /// <summary>A wheel arch: half a ring over the wheel, thin across the car.</summary>
    private static Mesh Fender()
    {
        const int steps = 7;
        float ri = WheelModel.Radius + 0.04f, ro = WheelModel.Radius + 0.10f;
        var outline = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * ro, MathF.Sin(a) * ro));
        }
        for (int i = steps; i >= 0; i--)
        {
            float a = MathF.PI * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * ri, MathF.Sin(a) * ri));
        }
        return Shapes.Extrude(outline.ToArray(), 0.16f);
    }
}
