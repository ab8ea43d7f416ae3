/*
 * Pins how tweens end: by kill, completion, destruction of their target, or a callback acting in
 * the middle of a step. Most tests attach callbacks from a Recorder and compare the order of the
 * names it collects. The rule throughout is that the kill callback runs once however the tween
 * ends, preceded by the complete callback just when the tween reached its end. Frames are 1/30 s,
 * so a 0.1 s tween completes on the third.
 */
using System.Numerics;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class TweenEndingTests
{
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Returns an action that records the name when it runs; calling Add records nothing by
        /// itself.
        /// </summary>
        public Action Add(string name) => () => Events.Add(name);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValueAndRunsOnlyTheKillCallbackOnce()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var r = new Recorder();
        var tween = o.Transform.DoMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(r.Add("complete")).OnKill(r.Add("kill"));
        w.Frames(15);
        float x = o.Transform.Position.X;

        tween.Kill();
        tween.Kill();
        // The tween has already ended, so asking for completion now must neither move the object
        // nor run the complete callback.
        tween.Kill(complete: true);
        w.Frames(30);

        Assert.Equal(new[] { "kill" }, r.Events);
        Assert.Equal(x, o.Transform.Position.X);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillWithCompletionJumpsToTheEndThenRunsCompleteThenKill()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var r = new Recorder();
        o.Transform.DoMoveX(10, 1f).OnComplete(r.Add("complete")).OnKill(r.Add("kill"));
        w.Frames(3);

        // The returned number is the count of tweens ended for this target.
        Assert.Equal(1, w.World.Tweens.Kill(o, complete: true));

        Assert.Equal(10f, o.Transform.Position.X);
        Assert.Equal(new[] { "complete", "kill" }, r.Events);
    }

    [Fact]
    public void KillWithCompletionBeforeTheTweenBeganStillReachesTheEnd()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        // No frame is run and the delay has not passed, so the tween has yet to begin when it is
        // told to finish.
        var tween = o.Transform.DoScale(3f, 1f).SetDelay(2f);
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3), o.Transform.LocalScale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillByTargetTouchesOnlyThatObjectNotItsChildren()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var other = new SceneObject("other");
        var a = parent.Transform.DoMoveX(1, 1f);
        var b = parent.Transform.DoScale(2f, 1f);
        var c = child.Transform.DoMoveX(1, 1f);
        var d = other.Transform.DoMoveX(1, 1f);

        // Counts the move and the scale on the parent. The child has a tween of its own, which
        // must survive although its transform hangs below the parent's.
        Assert.Equal(2, parent.Transform.DoKill());
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        Assert.True(d.IsActive);
        Assert.False(w.World.Tweens.IsTweening(parent));
        Assert.True(w.World.Tweens.IsTweening(child));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAllEndsEveryTween(bool complete)
    {
        using var w = new TestWorld();
        var r = new Recorder();
        var o1 = new SceneObject("a");
        var o2 = new SceneObject("b");
        o1.Transform.DoMoveX(5, 1f).OnComplete(r.Add("c1")).OnKill(r.Add("k1"));
        // An endless tween does not finish by itself, so "c2" can come just from a kill that
        // completes.
        o2.Transform.DoPunchScale(Vector3.One, 1f).SetLoops(-1).OnComplete(r.Add("c2")).OnKill(r.Add("k2"));
        w.Frames(5);

        w.World.Tweens.KillAll(complete);

        Assert.Equal(0, w.World.Tweens.ActiveCount);
        // Each tween's callbacks run together, complete before kill, and the tweens are handled in
        // the order they were made.
        Assert.Equal(complete ? new[] { "c1", "k1", "c2", "k2" } : new[] { "k1", "k2" }, r.Events);
        if (complete)
        {
            Assert.Equal(5f, o1.Transform.Position.X);
            Assert.Equal(Vector3.One, o2.Transform.LocalScale); // a punch ends where it began
        }
    }

    [Fact]
    public void DestroyingTheTargetEndsItsTweensWithoutCompletion()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var r = new Recorder();
        parent.Transform.DoMoveX(5, 1f).OnComplete(r.Add("parent complete")).OnKill(r.Add("parent kill"));
        child.Transform.DoScale(2f, 1f).OnComplete(r.Add("child complete")).OnKill(r.Add("child kill"));
        w.Frames(3);

        parent.Destroy();
        Assert.Empty(r.Events); // destroy happens at the end of the frame
        // Running one frame carries out the pending destroy, which takes the child and its tween
        // along with the parent.
        w.Frames(1);

        Assert.Equal(2, r.Events.Count);
        // Membership is checked instead of sequence, so the order of parent and child is left
        // open.
        Assert.Contains("parent kill", r.Events);
        Assert.Contains("child kill", r.Events);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
        // Goes past the 30 frames the tweens would have taken, to show that no late completion
        // arrives.
        w.Frames(40);
        Assert.Equal(2, r.Events.Count);
    }

    [Fact]
    public void TweenOnAnAlreadyDestroyedObjectEndsAtOnce()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        w.World.DestroyImmediate(o);
        bool killed = false;
        // The tween is dead on creation, so the kill callback runs at the moment it is attached.
        var tween = o.Transform.DoMoveX(1, 1f).OnKill(() => killed = true);
        Assert.False(tween.IsActive);
        Assert.True(killed);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        bool completed = false;
        var tween = o.Transform.DoMoveX(1, 0.5f).SetLoops(-1).OnComplete(() => completed = true);
        // Ten seconds of half-second cycles make 20 completed loops.
        w.Frames(300);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(20, tween.CompletedLoops);
    }

    [Fact]
    public void CallbacksMayStartAndKillTweensDuringTheStep()
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        var r = new Recorder();
        Tween? started = null;
        // Declared before the callback that captures it and assigned before the first frame, so it
        // is set by the time the callback runs.
        Tween? bTween = null;
        a.Transform.DoMoveX(1, 0.1f).OnComplete(() =>
        {
            // Runs on frame 3, inside a's completion. b's kill callback fires straight away, and
            // a's own follows when this callback returns, which gives the order "b kill", "a
            // kill".
            bTween!.Kill();
            started = c.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear);
            w.World.Tweens.Kill(a); // its own target: it is completing already, so this changes nothing
        }).OnKill(r.Add("a kill"));
        bTween = b.Transform.DoMoveX(1, 1f).OnKill(r.Add("b kill"));
        var selfKill = b.Transform.DoScale(2f, 1f);
        // The first update comes on frame 1, so this tween jumps to its end scale of 2 and records
        // its kill before the others.
        selfKill.OnUpdate(() => selfKill.Kill(complete: true)).OnKill(r.Add("self kill"));

        w.Frames(3);
        Assert.Equal(new[] { "self kill", "b kill", "a kill" }, r.Events);
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
        // A tween started during a step takes no part in that step; c first moves on frame 4, by
        // 1/30.
        Assert.Equal(0f, c.Transform.Position.X);
        w.Frames(1);
        Assert.Equal(1f / 30f, c.Transform.Position.X, 1e-5f);
        Assert.True(started!.IsActive);
    }

    [Fact]
    public void DestroyingATargetFromACallbackInsideTheStepIsSafe()
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var r = new Recorder();
        // b's tween still lies ahead in the same step when its target vanishes. Its kill is
        // recorded inside a's complete callback, hence before a's own kill, and b does not
        // complete.
        a.Transform.DoMoveX(1, 0.1f).OnComplete(() => w.World.DestroyImmediate(b)).OnKill(r.Add("a kill"));
        b.Transform.DoMoveX(1, 1f).OnComplete(r.Add("b complete")).OnKill(r.Add("b kill"));
        w.Frames(5);
        Assert.Equal(new[] { "b kill", "a kill" }, r.Events);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        using var w = new TestWorld();
        // The engine logs the callback's exception as an error, and TestWorld would fail the test
        // on disposal if it were not announced.
        w.ExpectError("boom");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        bool killed = false;
        a.Transform.DoMoveX(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        b.Transform.DoMoveX(1, 0.2f);
        // b needs six frames and a throws on the third, so b reaching 1 shows that the step
        // carried on after the failure.
        w.Frames(10);
        Assert.True(killed);
        Assert.Equal(1f, b.Transform.Position.X);
    }

    [Fact]
    public void CallbacksAttachedAfterTheEndRunAtOnceAndOnlyWhenTheyApply()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var killed = o.Transform.DoMoveX(1, 1f);
        killed.Kill();
        var r = new Recorder();
        // The tween was killed without completing, so the complete callback is dropped and the
        // kill callback runs during this call.
        killed.OnComplete(r.Add("complete")).OnKill(r.Add("kill"));
        Assert.Equal(new[] { "kill" }, r.Events);
    }
}
