using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// "Tutorial": the first level's coach. A popup with the instruction where the hint panel was, a
/// glowing marker with a trail that runs the path to draw and a hand riding it. The guide points are
/// laid out from the tutorial level itself: from the mechanic to its tire, then from the tire to the
/// car's empty slot, so they follow the level when a designer moves things.
/// </summary>
public static class TutorialTemplate
{
    public const string Name = "Tutorial";
    public const string PopupName = "Tutorial Popup";
    public const string TextName = "Tutorial Text";
    public const string GuideName = "Tutorial Guide";
    /// <summary>Where the hint panel of the other levels sits, which level 0 slides away.</summary>
    // Under the level field's row, where the hint panel stands on other levels.
    public static readonly Vector2 PopupCenter = new(540, 118);
    /// <summary>World units a second: the marker reaches the tire a little ahead of a calm finger.</summary>
    public const float GuideSpeed = 4.5f;
    private const float GuideHeight = 0.12f;

    // Content that never changes, made once for the whole process.
    private static Texture? s_hand, s_glow, s_ring;

    public static void Register(World world, DesignerData data)
    {
        var points = GuidePoints(data);
        world.Templates.Register(Name, (w, parent) => Create(w, parent, points.First, points.Second));
    }

    public static SceneObject Create(World world, SceneObject? parent, IReadOnlyList<Vector3> first, IReadOnlyList<Vector3> second)
    {
        var root = new SceneObject(world, Name, parent);
        var tutorial = root.AddComponent<Tutorial>();
        tutorial.firstGroup = PointGroup(root, "First Points", first);
        tutorial.secondGroup = PointGroup(root, "Second Points", second);
        tutorial.lineDuration = GuideSpeed;

        var guide = new SceneObject(world, GuideName, root);
        tutorial.line = guide;
        BuildMarker(guide);
        tutorial.lineEffect = BuildTrail(guide);
        tutorial.handAnimator = BuildHand(guide);

        var canvasObject = new SceneObject(world, "Tutorial Canvas", root);
        canvasObject.AddComponent<Canvas>().SortOrder = 40;
        var popup = InterfaceKit.Panel(canvasObject, PopupName, PopupCenter, new Vector2(860, 150), InterfaceStyle.Panel);
        popup.RaycastTarget = false;
        tutorial.tutorialPopup = popup.SceneObject;
        tutorial.tutorialText = InterfaceKit.Text(popup.SceneObject, TextName, Tutorial.DragToTireText, PopupCenter,
            new Vector2(820, 110), 58);
        SafeAreaFitter.Fit(canvasObject);
        return root;
    }

    /// <summary>The tutorial level's first mechanic to its tire, and the tire to the centre of that mechanic's slot ring on the car.</summary>
    public static (List<Vector3> First, List<Vector3> Second) GuidePoints(DesignerData data)
    {
        var level = data.Levels.Config.FirstOrDefault(l => l.LevelNumber == 0);
        if (level == null || level.Mechanics.Count == 0) return (new List<Vector3>(), new List<Vector3>());
        var m = level.Mechanics[0];
        var car = MathUtil.FromEulerDegrees(level.CarRotation);
        var slot = level.CarPosition + Vector3.Transform(CarTemplate.EndPoint(m.TireTarget), car);
        var mechanic = OnGround(m.MechanicPosition);
        var tire = OnGround(m.TirePosition);
        return (new List<Vector3> { mechanic, tire }, new List<Vector3> { tire, OnGround(slot) });
    }

    private static Vector3 OnGround(Vector3 p) => new(p.X, GuideHeight, p.Z);

    private static SceneObject PointGroup(SceneObject root, string name, IReadOnlyList<Vector3> points)
    {
        var group = new SceneObject(root.World, name, root);
        for (int i = 0; i < points.Count; i++)
            new SceneObject(root.World, $"Point {i + 1}", group).Transform.Position = points[i];
        return group;
    }

    // A bright disc on the ground with a ring around it, so the marker reads on grass and sand alike.
    private static void BuildMarker(SceneObject guide)
    {
        s_glow ??= ProceduralTextures.SoftDisc(64, "tutorial glow", hardness: 0.45f);
        s_ring ??= ProceduralTextures.Ring(128, 16f, "tutorial ring");
        var glow = new SceneObject(guide.World, "Marker Glow", guide).AddComponent<SpriteRenderer>();
        glow.Texture = s_glow;
        glow.Orientation = SpriteOrientation.Flat;
        glow.Size = new Vector2(0.9f);
        glow.Color = Color.White.WithAlpha(0.9f);
        glow.Emission = 1f;
        glow.SortingOrder = 18;
        var ring = new SceneObject(guide.World, "Marker Ring", guide).AddComponent<SpriteRenderer>();
        ring.Texture = s_ring;
        ring.Orientation = SpriteOrientation.Flat;
        ring.Size = new Vector2(1.1f);
        ring.Color = Palette.Gold;
        ring.Emission = 1f;
        ring.SortingOrder = 19;
    }

    // Soft golden dots dropped along the way the marker runs, fading behind it.
    private static ParticleSystem BuildTrail(SceneObject guide)
    {
        var p = new SceneObject(guide.World, "Marker Trail", guide).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.Duration = 5f;
        p.EmissionRateOverTime = 0f;
        p.EmissionRateOverDistance = 9f;
        p.Shape = ParticleShape.Point;
        p.StartSpeed = 0f;
        p.StartLifetime = new FloatRange(0.9f, 1.2f);
        p.StartSize = new FloatRange(0.32f, 0.42f);
        p.SizeOverLifetime = new FloatCurve(1f, 0.35f);
        p.StartColor = Palette.GoldShine;
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.SimulationSpace = SimulationSpace.World;
        p.Orientation = SpriteOrientation.Flat;
        p.Blend = ParticleBlend.Alpha;
        p.Emission = 1f;
        p.MaxParticles = 96;
        return p;
    }

    private static Animator BuildHand(SceneObject guide)
    {
        s_hand ??= HandSprite.Build();
        var o = new SceneObject(guide.World, "Hand", guide);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Texture = s_hand;
        sprite.Orientation = SpriteOrientation.Billboard;
        sprite.SortingOrder = 30;
        var animator = o.AddComponent<Animator>();
        TutorialHand.Configure(animator);
        var hand = o.AddComponent<TutorialHand>();
        hand.animator = animator;
        hand.sprite = sprite;
        return animator;
    }
}
