/*
 * Builds rings through the Ring helper and checks what CircleDrawer makes of them: points per
 * edge, triangles, UVs, the shared mesh and ray hits. Vertices are stored inner edge first, then
 * outer edge, in order along the arc, and the index arithmetic here rests on that. ResizeCircle
 * rebuilds the mesh at once, whereas a field set directly has no effect on it until Space is
 * pressed. xUnit makes a new instance for each test case, so worlds are not shared between them.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Actors;

public sealed class CircleDrawerTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A ring object as a template builds it: renderer and collider first, then the drawer, then its values.</summary>
    private CircleDrawer Ring(float arc, int segmentsIn = 4, int segmentsOut = 8, float radiusIn = 1f, float radiusOut = 10f, bool uvCorrection = true)
    {
        var o = new SceneObject(_w.World, "ring");
        o.AddComponent<MeshRenderer>();
        o.AddComponent<MeshCollider>();
        var d = o.AddComponent<CircleDrawer>();
        d.segmentsIn = segmentsIn;
        d.segmentsOut = segmentsOut;
        d.uvCorrection = uvCorrection;
        // Must come last, because it builds the mesh from the fields set above.
        d.ResizeCircle(radiusIn, radiusOut, arc);
        return d;
    }

    /// <summary>
    /// The rows fit ceil(arc / 360 * segments) + 1: 215 degrees with 8 segments is 4.78, rounded up
    /// to 5 steps and so 6 points. A full turn has one point more than segments, since start and
    /// end are both stored.
    /// </summary>
    [Theory]
    [InlineData(215f, 4, 4)]
    [InlineData(215f, 8, 6)]
    [InlineData(360f, 4, 5)]
    [InlineData(360f, 8, 9)]
    [InlineData(360f, 16, 17)]
    [InlineData(90f, 16, 5)]
    public void PointCountsFollowTheArcAndSegments(float arc, int segments, int expected)
    {
        var d = Ring(arc);
        Assert.Equal(expected, d.PointCount(segments));
    }

    [Fact]
    public void TheWalkOverFourInnerAndSixOuterPointsGivesTheKnownTriangles()
    {
        // Indices 0 to 3 are the inner edge, 4 to 9 the outer. A step along either edge adds one
        // triangle, so 3 inner and 5 outer steps give 8.
        int[] expected = [4, 0, 5, 5, 0, 1, 5, 1, 6, 6, 1, 2, 6, 2, 7, 7, 2, 8, 8, 2, 3, 8, 3, 9];
        Assert.Equal(expected, CircleDrawer.Triangulate(4, 6));

        // The default sector (215 degrees, 4 and 8 segments) is exactly that case.
        var d = Ring(215f);
        Assert.Equal(10, d.mesh.Vertices.Length);
        Assert.Equal(expected, d.mesh.Triangles);
        Assert.Equal(10, d.mesh.Normals.Length);
    }

    [Fact]
    public void EdgePointsRunFromOneEndOfTheSectorToTheOtherInTheXyPlane()
    {
        var d = Ring(90f);
        // Start and end angle in degrees: 30 is pi/6, 120 is 2 pi/3, and Arc is their difference.
        d.Init(30f, 120f);
        var points = d.CirclePoints(5, 2f);
        EffectTestWorld.AssertClose(new Vector3(2f * MathF.Cos(MathF.PI / 6), 2f * MathF.Sin(MathF.PI / 6), 0f), points[0]);
        EffectTestWorld.AssertClose(new Vector3(2f * MathF.Cos(MathF.PI * 2 / 3), 2f * MathF.Sin(MathF.PI * 2 / 3), 0f), points[4]);
        foreach (var p in d.mesh.Vertices) Assert.Equal(0f, p.Z);
        Assert.Equal(90f, d.Arc);
    }

    [Fact]
    public void AFullTurnHasCentredUEverywhereAndASeam()
    {
        var d = Ring(360f);
        var uv = d.mesh.UV;
        Assert.All(uv, t => Assert.Equal(0.5f, t.X));
        // Inner edge v 0, outer edge v 1.
        for (int k = 0; k < 5; k++) Assert.Equal(0f, uv[k].Y);
        for (int k = 5; k < uv.Length; k++) Assert.Equal(1f, uv[k].Y);
        var v = d.mesh.Vertices;
        // The ends of an edge coincide but stay separate vertices: 0 and 4 inside, 5 and 13
        // outside.
        EffectTestWorld.AssertClose(v[0], v[4]);
        EffectTestWorld.AssertClose(v[5], v[^1]);
    }

    [Fact]
    public void CorrectedUvKeepsTheEndsSquareAndANarrowEdgeGetsPlainU()
    {
        // Inner edge: 1 * 90 deg = 1.57 long, narrower than the band (9): plain u = t.
        // Outer edge: 15.7 long: the first and last h/L = 4.5/15.7 of it map to the texture's halves.
        var d = Ring(90f, segmentsIn: 16, segmentsOut: 16);
        var uv = d.mesh.UV;
        for (int k = 0; k < 5; k++) Assert.Equal(k / 4f, uv[k].X, 5);

        float length = 10f * 90f * 0.017453292f;
        float[] t = [0f, 0.25f, 0.5f, 0.75f, 1f];
        // The point a quarter along lies 15.7 / 4 = 3.93 from the end, less than half the band
        // (4.5), so u is 3.93 / 9 = 0.436 instead of the plain 0.25. The point at three quarters
        // mirrors it.
        float[] expected = [0f, length * 0.25f / 9f, 0.5f, 1f - length * 0.25f / 9f, 1f];
        for (int k = 0; k < 5; k++) Assert.Equal(expected[k], uv[5 + k].X, 5);

        var plain = Ring(90f, segmentsIn: 16, segmentsOut: 16, uvCorrection: false);
        for (int k = 0; k < 5; k++) Assert.Equal(t[k], plain.mesh.UV[5 + k].X, 5);
    }

    [Fact]
    public void TheMeshIsSharedWithTheRendererAndColliderAndRebuiltInPlace()
    {
        var d = Ring(215f);
        var renderer = d.SceneObject.GetComponent<MeshRenderer>()!;
        var collider = d.SceneObject.GetComponent<MeshCollider>()!;
        Assert.Equal("View Mesh", d.mesh.Name);
        Assert.Same(d.mesh, renderer.Mesh);
        Assert.Same(d.mesh, collider.Mesh);

        var mesh = d.mesh;
        // The vertex count grows from 10 to 14, yet the Mesh object stays, so renderer and
        // collider need no new reference.
        d.ResizeCircle(2f, 3f, 360f);
        Assert.Same(mesh, d.mesh);
        Assert.Equal(5 + 9, mesh.Vertices.Length);
        Assert.Equal(3f, mesh.Vertices[^1].Length(), 4);
    }

    [Fact]
    public void SpaceRebuildsTheMeshFromValuesChangedDirectly()
    {
        var d = Ring(215f);
        _w.Frames(1);
        // Assigning the field leaves the 10 old vertices in place, even after a frame.
        d.arc = 360f;
        _w.Frames(1);
        Assert.Equal(10, d.mesh.Vertices.Length);

        _w.World.Input.Queue!.KeyPress(Torqa.Engine.Input.Key.Space);
        _w.Frames(1);
        Assert.Equal(5 + 9, d.mesh.Vertices.Length);
    }

    [Fact]
    public void ARayFromAboveHitsTheBandOfARingLaidFlatButNotItsHole()
    {
        var d = Ring(360f, segmentsIn: 16, segmentsOut: 16, radiusIn: 1f, radiusOut: 2f);
        // The ring is built in the xy plane; a quarter turn about x lays it flat for a ray going
        // down. At x = 1.5 the ray falls between radii 1 and 2, at x = 0 through the hole.
        d.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        _w.Frames(1);
        Assert.True(_w.World.Physics.Raycast(new Ray(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY), out _));
        Assert.False(_w.World.Physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out _));
    }

    /// <summary>
    /// Zero degrees gives one point on both edges, zero inner segments one point on the inner edge
    /// alone; a single such edge is enough to leave the mesh empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 8)]
    [InlineData(215f, 0, 8)]
    public void ValuesThatGiveOnePointPerEdgeDrawNothingAndSayWhy(float arc, int segmentsIn, int segmentsOut)
    {
        var d = Ring(arc, segmentsIn, segmentsOut);
        Assert.Empty(d.mesh.Vertices);
        Assert.Empty(d.mesh.Triangles);
        Assert.Contains(_w.Log.Lines, l => l.Text.Contains("at least two points"));
    }
}
