/*
 * Covers the ease curves and the tweens that move, turn and scale a transform, along with looping,
 * speed-based timing and tweens over arbitrary values. Tests create tweens in a TestWorld, run a
 * fixed number of 1/30 s frames and compare the transform with a hand-computed value, so half a
 * second is 15 frames. AssertNear at the end is also used by the path and punch tests.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class TransformTweenTests
{
    /// <summary>
    /// The quadratic cases follow from squaring: in is 0.5² = 0.25, out is 1 - 0.5² = 0.75, and
    /// in-out at a quarter is 2 × 0.25² = 0.125. The end points matter because a tween must start
    /// and finish exactly on its values.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    public void EaseCurvesHaveTheirShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void OutBackOvershootsSlightlyBeforeSettling()
    {
        float max = 0;
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, EaseCurves.Evaluate(Ease.OutBack, i / 100f));
        // The curve must go past 1, but by no more than 15 percent; 101 samples are dense enough
        // to catch its peak.
        Assert.InRange(max, 1.05f, 1.15f);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var tween = o.Transform.DoMoveY(4, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        w.Frames(15);
        // Halfway through, OutQuad gives 0.75, and 0.75 × 4 = 3; a linear ease would give 2.
        Assert.Equal(3f, o.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void AxisMovesChangeOnlyTheirAxisAndCanRunTogether()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        // The two tweens overlap for 15 frames, so a tween that wrote back a whole remembered
        // position would undo the other's axis.
        o.Transform.DoMoveX(-4, 1f);
        o.Transform.DoMoveZ(9, 0.5f);
        w.Frames(30);
        Assert.Equal(new Vector3(-4, 2, 9), o.Transform.Position);
    }

    [Fact]
    public void LocalAndWorldMovesUseTheirOwnSpace()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        a.Transform.DoMove(new Vector3(1, 1, 1), 0.5f);
        b.Transform.DoLocalMove(new Vector3(1, 1, 1), 0.5f);
        w.Frames(15);
        // The world move ignores the parent's offset of 10, while the local move adds it and ends
        // at x = 11.
        AssertNear(new Vector3(1, 1, 1), a.Transform.Position);
        AssertNear(new Vector3(11, 1, 1), b.Transform.Position);
    }

    [Fact]
    public void RotateTurnsToTheEulerAngles()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.DoRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        w.Frames(15);
        // Half of the 90 degree turn: forward lies midway between +Z and +X.
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), o.Transform.Forward);
        w.Frames(15);
        AssertNear(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void LookAtAboutTheVerticalAxisKeepsTheObjectUpright()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        // The target is 5 up and 3 behind. With the height ignored, the object just turns about to
        // face -Z, whereas the free one below tips to look straight up.
        o.Transform.DoLookAt(new Vector3(0, 5, -3), 0.5f, verticalAxisOnly: true);
        var free = new SceneObject("free");
        free.Transform.DoLookAt(new Vector3(0, 5, 0), 0.5f);
        w.Frames(15);
        AssertNear(-Vector3.UnitZ, o.Transform.Forward);
        AssertNear(Vector3.UnitY, o.Transform.Up);
        AssertNear(Vector3.UnitY, free.Transform.Forward);
    }

    [Fact]
    public void ScaleLoopsRestartOrYoyo()
    {
        using var w = new TestWorld();
        var restart = new SceneObject("r");
        var yoyo = new SceneObject("y");
        long restartDone = -1, yoyoDone = -1;
        restart.Transform.DoScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => restartDone = w.Frame);
        yoyo.Transform.DoScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone = w.Frame);

        // Each cycle is 15 frames, so frame 20 is 5 frames into the second. Restart grows again
        // from 1 to 1 + 1/3, and yoyo shrinks from 2 to 2 - 1/3.
        w.Frames(20); // a third into the second cycle
        AssertNear(new Vector3(4f / 3f), restart.Transform.LocalScale);
        AssertNear(new Vector3(5f / 3f), yoyo.Transform.LocalScale);
        w.Frames(10);
        Assert.Equal(30, restartDone);
        Assert.Equal(30, yoyoDone);
        Assert.Equal(new Vector3(2), restart.Transform.LocalScale);
        // An even number of yoyo cycles ends on the starting scale, while restart ends on the
        // target.
        Assert.Equal(Vector3.One, yoyo.Transform.LocalScale);
    }

    [Fact]
    public void SpeedBasedMoveTakesDistanceOverSpeed()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        long doneIn = -1;
        // The distance is √(36 + 64) = 10, and at 5 units per second that takes 2 s, or 60 frames.
        var tween = o.Transform.DoMove(new Vector3(6, 8, 0), 5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => doneIn = w.Frame);
        Assert.Equal(2f, tween.Duration, 1e-5f);
        w.Frames(70);
        Assert.Equal(60, doneIn);
    }

    [Fact]
    public void SpeedBasedIsRefusedWhereThereIsNoDistance() =>
        Assert.Throws<NotSupportedException>(() =>
        {
            // The world is created inside the lambda so that it is disposed as the expected
            // exception leaves it.
            using var w = new TestWorld();
            new SceneObject("o").Transform.DoPunchScale(Vector3.One, 1f).SetSpeedBased();
        });

    [Fact]
    public void GenericTweensDriveAnyValue()
    {
        using var w = new TestWorld();
        var owner = new SceneObject("o");
        float volume = 0;
        var color = Color.White;
        var v2 = Vector2.Zero;
        // The getter and setter work on captured locals, so the owner supplies the tween's
        // lifetime and not its value.
        w.World.Tweens.To(owner, () => volume, x => volume = x, 0.3f, 0.5f);
        w.World.Tweens.To(owner, () => color, c => color = c, Color.Clear, 0.5f).SetEase(Ease.Linear);
        // The static form is called without naming a world, yet it must be driven by the same
        // frames.
        Torqa.Engine.Tweens.Tweens.To(owner, () => v2, x => v2 = x, new Vector2(4, 2), 0.5f);
        w.Frames(15);
        Assert.Equal(0.3f, volume, 1e-6f);
        Assert.Equal(Color.Clear, color);
        Assert.Equal(new Vector2(4, 2), v2);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// The tolerance limits the distance between the points, not the difference on each axis.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
