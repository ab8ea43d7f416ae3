/*
 * Checks the world-space bounds of mesh, sprite and particle renderers against boxes worked out by
 * hand, and that a renderer can take its own copy of a shared material. The tests set transforms
 * and sizes and read WorldBounds straight away with no frame run, so the bounds must reflect the
 * current state on each read.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class RendererBoundsTests
{
    private static Mesh UnitCube()
    {
        var v = new List<Vector3>();
        // Bits 0, 1 and 2 of i pick the side on x, y and z: i = 5 (binary 101) gives (0.5, -0.5,
        // 0.5). The eight corners span the cube although the one triangle uses only three.
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        return new Mesh("cube") { Vertices = v.ToArray(), Triangles = new[] { 0, 1, 2 } };
    }

    /// <summary>
    /// Rotation and scaling leave rounding errors, so points are compared by distance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void MeshBoundsFollowTheWorldMatrixOfTheObjectAndItsParents()
    {
        using var t = new TestWorld();
        var parent = new SceneObject("car");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var wheel = new SceneObject("wheel", parent);
        wheel.Transform.LocalPosition = new Vector3(0, 1, 0);
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        wheel.Transform.LocalScale = new Vector3(1, 1, 3);
        var r = wheel.AddComponent<MeshRenderer>();
        r.Mesh = UnitCube();

        var b = r.WorldBounds;
        // The 1x1x3 box turned 45° spans (1+3)/√2 on x and z, then doubles with the parent.
        float half = (0.5f + 1.5f) / MathF.Sqrt(2) * 2f;
        // The parent's scale applies to the wheel's offset too: y = 2 × 1, and x stays at the
        // parent's 10.
        Near(new Vector3(10, 2, 0), b.Center);
        Near(new Vector3(half, 1f, half), b.Extents);

        // Editing the mesh changes the bounds.
        var m = r.Mesh!;
        // Replacing the array is enough to refresh the bounds. The points lie on the y axis, so
        // the turn has no effect, and the top is 2 + 2 × 2 = 6.
        m.Vertices = new[] { Vector3.Zero, new Vector3(0, 2, 0) };
        Near(new Vector3(10, 2, 0), r.WorldBounds.Min);
        Near(new Vector3(10, 6, 0), r.WorldBounds.Max);
    }

    [Fact]
    public void MeshRendererWithoutAMeshHasAPointAtItsPosition()
    {
        using var t = new TestWorld();
        var r = new SceneObject("empty").AddComponent<MeshRenderer>();
        r.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Bounds(new Vector3(1, 2, 3), new Vector3(1, 2, 3)), r.WorldBounds);
    }

    [Fact]
    public void OwnMaterialCopiesTheSharedMaterialOnce()
    {
        using var t = new TestWorld();
        var shared = new Material(Color.White, "tire");
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;
        // The first call puts a private copy into a, and later calls return that copy; b keeps the
        // shared one.
        var own = a.OwnMaterial();
        own.Color = new Color(1, 0, 0);
        Assert.Same(own, a.OwnMaterial());
        Assert.Same(own, a.Material);
        Assert.Equal(Color.White, b.Material!.Color);
    }

    /// <summary>
    /// A 2 × 1 sprite scaled by 2 is 4 × 2, so its half sizes are 2 and 1. Flat lays the height
    /// along z, upright along y, and the remaining axis has no thickness.
    /// </summary>
    [Theory]
    [InlineData(SpriteOrientation.Flat, 2f, 0f, 1f)]
    [InlineData(SpriteOrientation.Upright, 2f, 1f, 0f)]
    public void SpriteBoundsLieInTheirPlane(SpriteOrientation orientation, float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var s = new SceneObject("ring").AddComponent<SpriteRenderer>();
        s.Orientation = orientation;
        s.Size = new Vector2(2, 1);
        s.Transform.LocalScale = new Vector3(2, 2, 2);
        s.Transform.Position = new Vector3(0, 0.1f, 5);
        Near(new Vector3(ex, ey, ez), s.WorldBounds.Extents);
        Near(new Vector3(0, 0.1f, 5), s.WorldBounds.Center);
    }

    [Fact]
    public void BillboardBoundsHoldTheQuadFacingAnyWay()
    {
        using var t = new TestWorld();
        var s = new SceneObject("emoji").AddComponent<SpriteRenderer>();
        s.Size = new Vector2(3, 4);
        // The half diagonal of a 3 × 4 quad is 5 / 2 = 2.5, used on all three axes because the
        // quad may turn any way.
        Near(new Vector3(2.5f), s.WorldBounds.Extents);
    }

    [Fact]
    public void ParticleBoundsHoldEveryLiveParticle()
    {
        using var t = new TestWorld();
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.SimulationSpace = SimulationSpace.World;
        ps.StartSpeed = 0f;
        ps.StartSize = 1f;
        ps.Shape = ParticleShape.Point;
        ps.Emit(1);
        // In world space the first particle stays at the origin while the second starts at x = 4.
        // Half a particle size on each side gives -0.5 to 4.5.
        ps.Transform.Position = new Vector3(4, 0, 0);
        ps.Emit(1);
        var b = ps.WorldBounds;
        Near(new Vector3(-0.5f), b.Min);
        Near(new Vector3(4.5f, 0.5f, 0.5f), b.Max);
    }
}
