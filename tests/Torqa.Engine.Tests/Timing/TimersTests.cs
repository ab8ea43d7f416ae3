/*
 * Pins down when timers, intervals, per-frame streams and routines run, and when they end. Most
 * work is owned by a Probe component, whose Update delegate lets a test act in the middle of a
 * chosen frame, and some is owned by the world itself. Within a frame Update comes first, then
 * routines, the per-frame stream and timers by due time. Work ends when it is disposed, when it
 * throws, or when its owner is destroyed, also by a scene load. Frames last 1/30 s, so 0.1 s is
 * three of them.
 */
using System.Collections;
using System.Reactive.Linq;
using Torqa.Engine.Timing;

namespace Torqa.Engine.Tests.Timing;

public class TimersTests
{
    private sealed class Probe : Component
    {
        public Action<Probe>? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke(this);
    }

    private static Probe NewProbe(string name = "p") => new SceneObject(name).AddComponent<Probe>();

    /// <summary>
    /// Logs once per frame without end, so only the scheduler can stop it. That makes it a test of
    /// whether the owner's end really ends its routines.
    /// </summary>
    private static IEnumerator Routine(List<string> log, string name, TestWorld t)
    {
        while (true)
        {
            log.Add($"{name} {t.Frame}");
            yield return null;
        }
    }

    [Fact]
    public void ZeroDelayTimerFiresOnTheNextFrameAndOneSecondOnFrame30()
    {
        using var t = new TestWorld();
        long scheduledIn = -1, firedIn = -1, second = -1;
        Reactive.Timer(t.World, 1f).Subscribe(_ => second = t.Frame);
        NewProbe().OnUpdate = p =>
        {
            // The zero-delay timer is set during frame 5's Update and must not fire until frame 6,
            // while the one-second timer set before the first frame is due in frame 30.
            if (t.Frame != 5) return;
            scheduledIn = t.Frame;
            Reactive.Timer(p, 0).Subscribe(_ => firedIn = t.Frame);
        };
        t.Frames(40);
        Assert.Equal((5, 6, 30), (scheduledIn, firedIn, second));
    }

    [Fact]
    public void IntervalKeepsItsPhaseAndFiresAtMostOncePerFrame()
    {
        using var t = new TestWorld();
        var owner = NewProbe();
        var frames = new List<long>();
        using var sub = Reactive.Interval(owner, 0.1f).Subscribe(_ => frames.Add(t.Frame));
        t.Frames(61);
        // 0.1 s is three frames: ticks on 3, 6, 9 ... 60, no drift over two seconds.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => (long)(i * 3)), frames);

        // Subscribed after frame 61, so the first tick is in frame 62. The period is shorter than
        // a frame, which gives one tick in each of the ten frames and no catching up.
        var fast = new List<long>();
        using var sub2 = Reactive.Interval(owner, 0.01f).Subscribe(_ => fast.Add(t.Frame));
        t.Frames(10);
        Assert.Equal(Enumerable.Range(62, 10).Select(i => (long)i), fast);

        // A first delay, then the period from there.
        var sampled = new List<long>();
        // Set after frame 71: 1 s is 30 frames, giving 101, and each 0.5 s adds 15, giving 116 and
        // 131. The run stops at frame 132, before the next tick at 146.
        using var sub3 = Reactive.Timer(owner, 1f, 0.5f).Subscribe(_ => sampled.Add(t.Frame));
        t.Frames(61);
        Assert.Equal(new long[] { 101, 116, 131 }, sampled);
    }

    [Fact]
    public void NothingOfAComponentRunsOnceItIsDestroyedEvenWorkDueInThatFrame()
    {
        using var t = new TestWorld();
        var owner = NewProbe("owner");
        var ran = new List<string>();
        IDisposable? stopped = null;
        owner.OnUpdate = p =>
        {
            if (t.Frame == 1)
            {
                // Set in frame 1, so 0.3 s, or nine frames, makes it due in frame 10, the very
                // frame in which the owner is destroyed.
                Reactive.Timer(p, 0.3f).Subscribe(_ => ran.Add("timer"));
                Reactive.Interval(p, 0.1f).Subscribe(_ => ran.Add("interval"));
                Reactive.EveryUpdate(p).Subscribe(_ => ran.Add("frame"));
                p.StartRoutine(Routine(ran, "routine", t));
                stopped = Reactive.Timer(p, 0.2f).Subscribe(_ => ran.Add("disposed"));
            }
            // This timer would be due in frame 7, so disposing it in frame 5 must keep it out of
            // the live count below.
            if (t.Frame == 5) stopped!.Dispose();
            // The one-shot is due in frame 10; asking for the destruction in Update comes first.
            if (t.Frame == 10) p.SceneObject.Destroy();
        };
        t.Frames(9);
        Assert.Equal(2, ran.Count(r => r == "interval")); // frames 4 and 7
        // The four are the one-shot and the interval among the timers, one routine and one
        // per-frame stream.
        Assert.Equal(4, t.World.Timers.LiveCount(TimerStep.Timers) + t.World.Timers.LiveCount(TimerStep.Routines) + t.World.Timers.LiveCount(TimerStep.EveryFrame));
        // Drops what ran up to frame 9, so that the list shows only work from frame 10 on.
        ran.Clear();
        t.Frames(30);

        // Frame 10's Update asked for the destruction before anything else of that frame ran.
        Assert.Empty(ran);
        // Skipping the callbacks is not enough: the scheduler must also let go of the entries, or
        // they would pile up as components come and go.
        foreach (var step in Enum.GetValues<TimerStep>()) Assert.Equal(0, t.World.Timers.LiveCount(step));
    }

    [Fact]
    public void ASceneLoadEndsTheOutgoingSceneWorkAndKeepsTheSurvivorsAndTheUnowned()
    {
        using var t = new TestWorld();
        var fired = new List<string>();
        t.World.Scenes.Register("a", w =>
        {
            var p = new SceneObject(w, "in scene").AddComponent<Probe>();
            Reactive.Timer(p, 1f).Subscribe(_ => fired.Add("scene timer"));
            // Frame 20 comes after scene b is loaded, so this would only be recorded if the stream
            // outlived its scene.
            Reactive.EveryUpdate(p).Where(f => f == 20).Subscribe(_ => fired.Add("scene frame"));
            p.StartRoutine(Routine(new List<string>(), "scene routine", t));
        });
        t.World.Scenes.Register("b", _ => { });
        var survivor = NewProbe("survivor");
        // Exempts this object from the destruction that comes with a scene load, so its timer must
        // live through both loads.
        t.World.Scenes.DontDestroyOnLoad(survivor.SceneObject);
        t.World.Scenes.LoadScene("a");
        Reactive.Timer(survivor, 1f).Subscribe(_ => fired.Add("survivor timer"));
        // Owned by the world and not by a component, so no scene load may end it.
        Reactive.Timer(t.World, 1f).Subscribe(_ => fired.Add("unowned timer"));
        t.Frames(10);
        Assert.Equal(1, t.World.Timers.LiveCount(TimerStep.Routines));

        t.World.Scenes.LoadScene("b");
        // Runs on to frame 40, past the time when all the one-second timers are due, including the
        // one that should have ended with scene a.
        t.Frames(30);

        Assert.Equal(new[] { "survivor timer", "unowned timer" }, fired);
        Assert.Equal(0, t.World.Timers.LiveCount(TimerStep.Routines));
    }

    /// <summary>
    /// The two 0.2 s timers share a due time, so they show that ties go by the order of
    /// subscription. The interval is first due at 0.1 s and so comes ahead of them.
    /// </summary>
    [Fact]
    public void AFrameRunsRoutinesThenThePerFrameStreamThenTimersByDueTimeThenAsSet()
    {
        using var t = new TestWorld();
        var owner = NewProbe();
        var order = new List<string>();
        t.Frames(1);
        // Set out of order; one long frame makes them all due at once.
        Reactive.Timer(owner, 0.5f).Subscribe(_ => order.Add("0.5"));
        Reactive.Timer(owner, 0.2f).Subscribe(_ => order.Add("0.2 first"));
        Reactive.Timer(owner, 0.9f).Subscribe(_ => order.Add("0.9"));
        Reactive.Timer(owner, 0.2f).Subscribe(_ => order.Add("0.2 second"));
        Reactive.Interval(owner, 0.1f).Subscribe(_ => order.Add("interval"));
        Reactive.EveryUpdate(owner).Subscribe(_ => order.Add("frame"));
        owner.StartRoutine(WaitThen(order, 0.1f, "routine"));
        // StartRoutine runs the routine up to its first yield within the call, so "started" is
        // already in the list and has to go.
        order.Clear();
        t.World.Step(1f);

        // The interval fires once however many periods the frame spans.
        Assert.Equal(new[] { "routine", "frame", "interval", "0.2 first", "0.2 second", "0.5", "0.9" }, order);
    }

    /// <summary>
    /// Adds "started" when the body begins and the name once the wait is over, which shows apart
    /// when a routine starts and when it resumes.
    /// </summary>
    private static IEnumerator WaitThen(List<string> order, float seconds, string name)
    {
        order.Add("started");
        yield return new WaitSeconds(seconds);
        order.Add(name);
    }

    /// <summary>
    /// The timer fires in frame 3, during the last stage of the frame, so what it sets runs in
    /// frame 4 in the usual order: routine, per-frame stream, timer. A subscription made in Update
    /// comes before the stream's turn and so still gets frame 6.
    /// </summary>
    [Fact]
    public void WorkSetDuringAFrameWaitsForTheNextButAFrameSubscriptionFromUpdateRunsAtOnce()
    {
        using var t = new TestWorld();
        var owner = NewProbe();
        var ran = new List<string>();
        Reactive.Timer(owner, 0.1f).Subscribe(_ =>
        {
            ran.Add($"timer {t.Frame}");
            Reactive.Timer(owner, 0).Subscribe(_ => ran.Add($"nested timer {t.Frame}"));
            Reactive.EveryUpdate(owner).Take(1).Subscribe(_ => ran.Add($"nested frame {t.Frame}"));
            // The label is worked out in frame 3, so it is its place ahead of "nested frame 4"
            // that shows when the routine resumed.
            owner.StartRoutine(WaitThen(ran, 0, $"nested routine {t.Frame + 1}"));
        });
        owner.OnUpdate = _ =>
        {
            if (t.Frame == 6) Reactive.EveryUpdate(owner).Take(1).Subscribe(f => ran.Add($"frame from update {f}"));
        };
        t.Frames(8);

        Assert.Equal(new[]
        {
            "timer 3", "started", "nested routine 4", "nested frame 4", "nested timer 4", "frame from update 6",
        }, ran);
    }

    [Fact]
    public void WorkThatThrowsIsLoggedWithItsOwnerAndEndsWhileTheRestGoesOn()
    {
        using var t = new TestWorld();
        var owner = NewProbe("thrower");
        int bad = 0, badFrame = 0, good = 0;
        Reactive.Interval(owner, 0.1f).Subscribe(_ => { bad++; throw new InvalidOperationException("tick failed"); });
        // A failing frame subscriber must not end the frame early: the timers and tweens after it still run.
        Reactive.EveryUpdate(owner).Subscribe(_ => { badFrame++; throw new InvalidOperationException("frame failed"); });
        Reactive.Interval(owner, 0.1f).Subscribe(_ => good++);
        t.ExpectError("tick failed");
        t.ExpectError("frame failed");
        t.Frames(30);

        // The failing interval and stream each run once and then end, while the healthy interval
        // ticks in frames 3, 6 up to 30, which makes ten.
        Assert.Equal((1, 1, 10), (bad, badFrame, good));
        Assert.Equal(2, t.Log.Errors.Count());
        // The prefix gives the component type and the name of its scene object, so a log line
        // leads back to the owner.
        Assert.All(t.Log.Errors, e => Assert.StartsWith("Probe on thrower: System.InvalidOperationException: ", e.Text));
    }

    /// <summary>
    /// The timer gets 15 frames before the pause and needs 15 more after it: 15 + 60 + 15 = 90. The
    /// per-frame stream counts them all: 15 + 60 + 20 = 95.
    /// </summary>
    [Fact]
    public void TimersRunOnScaledGameTimeSoAPauseHoldsThem()
    {
        using var t = new TestWorld();
        var owner = NewProbe();
        long fired = -1;
        int frames = 0;
        Reactive.Timer(owner, 1f).Subscribe(_ => fired = t.Frame);
        Reactive.EveryUpdate(owner).Subscribe(_ => frames++);
        t.Frames(15);
        t.World.Time.TimeScale = 0;
        t.Frames(60);
        Assert.Equal(-1, fired);
        t.World.Time.TimeScale = 1;
        t.Frames(20);

        Assert.Equal(90, fired);
        Assert.Equal(95, frames); // the per-frame stream runs through the pause
    }
}
