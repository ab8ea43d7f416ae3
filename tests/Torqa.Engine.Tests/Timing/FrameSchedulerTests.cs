/*
 * Pins down the frame in which scheduled work runs. TestWorld advances in steps of 1/30 s, so a
 * delay in seconds turns into a frame number, which the callbacks record and the assertions
 * compare once the frames have run. The first class covers one-shot timers and intervals, and the
 * second covers actions posted to the main thread queue, including from another thread.
 */
using System.Reactive.Linq;
using Torqa.Engine.Timing;

namespace Torqa.Engine.Tests.Timing;

public class FrameSchedulerTests
{
    private sealed class Probe : Component
    {
        public Action<Probe>? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke(this);
    }

    [Fact]
    public void ZeroDelayTimerFiresOnTheNextFrame()
    {
        using var t = new TestWorld();
        // -1 means it has not happened, since no frame has that number.
        long scheduledIn = -1, firedIn = -1;
        var probe = new SceneObject("p").AddComponent<Probe>();
        probe.OnUpdate = p =>
        {
            // The timer is set in the middle of frame 5, from Update. Even with no delay it must
            // wait for frame 6.
            if (t.Frame != 5) return;
            scheduledIn = t.Frame;
            Reactive.Timer(p.World, 0).Subscribe(_ => firedIn = t.Frame).AddTo(p);
        };
        t.Frames(10);
        Assert.Equal(5, scheduledIn);
        Assert.Equal(6, firedIn);
    }

    [Fact]
    public void OneSecondTimerSetBeforeTheFirstFrameFiresOnFrame30()
    {
        using var t = new TestWorld();
        long firedIn = -1;
        Reactive.Timer(t.World, 1f).Subscribe(_ => firedIn = t.Frame);
        // One second is 30 steps of 1/30 s. The ten extra frames let a late timer record its wrong
        // frame instead of leaving -1.
        t.Frames(40);
        Assert.Equal(30, firedIn);
    }

    [Fact]
    public void IntervalKeepsItsPhaseAndFiresAtMostOncePerFrame()
    {
        using var t = new TestWorld();
        var frames = new List<long>();
        using var sub = Reactive.Interval(t.World, 0.1f).Subscribe(_ => frames.Add(t.Frame));
        t.Frames(61);
        // 0.1 s is three frames: ticks on 3, 6, 9 ... 60, no drift over two seconds.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (long)(i * 3)), frames);

        // A period of 0.01 s passes about three times in each 1/30 s frame, so without the
        // once-per-frame rule the same frame number would appear more than once.
        var fast = new List<long>();
        using var sub2 = Reactive.Interval(t.World, 0.01f).Subscribe(_ => fast.Add(t.Frame));
        t.Frames(10);
        Assert.Equal(fast.Distinct().Count(), fast.Count);
    }

    [Fact]
    public void DisposedTimerNeverFires()
    {
        using var t = new TestWorld();
        bool fired = false;
        var d = Reactive.Timer(t.World, 0.5f).Subscribe(_ => fired = true);
        t.Frames(5);
        // Disposed after frame 5, while the timer is due at frame 15. The 30 frames that follow
        // run well past that point.
        d.Dispose();
        t.Frames(30);
        Assert.False(fired);
    }
}

public class MainThreadQueueTests
{
    private sealed class Probe : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheNextFrameBeforeUpdateAndAFaultIsLogged()
    {
        using var t = new TestWorld();
        var order = new List<string>();
        new SceneObject("p").AddComponent<Probe>().OnUpdate = () => order.Add($"update {t.Frame}");
        t.Frames(1);
        int ranOn = -1;
        var worker = new Thread(() =>
        {
            t.World.MainThread.Post(() => { ranOn = Environment.CurrentManagedThreadId; order.Add($"posted {t.Frame}"); });
            t.World.MainThread.Post(() => throw new InvalidOperationException("boom"));
        });
        worker.Start();
        // Joining the worker makes sure both actions are queued before frame 2 starts, so the
        // expected order does not depend on thread timing.
        worker.Join();
        // The exception must end up as a logged error and not escape from Frames. Unless it is
        // announced here, disposing the TestWorld would fail the test.
        t.ExpectError("boom");
        t.Frames(1);

        Assert.Equal(new[] { "update 1", "posted 2", "update 2" }, order);
        // The action runs on the thread that steps the world, not on the one that posted it.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        using var t = new TestWorld();
        var ran = new List<long>();
        // The inner action is posted while frame 1 drains the queue. If it ran in the same drain,
        // an action that keeps posting itself could stop the frame from ever ending.
        t.World.MainThread.Post(() => { ran.Add(t.Frame); t.World.MainThread.Post(() => ran.Add(t.Frame)); });
        t.Frames(2);
        Assert.Equal(new long[] { 1, 2 }, ran);
    }
}
