/*
 * Checks punch tweens, which push a value away from its start and bring it back. The scale tests
 * collect one sample per frame through SampleScaleX and look at peaks, dips and end values; the
 * rotation test tracks yaw in the same way. The number of swings comes from PunchCurve.HalfWaves,
 * which has a table test of its own.
 */
using System.Numerics;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class PunchTweenTests
{
    /// <summary>Local scale x after every frame of a run.</summary>
    private static List<float> SampleScaleX(TestWorld w, SceneObject o, int frames)
    {
        var xs = new List<float>();
        // Index i holds the value after i + 1 frames, so index 14 is the state at 0.5 s.
        for (int i = 0; i < frames; i++) { w.Frames(1); xs.Add(o.Transform.LocalScale.X); }
        return xs;
    }

    [Fact]
    public void EndlessSwellGrowsByThePunchAndReturnsEachCycle()
    {
        using var w = new TestWorld();
        var o = new SceneObject("tire");
        o.Transform.LocalScale = new Vector3(2);
        // Zero vibrato gives a single half wave, out and back once per cycle, which makes a smooth
        // pulse when looped.
        o.Transform.DoPunchScale(new Vector3(0.5f), 1f, vibrato: 0, elasticity: 0).SetEase(Ease.Linear).SetLoops(-1);

        var xs = SampleScaleX(w, o, 90);

        Assert.Equal(2.5f, xs[14], 1e-4f);               // the middle of the first second
        Assert.All(xs, x => Assert.InRange(x, 2f - 1e-5f, 2.5f + 1e-5f));
        // The cycles end after frames 30, 60 and 90, which are these indexes.
        foreach (int end in new[] { 29, 59, 89 }) Assert.Equal(2f, xs[end], 1e-4f);
        for (int i = 0; i < 30; i++)                     // cycles repeat exactly
        {
            Assert.Equal(xs[i], xs[i + 30], 1e-4f);
            Assert.Equal(xs[i], xs[i + 60], 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ElasticityDecidesWhetherTheShakeSwingsBackPastTheStart(float elasticity, bool goesBelow)
    {
        using var w = new TestWorld();
        var o = new SceneObject("counter");
        bool completed = false;
        o.Transform.DoPunchScale(new Vector3(0.2f), 0.3f, vibrato: 10, elasticity: elasticity).OnComplete(() => completed = true);

        // The 0.3 s punch takes exactly these nine frames, so the last sample is the finished
        // value.
        var xs = SampleScaleX(w, o, 9);

        Assert.True(completed);
        Assert.Equal(1f, xs[^1]);
        // With elasticity 1 the scale must dip under 0.99; with 0 it must not.
        Assert.Equal(goesBelow, xs.Min() < 1f - 0.01f);
        Assert.True(xs.Max() > 1.1f);
        Assert.True(xs.Max() <= 1.2f + 1e-5f);
    }

    /// <summary>
    /// The counts fit two half waves per unit of vibrato per second, with at least one: 10 × 0.15 ×
    /// 2 = 3, while 10 × 0.01 × 2 = 0.2 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1)]
    [InlineData(10, 0.15f, 3)]
    [InlineData(1, 5f, 10)]
    [InlineData(10, 0.01f, 1)]
    public void VibratoSetsTheNumberOfSwings(int vibrato, float duration, int halfWaves) =>
        Assert.Equal(halfWaves, PunchCurve.HalfWaves(vibrato, duration));

    [Fact]
    public void PunchRotationRocksAboutTheVerticalAxisAndSettles()
    {
        using var w = new TestWorld();
        var car = new SceneObject("car");
        car.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = car.Transform.LocalRotation;
        car.Transform.DoPunchRotation(new Vector3(0, 15, 0), 5f, vibrato: 1, elasticity: 1);

        float maxYaw = 0, minYaw = 0;
        for (int i = 0; i < 150; i++)
        {
            w.Frames(1);
            TransformTweenTests.AssertNear(Vector3.UnitY, car.Transform.Up, 1e-4f);
            // Starting at 30 degrees keeps the angle between about 15 and 45, so the reading does
            // not wrap around zero while the car rocks.
            float yaw = car.Transform.LocalEulerAngles.Y - 30f;
            maxYaw = MathF.Max(maxYaw, yaw);
            minYaw = MathF.Min(minYaw, yaw);
        }

        Assert.InRange(maxYaw, 10f, 15.001f);
        Assert.InRange(minYaw, -15.001f, -5f);
        // A dot product near 1 means that the two unit quaternions describe nearly the same
        // rotation.
        Assert.True(Quaternion.Dot(start, car.Transform.LocalRotation) > 0.99999f);
    }
}
