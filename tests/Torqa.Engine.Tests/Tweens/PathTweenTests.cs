/*
 * Exercises tweens that move an object along waypoints: length, speed, start point and heading.
 * The path begins at the object's own position, which is not in the waypoint list, and
 * SetSpeedBased turns the duration argument into units per second. Each test runs a counted number
 * of 1/30 s frames, so the distance covered is frames / 30 × speed, and compares position or
 * forward direction through TransformTweenTests.AssertNear.
 */
using System.Numerics;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class PathTweenTests
{
    /// <summary>
    /// From an object at the origin this is 4 units along Z and then 3 along X, 7 in all, with the
    /// corner at distance 4.
    /// </summary>
    private static readonly Vector3[] LShape = { new(0, 0, 4), new(3, 0, 4) };

    [Fact]
    public void SpeedBasedPathRunsFromWhereTheObjectStandsAtConstantSpeed()
    {
        using var w = new TestWorld();
        var o = new SceneObject("mechanic");
        long doneIn = -1;
        int updates = 0;
        var path = o.Transform.DoPath(LShape, 2f).SetSpeedBased().SetEase(Ease.Linear)
            .OnUpdate(() => updates++)
            .OnComplete(() => doneIn = w.Frame);

        // Length and duration can be read before the first frame: 7 units at 2 per second take 3.5
        // s, or 105 frames.
        Assert.Equal(7f, path.PathLength, 1e-5f);
        Assert.Equal(3.5f, path.Duration, 1e-5f);
        w.Frames(30);
        TransformTweenTests.AssertNear(new Vector3(0, 0, 2), o.Transform.Position);
        Assert.Equal(2f / 7f, path.Progress, 1e-4f);
        // Frame 75 is 2.5 s, or 5 units: 4 up the first leg and 1 along the second.
        w.Frames(45);
        TransformTweenTests.AssertNear(new Vector3(1, 0, 4), o.Transform.Position);
        w.Frames(30);
        Assert.Equal(105, doneIn);
        Assert.Equal(105, updates);
        Assert.Equal(new Vector3(3, 0, 4), o.Transform.Position);
    }

    [Fact]
    public void PathStartIsReadWhenTheTweenBegins()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var path = o.Transform.DoPath(new[] { new Vector3(0, 0, 4) }, 1f).SetSpeedBased();
        o.Transform.Position = new Vector3(0, 0, 2); // moved in the same frame, after the tween was made
        w.Frames(1);
        // Measured from z = 2 the path is 2 long; a start captured when the tween was made would
        // give 4.
        Assert.Equal(2f, path.PathLength, 1e-5f);
        Assert.Equal(2f, path.Duration, 1e-5f);
    }

    [Fact]
    public void LookAheadTurnsTheObjectAlongThePathOnlyWhenOrientationIsOn()
    {
        using var w = new TestWorld();
        var turning = new SceneObject("turning");
        var marker = new SceneObject("marker");
        marker.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var markerRotation = marker.Transform.Rotation;
        turning.Transform.DoPath(LShape, 1f).SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0.01f);
        // SetLookAhead sets the distance without switching orientation on, unlike SetLookAt above,
        // so the marker must keep its 45 degree turn.
        marker.Transform.DoPath(LShape, 1f).SetSpeedBased().SetEase(Ease.Linear).SetLookAhead(0.1f);

        w.Frames(60); // 2 units up the first leg
        TransformTweenTests.AssertNear(Vector3.UnitZ, turning.Transform.Forward);
        w.Frames(75); // 0.5 units along the second leg
        TransformTweenTests.AssertNear(Vector3.UnitX, turning.Transform.Forward);
        Assert.Equal(markerRotation, marker.Transform.Rotation);
        // Frame 225 is 7.5 s, past the 7 s the path takes, so the tween has ended by now.
        w.Frames(90);
        TransformTweenTests.AssertNear(Vector3.UnitX, turning.Transform.Forward); // at the end it keeps the last heading
    }

    [Fact]
    public void LookingAheadAcrossACornerTurnsBeforeReachingIt()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.DoPath(LShape, 1f).SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0.1f);
        w.Frames(114); // 3.8 along: 0.2 before the corner, the look-ahead point 0.5 past it
        // The look-ahead is a fraction of the path: 0.1 × 7 = 0.7. From (0, 0, 3.8) it aims at
        // (0.5, 0, 4), a heading of about (0.93, 0, 0.37).
        var f = o.Transform.Forward;
        Assert.True(f.X > 0.5f && f.Z > 0.1f, $"forward {f}");
    }

    [Fact]
    public void VerticalAxisOrientationStaysUprightOnASlope()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var free = new SceneObject("free");
        // A 3-4-5 triangle: the true heading is (0, 0.6, 0.8), and dropping its height leaves
        // plain +Z.
        var slope = new[] { new Vector3(0, 3, 4) };
        o.Transform.DoPath(slope, 1f).SetLookAt(0.05f, verticalAxisOnly: true);
        free.Transform.DoPath(slope, 1f).SetLookAt(0.05f);
        w.Frames(10);
        TransformTweenTests.AssertNear(Vector3.UnitY, o.Transform.Up);
        TransformTweenTests.AssertNear(Vector3.UnitZ, o.Transform.Forward);
        TransformTweenTests.AssertNear(new Vector3(0, 0.6f, 0.8f), free.Transform.Forward);
    }

    [Fact]
    public void WaypointsAreCopiedAndARepeatedPointIsHarmless()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        // The repeated point makes a segment of zero length, which has no direction to normalise.
        var points = new[] { new Vector3(0, 0, 2), new Vector3(0, 0, 2), new Vector3(2, 0, 2) };
        o.Transform.DoPath(points, 1f).SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0f);
        // Changes the caller's array before the tween begins; the path must not follow it.
        points[2] = new Vector3(100, 0, 0);
        // Three units: two up to the corner, nothing for the repeated point, then one along X.
        w.Frames(90);
        TransformTweenTests.AssertNear(new Vector3(1, 0, 2), o.Transform.Position);
        TransformTweenTests.AssertNear(Vector3.UnitX, o.Transform.Forward);
    }
}
