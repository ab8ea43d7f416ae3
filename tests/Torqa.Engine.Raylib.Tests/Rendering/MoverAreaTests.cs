/*
 * Tests two steps in turn: SceneRenderer.MovingSolidAreas fills a list with the screen rectangles
 * of a world's renderers, and AreaCover.Disjoint rewrites such a list in place so that its
 * rectangles do not overlap. A rectangle is a Vector4 holding its low corner in X and Y and its
 * high corner in Z and W, in view coordinates from -1 to 1. The first tests project real meshes
 * through a camera; the later ones start from hand-made rectangles and probe the result point by
 * point.
 */
using System.Numerics;
using Torqa.Engine.Raylib.Rendering;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The movers are laid into the frame only inside their screen areas: a mover's pixel outside every
/// area is lost from the frame, and area drawn twice is work for nothing.
/// </summary>
public class MoverAreaTests
{
    [Fact]
    public void ATurnedMoverLiesInsideItsAreaWhichFollowsItsOwnShape()
    {
        using var t = new TestWorld();
        var camera = CameraAt(t, new Vector3(0, 6, 8));
        // A coin on its edge, half turned: the box round it in the world is far wider than the coin.
        var coin = new SceneObject(t.World, "Coin").AddComponent<MeshRenderer>();
        coin.Mesh = MeshFactory.Cylinder(1f, 0.1f, 24);
        coin.Material = new Material(Color.White);
        coin.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, MathF.PI / 2, 0);
        var view = new ViewInfo(camera);

        var areas = new List<Vector4>();
        SceneRenderer.MovingSolidAreas(t.World.Renderers, view, areas);

        // Vectors are rows here, so the matrices apply left to right: world, view, projection.
        // Dividing by W then gives the view coordinates the areas use.
        var m = coin.WorldMatrix * view.View * view.Projection;
        foreach (var v in coin.Mesh.Vertices)
        {
            var clip = Vector4.Transform(v, m);
            var p = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            Assert.Contains(areas, a => p.X >= a.X && p.X <= a.Z && p.Y >= a.Y && p.Y <= a.W);
        }
        var box = coin.WorldBounds;
        // Starts inside out, so that the first projected corner replaces all four limits.
        var boxRect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            // The three bits of k choose low or high on each axis: k = 5 takes Max.X, Min.Y and
            // Max.Z.
            var corner = new Vector3((k & 1) == 0 ? box.Min.X : box.Max.X, (k & 2) == 0 ? box.Min.Y : box.Max.Y, (k & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(corner, view.View * view.Projection);
            var p = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            boxRect = new Vector4(MathF.Min(boxRect.X, p.X), MathF.Min(boxRect.Y, p.Y), MathF.Max(boxRect.Z, p.X), MathF.Max(boxRect.W, p.Y));
        }
        Assert.Single(areas);
        // An area taken from the world box would be about as large as boxRect and fail; only one
        // measured from the turned mesh itself gets under 70% of it.
        Assert.True(Size(areas[0]) < Size(boxRect) * 0.7f, $"area {areas[0]} against the box's {boxRect}");
    }

    [Fact]
    public void AnEmptyMeshAddsNoAreaAndOneReachingBehindTheEyeTakesTheWholeView()
    {
        using var t = new TestWorld();
        var camera = CameraAt(t, new Vector3(0, 0, 5));
        var empty = new SceneObject(t.World, "Empty").AddComponent<MeshRenderer>();
        empty.Mesh = new Mesh { Vertices = [], Triangles = [] };
        var areas = new List<Vector4>();

        SceneRenderer.MovingSolidAreas(t.World.Renderers, new ViewInfo(camera), areas);
        // With no vertices there is nothing to measure, and no rectangle may be left in the list
        // for it.
        Assert.Empty(areas);

        // A long plank from in front of the eye to behind it.
        var plank = new SceneObject(t.World, "Plank").AddComponent<MeshRenderer>();
        // Points behind the eye have a negative W, and dividing by it mirrors them, so projected
        // corners no longer bound the shape. The full view is the rectangle that still loses no
        // pixel.
        plank.Mesh = MeshFactory.Box(new Vector3(0.2f, 0.2f, 20f));
        SceneRenderer.MovingSolidAreas(t.World.Renderers, new ViewInfo(camera), areas);
        Assert.Equal([new Vector4(-1f, -1f, 1f, 1f)], areas);
    }

    public static TheoryData<string, Vector4[]> Overlaps => new()
    {
        { "an L of two", [new(-0.5f, -0.5f, 0.1f, 0.2f), new(-0.2f, -0.8f, 0.4f, -0.1f)] },
        { "one inside another", [new(-0.5f, -0.5f, 0.5f, 0.5f), new(-0.1f, -0.1f, 0.1f, 0.1f)] },
        { "a cross", [new(-0.6f, -0.1f, 0.6f, 0.1f), new(-0.1f, -0.6f, 0.1f, 0.6f)] },
        { "apart", [new(-0.9f, -0.9f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.9f, 0.9f)] },
        { "a mechanic's parts, edges a hair apart", [new(-0.2f, 0f, 0.2f, 0.4f), new(-0.2001f, 0.3f, 0.1f, 0.6f),
            new(-0.3f, 0.1f, -0.15f, 0.25f), new(0.15f, 0.1f, 0.3001f, 0.25f), new(-0.1f, -0.3f, 0.05f, 0.02f)] },
        { "to the view's edge", [new(-1f, -1f, -0.7f, 0.3f), new(-0.8f, 0.2f, 1f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlappingAreasAreCoveredOnceEachAndNoMore(string name, Vector4[] given)
    {
        var areas = new List<Vector4>(given);
        // The limit is far above what two to five rectangles need, so this exercises the splitting
        // and not the joining.
        AreaCover.Disjoint(areas, maxAreas: 100);

        for (int i = 0; i < areas.Count; i++)
            for (int k = i + 1; k < areas.Count; k++)
                Assert.False(AreaJoin.Overlap(areas[i], areas[k]), $"{name}: {areas[i]} and {areas[k]}");
        // Moved out onto the grid at most one cell (2/270 across, 2/480 up) each way.
        const float cellX = 2f / 270, cellY = 2f / 480;
        // Samples lie 0.01 apart and start half a step in, which keeps them off the round-numbered
        // edges of the given rectangles.
        for (float y = -0.995f; y < 1f; y += 0.01f)
            for (float x = -0.995f; x < 1f; x += 0.01f)
            {
                bool inGiven = given.Any(a => Inside(a, x, y));
                int inAreas = areas.Count(a => Inside(a, x, y));
                // None would lose a mover's pixel, two would draw it twice.
                if (inGiven) Assert.True(inAreas == 1, $"{name}: ({x}, {y}) is in {inAreas} areas");
                // Points within one cell of a mover may fall either way: an edge at 0.1 can move
                // out to about 0.107 across, so only points beyond that must be uncovered.
                bool nearGiven = given.Any(a => Inside(new Vector4(a.X - cellX, a.Y - cellY, a.Z + cellX, a.W + cellY), x, y));
                if (!nearGiven) Assert.True(inAreas == 0, $"{name}: ({x}, {y}) is in an area but far from every mover");
            }
    }

    [Fact]
    public void BeyondTheLimitTheNearestAreasAreJoinedAndEveryMoverStillCovered()
    {
        var given = new List<Vector4>();
        // Each rectangle is 0.1 wide and they start 0.17 apart, so none overlap and only the limit
        // of four can force joins.
        for (int i = 0; i < 10; i++)
            given.Add(new Vector4(-0.9f + i * 0.17f, -0.1f - i * 0.03f, -0.8f + i * 0.17f, 0.1f + i * 0.05f));
        var areas = new List<Vector4>(given);
        AreaCover.Disjoint(areas, maxAreas: 4);

        Assert.True(areas.Count <= 4);
        // Only coverage is checked, since a joined rectangle also takes in the gaps between its
        // movers.
        for (float y = -0.995f; y < 1f; y += 0.01f)
            for (float x = -0.995f; x < 1f; x += 0.01f)
                if (given.Any(a => Inside(a, x, y))) Assert.Contains(areas, a => Inside(a, x, y));
    }

    private static Camera CameraAt(TestWorld t, Vector3 position)
    {
        var cam = new SceneObject(t.World, "Camera") { Tag = Camera.MainCameraTag };
        // Placed before it is turned, because the direction to the origin depends on where the
        // camera stands.
        cam.Transform.Position = position;
        cam.Transform.LookAt(Vector3.Zero);
        return cam.AddComponent<Camera>();
    }

    private static float Size(Vector4 a) => (a.Z - a.X) * (a.W - a.Y);

    /// <summary>
    /// The low edges count as inside and the high ones do not, so a point on the border shared by
    /// two touching areas is counted once.
    /// </summary>
    private static bool Inside(Vector4 a, float x, float y) => x >= a.X && x < a.Z && y >= a.Y && y < a.W;
}
