/*
 * Guards against garbage in the frame loop by measuring the bytes this thread allocates while a
 * hundred endless tweens run, first for the tween step alone and then for whole frames.
 */
using System.Numerics;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class TweenMemoryTests
{
    [Fact]
    public void HundredEndlessPunchesStepWithoutAllocating()
    {
        using var w = new TestWorld();
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("pulse" + i);
            var tween = o.Transform.DoPunchScale(new Vector3(0.15f), 1f, vibrato: 0, elasticity: 0)
                .SetEase(Ease.Linear).SetLoops(-1);
            // Half of the tweens carry a callback, so both paths are measured. The static lambda
            // captures nothing.
            if (i % 2 == 0) tween.OnUpdate(static () => { });
        }
        w.Frames(30); // warm up: first steps, JIT

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps only the tweens, so that a nonzero count points to them and not to the rest of the
        // engine.
        for (int i = 0; i < 300; i++) w.World.Tweens.Step();
        long tweenBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(300);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, tweenBytes);
        // Whole frames include the rest of the engine; a few bytes a frame at most.
        Assert.True(frameBytes / 300 <= 16, $"{frameBytes} bytes over 300 frames");
        // Shows that no tween ended early, which would have made the measurement too easy.
        Assert.Equal(100, w.World.Tweens.ActiveCount);
    }
}
