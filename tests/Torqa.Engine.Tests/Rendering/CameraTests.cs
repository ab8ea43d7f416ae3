/*
 * Tests how a camera maps world points to canvas points and back, how its lens sets the field of
 * view, and which camera counts as the main one. The tests open a TestWorld before MakeCamera,
 * because scene objects are created without naming a world. Most geometry is checked as a round
 * trip: a point is projected, cast back as a ray, and its distance to that ray is measured with
 * DistanceToRay. Canvas points run from (0, 0) at the bottom left to (W, H) at the top right.
 */
using System.Numerics;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Canvas size in pixels that the camera is expected to work with; projected points and the
    /// aspect ratio are checked against it.
    /// </summary>
    private const float W = 1080, H = 1920;

    private static Camera MakeCamera(Vector3 position, Vector3 eulerDegrees, float focal = 50f, string tag = "MainCamera")
    {
        var o = new SceneObject("camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = eulerDegrees;
        var cam = o.AddComponent<Camera>();
        cam.FocalLength = focal;
        return cam;
    }

    /// <summary>
    /// Takes away the part of the offset that runs along the ray; what remains is perpendicular to
    /// it. For a ray from the origin along z and p = (3, 0, 5), that leaves (3, 0, 0), a distance
    /// of 3. The ray counts as an endless line, so a point behind its origin is not told apart.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 p)
    {
        var d = Vector3.Normalize(ray.Direction);
        var v = p - ray.Origin;
        return (v - d * Vector3.Dot(v, d)).Length();
    }

    public static TheoryData<float, float, float> Poses => new()
    {
        // pitch, yaw, roll of the camera in degrees
        { 0, 0, 0 },
        { 60, 0, 0 },
        { 35, 140, 0 },
        { -20, 250, 15 },
    };

    /// <summary>
    /// Rays start on the near plane and not at the camera's position, so the origin lies NearClip
    /// away from the camera at the canvas centre.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void CanvasCentreCastsAlongForwardFromTheNearPlane(float pitch, float yaw, float roll)
    {
        using var _ = new TestWorld();
        var cam = MakeCamera(new Vector3(1, 8, -6), new Vector3(pitch, yaw, roll));
        var ray = cam.ScreenPointToRay(new Vector2(W / 2, H / 2));
        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-5f);
        Assert.Equal(cam.NearClip, Vector3.Distance(cam.Transform.Position, ray.Origin), 4);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointOfAWorldPointCastsBackThroughIt(float pitch, float yaw, float roll)
    {
        using var _ = new TestWorld();
        var cam = MakeCamera(new Vector3(1, 8, -6), new Vector3(pitch, yaw, roll), focal: 24f);
        var rng = new Random(11);
        for (int i = 0; i < 20; i++)
        {
            var offset = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0) * new Vector3(0.5f, 0.8f, 0);
            // The offset is multiplied by the depth, so points stay within the same cone of view
            // at any distance: up to 0.25 sideways and 0.4 up or down per unit of depth, with
            // depths from 3 to 33.
            var local = new Vector3(offset.X, offset.Y, 1) * (3 + rng.NextSingle() * 30);
            var world = cam.Transform.TransformPoint(local);
            var screen = cam.WorldToScreenPointWithDepth(world);
            // The third component is the depth along the camera's forward axis, not the straight
            // distance to the point. ScreenToWorldPoint needs exactly this value to undo the
            // projection.
            Assert.Equal(local.Z, screen.Z, 3);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(DistanceToRay(ray, world) < 1e-3f, $"point {world} is {DistanceToRay(ray, world)} off the ray");
            Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void MatricesProjectToTheSameCanvasPoint(float pitch, float yaw, float roll)
    {
        using var _ = new TestWorld();
        var cam = MakeCamera(new Vector3(-2, 5, 3), new Vector3(pitch, yaw, roll));
        var world = cam.Transform.TransformPoint(new Vector3(0.7f, -1.1f, 9f));
        // System.Numerics multiplies row vectors from the left, so the view matrix must stand
        // before the projection.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // After division by W the visible range is -1 to 1 on both axes. It is shifted and scaled
        // to pixels, so 0 becomes 540 across and 960 up.
        var expected = new Vector2((ndc.X + 1) / 2 * W, (ndc.Y + 1) / 2 * H);
        Assert.True(Vector2.Distance(expected, cam.WorldToScreenPoint(world)) < 0.05f);
        // Visible depth has to map to 0 to 1, not to -1 to 1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void ScreenAxesFollowTheRightHandedView()
    {
        using var _ = new TestWorld();
        // Looking along +z with +y up, the screen's right is world -x.
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(-1, 1, 10));
        Assert.True(p.X > W / 2 && p.Y > H / 2, p.ToString());
        var topRight = cam.ViewportPointToRay(new Vector2(1, 1));
        Assert.True(topRight.Direction.X < 0 && topRight.Direction.Y > 0);
    }

    [Fact]
    public void LensGivesTheFieldOfViewAndALongerFocalLengthNarrowsIt()
    {
        using var _ = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, focal: 50f);
        cam.SensorSize = new Vector2(36, 24);
        // The vertical angle comes from half the sensor's height: 2 * atan(12 / 50) is about 27
        // degrees.
        Assert.Equal(2 * MathF.Atan(12f / 50f) * 180 / MathF.PI, cam.FieldOfView, 3);
        // Aspect ratio holds between the tangents of the half angles, not between the angles.
        // Multiplying by PI / 360 halves the angle and converts it to radians in one step.
        Assert.Equal(H / W, MathF.Tan(cam.FieldOfView * MathF.PI / 360) / MathF.Tan(cam.HorizontalFieldOfView * MathF.PI / 360), 3);

        // At depth 10 the point is 0.558 high. A 180 mm lens sees up to 10 * 12 / 180 = 0.667 and
        // includes it; a 250 mm lens sees up to 0.48 and puts it above the canvas.
        var edge = new Vector3(0, 10 * 12f / 215f, 10); // on the top edge of a 215 mm view
        cam.FocalLength = 180;
        Assert.InRange(cam.WorldToScreenPoint(edge).Y, 0, H);
        float wide = cam.FieldOfView;
        cam.FocalLength = 250;
        Assert.True(cam.FieldOfView < wide);
        Assert.True(cam.WorldToScreenPoint(edge).Y > H);

        // Setting the angle works backwards to the focal length: 12 / tan(30 degrees) is about
        // 20.8.
        cam.FieldOfView = 60;
        Assert.Equal(12f / MathF.Tan(MathF.PI / 6), cam.FocalLength, 3);
        // With the horizontal fit the sensor's width decides instead, so half of 36 is used for
        // the horizontal angle.
        cam.GateFit = GateFit.Horizontal;
        Assert.Equal(2 * MathF.Atan(18f / cam.FocalLength) * 180 / MathF.PI, cam.HorizontalFieldOfView, 3);
    }

    /// <summary>
    /// The tagged camera is created second, so preferring it cannot be a matter of order. Disabling
    /// the component or deactivating its object makes the choice fall back to the untagged camera,
    /// and undoing either restores it without further calls.
    /// </summary>
    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        using var _ = new TestWorld();
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        tagged.Enabled = true;
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        tagged.SceneObject.SetActive(true);
        Assert.Same(tagged, Camera.Main);
    }

    /// <summary>
    /// Joins projection and physics: the ray through the sphere's projected centre must hit that
    /// sphere, which fails if camera and raycast disagree about an axis.
    /// </summary>
    [Fact]
    public void PointerRayFindsTheColliderDrawnUnderIt()
    {
        using var t = new TestWorld();
        var cam = MakeCamera(new Vector3(0, 12, -8), new Vector3(55, 0, 0));
        var target = new SceneObject("tire");
        target.Transform.Position = new Vector3(2, 0, 3);
        target.AddComponent<SphereCollider>().Radius = 0.4f;
        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.True(t.World.Physics.Raycast(cam.ScreenPointToRay(screen), out var hit));
        Assert.Equal("tire", hit.SceneObject.Name);
    }
}
