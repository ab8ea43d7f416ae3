using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;

/// <summary>
/// Makes a level's obstacles from their designer primitives under the gameplay parent: a low-poly
/// model in the designer's colour, a collider of the same size that path rays and the mechanics'
/// triggers hit, the designer's tag, and for a moving obstacle its motion as an endless tween.
/// </summary>
public static class ObstacleBuilder
{
    public const string RootName = "Obstacles";

    /// <summary>Builds every primitive under one "Obstacles" object at the parent's origin; returns that object.</summary>
    public static SceneObject Build(World world, IReadOnlyList<ObstacleData> obstacles, SceneObject parent)
    {
        var root = new SceneObject(world, RootName, parent);
        for (int i = 0; i < obstacles.Count; i++) BuildOne(world, obstacles[i], root, i);
        return root;
    }

    private static void BuildOne(World world, ObstacleData data, SceneObject root, int index)
    {
        var o = new SceneObject(world, $"{data.Tag} {index + 1}", root) { Tag = data.Tag };
        o.Transform.LocalPosition = data.Position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(data.Rotation);

        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Model(data);
        renderer.Material = new Material(Color.White, "Obstacle");
        // A shadow is a round disc: it suits a crate or a barrel, not a long wall.
        renderer.CastShadow = IsRoundish(data) ? Footprint(data) * 0.6f : 0f;
        AddCollider(o, data);

        // Moving obstacles are scenery in motion; the others never move.
        renderer.Static = data.Motion == null;
        if (data.Motion != null) Animate(o, data.Motion, root);
    }

    private static bool IsRoundish(ObstacleData data)
    {
        float a = MathF.Abs(data.Size.X), b = MathF.Abs(data.Size.Z);
        return data.Shape != ObstacleShape.Box || MathF.Max(a, b) <= 1.6f * MathF.Max(MathF.Min(a, b), 0.01f);
    }

    private static float Footprint(ObstacleData data) =>
        data.Shape == ObstacleShape.Box ? MathF.Max(data.Size.X, data.Size.Z) * 0.5f : data.Size.X * 0.5f;

    private static void AddCollider(SceneObject o, ObstacleData data)
    {
        var s = data.Size;
        switch (data.Shape)
        {
            case ObstacleShape.Box:
                o.AddComponent<BoxCollider>().Size = s;
                break;
            case ObstacleShape.Cylinder:
            {
                var c = o.AddComponent<CapsuleCollider>();
                c.Direction = 1;
                c.Radius = s.X * 0.5f;
                c.Height = MathF.Max(s.Y, s.X);
                break;
            }
            default:
                o.AddComponent<SphereCollider>().Radius = s.X * 0.5f;
                break;
        }
    }

    /// <summary>The model is centred on the object's origin, like the primitive's collider.</summary>
    private static Mesh Model(ObstacleData data)
    {
        var b = new ModelBuilder();
        var c = data.Color;
        var s = data.Size;
        switch (data.Shape)
        {
            case ObstacleShape.Box:
            {
                float bevel = MathF.Min(0.08f, MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.2f);
                b.Add(Shapes.RoundBox(s, bevel), c, Vector3.Zero);
                // A lighter cap along the top edge reads the height from the steep camera.
                float cap = MathF.Min(0.08f, s.Y * 0.15f);
                b.Add(Shapes.RoundBox(new Vector3(s.X + 0.02f, cap, s.Z + 0.02f), cap * 0.3f), Palette.Tint(c, 0.22f),
                    new Vector3(0, s.Y * 0.5f - cap * 0.5f, 0));
                if (data.Tag != Constants.Tags.Wall)
                {
                    // Loose obstacles get a darker foot so they read as objects standing on the ground.
                    b.Add(Shapes.RoundBox(new Vector3(s.X + 0.03f, cap, s.Z + 0.03f), cap * 0.3f), Palette.Shade(c, 0.25f),
                        new Vector3(0, -s.Y * 0.5f + cap * 0.5f, 0));
                }
                break;
            }
            case ObstacleShape.Cylinder:
            {
                float r = s.X * 0.5f, h = s.Y, hh = h * 0.5f, bevel = MathF.Min(r, h) * 0.12f;
                var profile = new[]
                {
                    new Vector2(0, -hh), new Vector2(r - bevel, -hh), new Vector2(r, -hh + bevel),
                    new Vector2(r, hh - bevel), new Vector2(r - bevel, hh), new Vector2(0, hh),
                };
                b.Add(Shapes.Lathe(profile, 14, smooth: true), c, Vector3.Zero);
                // Two bands, like hoops on a post or a barrel.
                foreach (float y in new[] { -hh * 0.55f, hh * 0.55f })
                    b.Add(Prim.Torus(r, MathF.Min(0.03f, r * 0.1f), 14, 4), Palette.Shade(c, 0.3f), new Vector3(0, y, 0));
                break;
            }
            default:
            {
                float r = s.X * 0.5f;
                b.Add(MeshFactory.Faceted(MeshFactory.Sphere(r, 10)), c, Vector3.Zero);
                break;
            }
        }
        return b.Build("obstacle_" + data.Shape.ToString().ToLowerInvariant());
    }

    /// <summary>
    /// Endless motion through the waypoints: back and forth, or round and back to the start for a
    /// closed motion; a spin about the vertical axis runs alongside.
    /// </summary>
    private static void Animate(SceneObject o, ObstacleMotion motion, SceneObject root)
    {
        if (motion.Waypoints.Count > 0 && motion.Speed > 0)
        {
            var points = new List<Vector3>(motion.Waypoints.Count + 1);
            foreach (var w in motion.Waypoints) points.Add(root.Transform.TransformPoint(w));
            if (motion.Closed) points.Add(o.Transform.Position);
            o.Transform.DoPath(points, motion.Speed)
                .SetSpeedBased()
                .SetEase(Ease.Linear)
                .SetLoops(-1, motion.Closed ? LoopType.Restart : LoopType.Yoyo);
        }
        if (motion.SpinDegreesPerSecond != 0)
        {
            var start = o.Transform.LocalRotation;
            float angle = 0f;
            float seconds = 360f / MathF.Abs(motion.SpinDegreesPerSecond);
            float sign = MathF.Sign(motion.SpinDegreesPerSecond);
            var transform = o.Transform;
            o.World.Tweens.To(o, () => angle, a =>
                {
                    angle = a;
                    transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * a * MathUtil.Deg2Rad) * start;
                }, 360f, seconds)
                .SetEase(Ease.Linear)
                .SetLoops(-1);
        }
    }
}
