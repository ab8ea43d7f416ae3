using System.Diagnostics;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.App.Commands;

/// <summary>
/// The cost of the engine's ray casts and trigger contacts on a busy field: 200 colliders of every
/// shape (spheres, turned boxes, capsules, mesh planes), ten of the spheres kinematic triggers, and a
/// ray across the field as a low camera would cast it.
/// </summary>
internal static class RaycastBench
{
    private const int Colliders = 200;

    public static int Run(int runs = 20_000)
    {
        var world = new World(new WorldOptions { DataFolder = Path.Combine(Path.GetTempPath(), "torqa-raycast-bench") });
        Populate(world);
        var physics = world.Physics;
        var ray = new Ray(new Vector3(-12, 0.2f, 0), new Vector3(1, 0, 0.05f));
        int warmup = Math.Max(1, runs / 4);
        long hits = 0;
        for (int i = 0; i < warmup; i++) hits += physics.RaycastAll(ray).Length;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) hits += physics.RaycastAll(ray).Length;
        double castMicros = watch.Elapsed.TotalMicroseconds / runs;

        // A frame of a world holding nothing but the colliders is, in the main, its trigger-contact pass.
        for (int i = 0; i < warmup; i++) world.Step(1f / 30f);
        watch.Restart();
        for (int i = 0; i < runs; i++) world.Step(1f / 30f);
        double contactMicros = watch.Elapsed.TotalMicroseconds / runs;

        BenchCommand.Print("colliders", Colliders);
        BenchCommand.Print("runs", runs);
        BenchCommand.Print("hits_per_cast", (double)hits / (runs + warmup), "F1");
        BenchCommand.Print("us_per_raycast_all", castMicros, "F2");
        BenchCommand.Print("us_per_frame_of_contacts", contactMicros, "F2");
        return ExitCodes.Ok;
    }

    private static void Populate(World world)
    {
        var rng = new Random(7);
        for (int i = 0; i < Colliders; i++)
        {
            var o = new SceneObject(world, "collider " + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 20 - 10, 0, rng.NextSingle() * 8 - 4);
            var turned = MathUtil.FromEulerDegrees(new Vector3(0, i, 0));
            switch (i % 4)
            {
                case 0:
                    var sphere = o.AddComponent<SphereCollider>();
                    sphere.Radius = 0.5f;
                    if (i % 20 == 0) { sphere.IsTrigger = true; o.AddComponent<Rigidbody>(); }
                    break;
                case 1:
                    o.Transform.Rotation = turned;
                    o.AddComponent<BoxCollider>();
                    break;
                case 2:
                    o.AddComponent<CapsuleCollider>();
                    break;
                default:
                    o.Transform.Rotation = turned;
                    o.AddComponent<MeshCollider>().Mesh = MeshFactory.Plane(1, 1, 2);
                    break;
            }
        }
    }
}
