/*
 * Checks when a trail records points, when it drops them, and how width runs along it. The tests
 * move the object and then run a frame, since points are recorded and expire during frames of 1/30
 * s.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void RecordsOnlyWhenMovedFarEnoughAndForgetsOldPoints()
    {
        using var t = new TestWorld();
        var trail = new SceneObject("pen").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        t.Frames(1);
        Assert.Equal(1, trail.PointCount);
        trail.Transform.Position = new Vector3(0.05f, 0, 0);
        t.Frames(1);
        // A move of 0.05 is below the 0.1 minimum.
        Assert.Equal(1, trail.PointCount);
        // These ten frames last 0.33 s, under the 0.5 s limit, so the first point is still there:
        // 1 + 10 = 11.
        for (int i = 1; i <= 10; i++) { trail.Transform.Position = new Vector3(i * 0.2f, 0, 0); t.Frames(1); }
        Assert.Equal(11, trail.PointCount);
        Assert.Equal(new Vector3(2f, 0, 0), trail.Points[^1].Position);
        Assert.Equal(0f, trail.Fraction(trail.PointCount - 1), 4);
        t.Frames(20);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void AnEndlessTrailKeepsEverythingUpToItsCapacityOldestFirst()
    {
        using var t = new TestWorld();
        var trail = new SceneObject("pen").AddComponent<TrailRenderer>();
        trail.Time = float.PositiveInfinity;
        trail.Capacity = 8;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        for (int i = 0; i < 12; i++) { trail.Transform.Position = new Vector3(i, 0, 0); t.Frames(1); }
        Assert.Equal(8, trail.PointCount);
        // Twelve points into eight places drops x = 0 to 3.
        Assert.Equal(4f, trail.Points[0].Position.X);
        Assert.Equal(0f, trail.WidthAt(0), 4);
        Assert.Equal(1f, trail.WidthAt(7), 4);

        trail.Emitting = false;
        trail.Transform.Position = new Vector3(50, 0, 0);
        t.Frames(100);
        Assert.Equal(8, trail.PointCount);
    }
}
