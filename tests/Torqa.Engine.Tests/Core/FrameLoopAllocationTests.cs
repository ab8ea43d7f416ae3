/*
 * Measures the managed memory a busy frame loop allocates on its own thread, under a load of 1000
 * updating components, 100 repeating timers and 100 endless punch tweens. Everything is set up and
 * run for 30 frames first, then the thread's allocation counter is read on either side of 300
 * more. The tick count shows that the timers were really working.
 */
using System.Numerics;
using System.Reactive.Linq;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Xunit.Abstractions;

namespace Torqa.Engine.Tests.Core;

public class FrameLoopAllocationTests
{
    private readonly ITestOutputHelper _output;
    public FrameLoopAllocationTests(ITestOutputHelper output) { _output = output; }

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += World.Time.DeltaTime;
    }

    [Fact]
    public void BusyFrameLoopAllocatesAtMost64BytesPerFrame()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 1000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        long ticks = 0;
        var owner = new SceneObject("timers").AddComponent<Spinner>();
        for (int i = 0; i < 100; i++)
            Reactive.Interval(owner, 0.02f).Subscribe(_ => ticks++);
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("punch " + i);
            o.Transform.DoPunchScale(new Vector3(0.2f), 1f, 0, 0).SetEase(Ease.Linear).SetLoops(-1);
        }
        // First-use allocations belong in these frames, before the counter is read.
        t.Frames(30);

        const int frames = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = (double)bytes / frames;
        _output.WriteLine($"{perFrame:F2} bytes per frame over {frames} frames ({ticks} timer ticks)");
        // Over 330 frames this asks for 16,500 ticks, which is each timer firing every second
        // frame on average.
        Assert.True(ticks >= 100 * (frames + 30) / 2, "the repeating timers must keep firing");
        Assert.True(perFrame <= 64, $"the frame loop allocated {perFrame:F1} bytes per frame");
    }
}
