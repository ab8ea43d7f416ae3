/*
 * Tests rays cast through a physics world: where they meet each collider shape, which colliders
 * they take into account, and what a cast costs. Each test opens a TestWorld, places colliders
 * through the PhysicsFixture helpers and then queries World.Physics directly, with no frame run in
 * between. The shape theory takes its rows from ShapeHits, and Build turns a row's name into a
 * collider. Expected distances come from the collider's position less its half extent, where an
 * unsized box has side 1 and an unsized sphere or capsule has radius 0.5. VectorTolerance compares
 * points and normals that carry rounding errors.
 */
using System.Diagnostics;
using System.Numerics;
using Torqa.Engine.Physics;
using Xunit.Abstractions;
using static Torqa.Engine.Tests.Physics.PhysicsFixture;

namespace Torqa.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly ITestOutputHelper _output;
    public RaycastTests(ITestOutputHelper output) { _output = output; }

    /// <summary>
    /// The first column is both the test's label and the key that Build switches on, so the two
    /// lists must change together. For the top cap, the capsule of height 3 has its cap centre at y
    /// = 1, so a ray at y = 1.2 passes 0.2 above it. It meets the cap sqrt(0.25 - 0.04) = 0.458
    /// before z = 10, and the normal is (0.2, -0.458) / 0.5 = (0.4, -0.9165). Both mesh plane faces
    /// expect normal z = -1: the reported normal is turned towards the ray.
    /// </summary>
    public static TheoryData<string, float, float, float, float> ShapeHits => new()
    {
        // case, ray origin y, expected distance, expected normal y, expected normal z
        { "sphere scaled by 2", 0f, 4f, 0f, -1f },
        { "box turned so its short side faces the ray", 0f, 9.5f, 0f, -1f },
        { "box scaled along z", 0f, 8f, 0f, -1f },
        { "capsule along z hits its cap", 0f, 8.5f, 0f, -1f },
        { "upright capsule hits its side", 0f, 9.5f, 0f, -1f },
        { "upright capsule hits its top cap", 1.2f, 10f - MathF.Sqrt(0.25f - 0.04f), 0.4f, -0.9165f },
        { "scaled capsule uses the larger cross scale", 0f, 9f, 0f, -1f },
        { "upright mesh plane, front face", 0f, 6f, 0f, -1f },
        { "upright mesh plane, back face", 0f, 6f, 0f, -1f },
        { "mesh plane widened by scale", 1.5f, 6f, 0f, -1f },
    };

    /// <summary>
    /// Places one collider in the current world, which the caller must have opened. Scale acts on
    /// the shape's size: the sphere takes its largest axis (0.5 * 2 = 1, so 5 - 1 = 4), and the
    /// upright capsule takes the larger of x and z for its radius (10 - 1 = 9).
    /// </summary>
    private static void Build(string shape)
    {
        switch (shape)
        {
            case "sphere scaled by 2":
                Put<SphereCollider>("s", new Vector3(0, 0, 5), scale: new Vector3(2, 1, 1)); break;
            case "box turned so its short side faces the ray":
                Put<BoxCollider>("b", new Vector3(0, 0, 10), c => c.Size = new Vector3(1, 2, 4), Euler(0, 90, 0)); break;
            case "box scaled along z":
                Put<BoxCollider>("b", new Vector3(0, 0, 10), scale: new Vector3(1, 1, 4)); break;
            case "capsule along z hits its cap":
                // Direction selects the capsule's long axis, 2 being z. Height includes both caps,
                // so the near end lies at 10 - 3 / 2 = 8.5.
                Put<CapsuleCollider>("c", new Vector3(0, 0, 10), c => { c.Direction = 2; c.Height = 3; }); break;
            case "upright capsule hits its side":
            case "upright capsule hits its top cap":
                Put<CapsuleCollider>("c", new Vector3(0, 0, 10), c => c.Height = 3); break;
            case "scaled capsule uses the larger cross scale":
                Put<CapsuleCollider>("c", new Vector3(0, 0, 10), c => c.Height = 3, scale: new Vector3(1, 1, 2)); break;
            case "upright mesh plane, front face":
                MeshPlane("m", new Vector3(0, 0, 6), 2, Euler(-90, 0, 0)); break;
            case "upright mesh plane, back face":
                MeshPlane("m", new Vector3(0, 0, 6), 2, Euler(90, 0, 0)); break;
            case "mesh plane widened by scale":
                // Half of the plane's side is 1 unscaled and 2 scaled, so this row's ray at y =
                // 1.5 hits only if the scale reaches the mesh.
                MeshPlane("m", new Vector3(0, 0, 6), 2, Euler(90, 0, 0), new Vector3(2, 2, 2)); break;
            // A row without a matching case fails here by name instead of casting into an empty
            // world.
            default: throw new ArgumentException(shape);
        }
    }

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void RayMeetsEachShapeAtItsSurface(string shape, float originY, float distance, float normalY, float normalZ)
    {
        using var t = new TestWorld();
        Build(shape);
        var ray = new Ray(new Vector3(0, originY, 0), new Vector3(0, 0, 3)); // length of the direction must not matter
        Assert.True(t.World.Physics.Raycast(ray, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        // The point is rebuilt from a unit direction, since ray.Direction has length 3 and would
        // land three times too far.
        Assert.Equal(ray.Origin + Vector3.UnitZ * distance, hit.Point, new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(0, normalY, normalZ), hit.Normal, new VectorTolerance(1e-3f));
        Assert.Equal(hit.Collider.SceneObject, hit.SceneObject);
    }

    /// <summary>
    /// The sphere's near side is at 5 - 0.5 = 4.5, so a reach of 4.4 falls short while exactly 4.5
    /// still counts. The box spans x from 1.5 to 2.5 and the capsule sits behind the origin, which
    /// leaves the sphere as the single hit of RaycastAll.
    /// </summary>
    [Fact]
    public void RayMissesWhatLiesBesideBehindOrBeyondItsReach()
    {
        using var t = new TestWorld();
        var physics = t.World.Physics;
        Sphere("ahead", new Vector3(0, 0, 5));
        Put<BoxCollider>("beside", new Vector3(2, 0, 5));
        Put<CapsuleCollider>("behind", new Vector3(0, 0, -5));
        MeshPlane("mesh beside", new Vector3(3, 0, 5), 1, Euler(-90, 0, 0));

        Assert.False(physics.Raycast(AlongZ, out _, maxDistance: 4.4f));
        Assert.True(physics.Raycast(AlongZ, out _, maxDistance: 4.5f));
        Assert.False(physics.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitZ), out _));
        Assert.Single(physics.RaycastAll(AlongZ));
    }

    /// <summary>
    /// The origin lies within the sphere of radius 2 and within the box of half size 1.5. Neither
    /// may report its far wall as a hit, so the cast goes on to the sphere at z = 10.
    /// </summary>
    [Fact]
    public void RayStartingInsideASolidShapeDoesNotHitIt()
    {
        using var t = new TestWorld();
        Sphere("around", Vector3.Zero, 2f);
        Put<BoxCollider>("box around", Vector3.Zero, c => c.Size = new Vector3(3, 3, 3));
        var far = Sphere("beyond", new Vector3(0, 0, 10));
        Assert.True(t.World.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void NearestHitWinsWhateverTheRegistrationOrder()
    {
        using var t = new TestWorld();
        Sphere("far", new Vector3(0, 0, 20));
        // The nearest collider is registered second of three, so neither a first-found nor a
        // last-found rule would pass. It is also a trigger, which shows that casts hit triggers
        // too.
        var near = Put<BoxCollider>("near", new Vector3(0, 0, 5), c => c.IsTrigger = true);
        Sphere("middle", new Vector3(0, 0, 10));
        Assert.True(t.World.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);

        var all = t.World.Physics.RaycastAll(AlongZ);
        // The names are sorted before comparing because this test fixes which colliders are
        // returned, not their order.
        Assert.Equal(new[] { "far", "middle", "near" }, all.Select(h => h.SceneObject.Name).Order());
    }

    /// <summary>
    /// The sphere on the IgnoreRaycast layer is the closest one, so a mask that was not applied
    /// would show up in the single cast as well as in the lists. Masks hold one bit per layer,
    /// which is why ~ turns "only this layer" into "all but this layer".
    /// </summary>
    [Fact]
    public void LayerMaskFiltersOnTheObjectsLayer()
    {
        using var t = new TestWorld();
        var physics = t.World.Physics;
        Sphere("ignored", new Vector3(0, 0, 5), layer: Layers.IgnoreRaycast);
        int marked = t.World.LayerNames.Register("Marked");
        Sphere("marked", new Vector3(0, 0, 10), layer: marked);
        Sphere("ground", new Vector3(0, 0, 15));

        string[] Names(int mask) => physics.RaycastAll(AlongZ, layerMask: mask).Select(h => h.SceneObject.Name).Order().ToArray();
        Assert.Equal(new[] { "ground", "ignored", "marked" }, Names(PhysicsWorld.AllLayers));
        Assert.Equal(new[] { "ground", "marked" }, Names(Layers.DefaultRaycastLayers));
        Assert.Equal(new[] { "marked" }, Names(t.World.LayerNames.GetMask("Marked")));
        Assert.True(physics.Raycast(AlongZ, out var hit, layerMask: ~t.World.LayerNames.GetMask("Ignore Raycast")));
        Assert.Equal("marked", hit.SceneObject.Name);
    }

    /// <summary>
    /// Each way of leaving the world is used on a collider nearer than "kept", and no frame runs
    /// before the next cast. A query therefore has to see the changes directly, not after some
    /// later clean-up.
    /// </summary>
    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreIgnoredAtOnce()
    {
        using var t = new TestWorld();
        var physics = t.World.Physics;
        var disabled = Sphere("disabled", new Vector3(0, 0, 2));
        var inactiveParent = new SceneObject("parent");
        var child = Sphere("child", new Vector3(0, 0, 4));
        child.SceneObject.SetParent(inactiveParent);
        var destroyed = Sphere("destroyed", new Vector3(0, 0, 6));
        var destroyedObject = Sphere("destroyed object", new Vector3(0, 0, 8));
        Sphere("kept", new Vector3(0, 0, 10));
        Assert.Equal(5, physics.RaycastAll(AlongZ).Length);

        disabled.Enabled = false;
        inactiveParent.SetActive(false);
        t.World.Destroy(destroyed);
        destroyedObject.SceneObject.Destroy();

        Assert.True(physics.Raycast(AlongZ, out var hit));
        Assert.Equal("kept", hit.SceneObject.Name);
        Assert.Single(physics.RaycastAll(AlongZ));

        disabled.Enabled = true;
        inactiveParent.SetActive(true);
        // The enabled collider and the child of the reactivated parent come back beside "kept",
        // making 3. The two destroyed ones do not return.
        Assert.Equal(3, physics.RaycastAll(AlongZ).Length);
    }

    /// <summary>
    /// Five spheres stand on the ray. A buffer of 3 limits the result to 3, and a buffer of 8
    /// returns 5, so the return value is the number of hits written and not the buffer's length.
    /// Entries beyond that count must not be read as hits.
    /// </summary>
    [Fact]
    public void NonAllocCastFillsTheBufferAndStopsWhenItIsFull()
    {
        using var t = new TestWorld();
        for (int i = 1; i <= 5; i++) Sphere("s" + i, new Vector3(0, 0, i * 3));
        var buffer = new RaycastHit[3];
        Assert.Equal(3, t.World.Physics.RaycastNonAlloc(AlongZ, buffer));
        Assert.Equal(5, t.World.Physics.RaycastNonAlloc(AlongZ, new RaycastHit[8]));
        // A zero direction cannot be normalised; it must give no hits rather than an exception.
        Assert.Equal(0, t.World.Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.Zero), buffer));
    }

    [Fact]
    public void MeshColliderFollowsEditsOfItsMesh()
    {
        using var t = new TestWorld();
        var c = MeshPlane("m", new Vector3(0, 0, 6), 1, Euler(-90, 0, 0));
        var ray = new Ray(new Vector3(2, 0, 0), Vector3.UnitZ);
        Assert.False(t.World.Physics.Raycast(ray, out _));
        // A new vertex array is assigned to the mesh and the collider itself is left alone. The
        // half side grows from 0.5 to 3, so the ray at x = 2 now meets the plane.
        c.Mesh!.Vertices = c.Mesh.Vertices.Select(v => v * 6).ToArray();
        Assert.True(t.World.Physics.Raycast(ray, out var hit));
        Assert.Equal(6f, hit.Distance, 3);
        // TriangleIndex counts triangles, while Triangles holds three vertex indices for each,
        // hence the division by 3.
        Assert.InRange(hit.TriangleIndex, 0, c.Mesh.Triangles.Length / 3 - 1);
    }

    /// <summary>
    /// The fixed seed gives the same layout on each run: 60 spheres, 30 of them triggers and 12
    /// with a body. Nothing moves during the measured loop, so the set of touching pairs stays the
    /// same and no new entry has to be reported.
    /// </summary>
    [Fact]
    public void CastsAndContactsAllocateNothingInSteadyState()
    {
        using var t = new TestWorld();
        var rng = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            var c = Sphere("s" + i, new Vector3(rng.NextSingle() * 6, 0, rng.NextSingle() * 6));
            c.IsTrigger = i % 2 == 0;
            if (i % 5 == 0) c.SceneObject.AddComponent<Rigidbody>();
        }
        var buffer = new RaycastHit[16];
        var physics = t.World.Physics;
        // Calls made once beforehand take the one-time allocations, such as growing internal
        // storage, out of the measurement.
        physics.StepContacts();
        physics.StepContacts();
        physics.Raycast(AlongZ, out _);
        physics.RaycastNonAlloc(AlongZ, buffer);

        // The counter covers the current thread only, so work by tests on other threads does not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            physics.StepContacts();
            physics.Raycast(new Ray(new Vector3(i * 0.05f, 0, -1), Vector3.UnitZ), out _);
            physics.RaycastNonAlloc(new Ray(new Vector3(i * 0.05f, 0, -1), Vector3.UnitZ), buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Prints timings but sets no limit on them, so a slow machine cannot fail the test. Only the
    /// presence of hits is asserted.
    /// </summary>
    [Fact]
    public void CostOfCastsAndContactsAgainst200Colliders()
    {
        using var t = new TestWorld();
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(rng.NextSingle() * 20 - 10, 0, rng.NextSingle() * 8 - 4);
            switch (i % 4)
            {
                case 0:
                    var mover = Sphere("s", p);
                    // Multiples of 20 below 200 give 10 triggers with a body, the number quoted in
                    // the second output line.
                    if (i % 20 == 0) { mover.IsTrigger = true; mover.SceneObject.AddComponent<Rigidbody>(); }
                    break;
                case 1: Put<BoxCollider>("b", p, rotation: Euler(0, i, 0)); break;
                case 2: Put<CapsuleCollider>("c", p); break;
                default: MeshPlane("m", p, 1, Euler(0, i, 0)); break;
            }
        }
        var physics = t.World.Physics;
        // A ray across the field, as a low camera would cast it.
        var ray = new Ray(new Vector3(-12, 0.2f, 0), new Vector3(1, 0, 0.05f));
        int hits = 0;
        const int warmup = 5000, runs = 20000;
        // The untimed casts let the runtime compile the code first. Their hits are added as well,
        // so the average below divides by runs + warmup.
        for (int i = 0; i < warmup; i++) hits += physics.RaycastAll(ray).Length;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) hits += physics.RaycastAll(ray).Length;
        watch.Stop();
        _output.WriteLine($"RaycastAll against 200 colliders: {watch.Elapsed.TotalMicroseconds / runs:F2} µs per cast ({hits / (runs + warmup)} hits each)");

        for (int i = 0; i < warmup; i++) physics.StepContacts();
        watch.Restart();
        for (int i = 0; i < runs; i++) physics.StepContacts();
        watch.Stop();
        _output.WriteLine($"Trigger contacts among 200 colliders (10 kinematic triggers): {watch.Elapsed.TotalMicroseconds / runs:F2} µs per frame");
        Assert.True(hits > 0);
    }
}

internal sealed class VectorTolerance : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;
    public VectorTolerance(float tolerance) { _tolerance = tolerance; }
    /// <summary>
    /// A NaN component makes the distance NaN and the comparison false, so a broken result cannot
    /// pass as equal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
