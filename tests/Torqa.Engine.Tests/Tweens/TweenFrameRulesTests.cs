/*
 * Pins down how tweens line up with frames of 1/30 s: when a new tween first moves, in which frame
 * it completes, and how delays and the time scale shift that. A tween made during a frame, from
 * Update or from another tween's callback, first advances in the next one. A tween with no
 * duration and no delay is the exception and completes inside the call. FrameProbe starts tweens
 * in the middle of a frame, and linear easing keeps the expected positions simple fractions.
 */
using System.Numerics;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.Tests.Tweens;

public class TweenFrameRulesTests
{
    [Fact]
    public void OneSecondTweenMadeBeforeTheFirstFrameEndsOnFrame30()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        long completedIn = -1, killedIn = -1;
        o.Transform.DoMoveX(3, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completedIn = w.Frame)
            .OnKill(() => killedIn = w.Frame);

        // Half of the 30 frames with linear easing gives half of the distance, 1.5 of 3.
        w.Frames(15);
        Assert.Equal(1.5f, o.Transform.Position.X, 1e-4f);
        // Stops at frame 29 to catch a tween that ends one frame early.
        w.Frames(14);
        Assert.Equal(-1, completedIn);
        w.Frames(1);
        Assert.Equal(30, completedIn);
        Assert.Equal(30, killedIn);
        // Compared without tolerance, because the last step must land on the target itself and not
        // on a rounded sum.
        Assert.Equal(3f, o.Transform.Position.X);
    }

    [Fact]
    public void TweenMadeDuringAFrameFirstAdvancesInTheNextFrame()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        Tween? tween = null;
        var xAfterFrame = new Dictionary<long, float>();
        o.AddComponent<FrameProbe>().OnFrame = f =>
        {
            // Made in frame 5's Update, so the first step of 1/30 falls in frame 6 and the
            // thirtieth in frame 35.
            if (f == 5) tween = o.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear);
        };

        for (int i = 0; i < 40; i++) { w.Frames(1); xAfterFrame[w.Frame] = o.Transform.Position.X; }

        Assert.Equal(0f, xAfterFrame[5]);
        Assert.Equal(1f / 30f, xAfterFrame[6], 1e-5f);
        Assert.True(xAfterFrame[34] < 1f);
        Assert.Equal(1f, xAfterFrame[35]);
        Assert.False(tween!.IsActive);
    }

    [Fact]
    public void TweenStartedFromACompletionCallbackWaitsForTheNextFrame()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        long secondFirstMoved = -1;
        // The first tween ends during frame 3's tween step, and its callback adds the second in
        // the middle of that step. The new one must not be advanced in the same pass.
        o.Transform.DoMoveX(1, 0.1f).OnComplete(() =>
            o.Transform.DoMoveY(1, 1f).OnUpdate(() => { if (secondFirstMoved < 0) secondFirstMoved = w.Frame; }));

        w.Frames(10);
        Assert.Equal(1f, o.Transform.Position.X);
        Assert.Equal(4, secondFirstMoved); // first ends on frame 3
    }

    [Fact]
    public void ZeroDurationTweenCompletesInsideTheCallThatStartsIt()
    {
        using var w = new TestWorld();
        w.Frames(3);
        var o = new SceneObject("o");
        var events = new List<string>();

        // The callbacks are attached after DoMove has returned, yet both must have run, in this
        // order, by the end of the statement.
        var tween = o.Transform.DoMove(new Vector3(1, 2, 3), 0f)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.Equal(new[] { "complete", "kill" }, events);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Further frames must not run the callbacks a second time.
        w.Frames(2);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void ZeroDurationTweenMadeInsideAFrameAlsoCompletesAtOnce()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        bool doneInCall = false;
        o.AddComponent<FrameProbe>().OnFrame = f =>
        {
            if (f != 2) return;
            bool done = false;
            // The target lies along +X from the origin, so the object must already face UnitX on
            // the next line, still inside the same Update.
            o.Transform.DoLookAt(new Vector3(5, 0, 0), 0f, verticalAxisOnly: true).OnComplete(() => done = true);
            doneInCall = done && Vector3.Distance(o.Transform.Forward, Vector3.UnitX) < 1e-4f;
        };
        w.Frames(3);
        Assert.True(doneInCall);
    }

    [Fact]
    public void ZeroDurationTweenWithADelayChangesNothingUntilTheDelayEnds()
    {
        using var w = new TestWorld();
        float alpha = 1f;
        long completedIn = -1;
        // The delay keeps this tween from completing inside the call. 0.5 s is 15 frames, so the
        // value still holds at frame 14 and jumps in frame 15.
        var tween = w.World.Tweens.To(null, () => alpha, a => alpha = a, 0f, 0f)
            .SetDelay(0.5f)
            .OnComplete(() => completedIn = w.Frame);

        Assert.Equal(1f, alpha);
        Assert.True(tween.IsActive);
        w.Frames(14);
        Assert.Equal(1f, alpha);
        w.Frames(1);
        Assert.Equal(0f, alpha);
        Assert.Equal(15, completedIn);
    }

    [Fact]
    public void DelayOfAZeroDurationTweenMustComeBeforeItsCallbacks()
    {
        using var w = new TestWorld();
        float v = 0;
        var tween = w.World.Tweens.To(null, () => v, x => v = x, 1f, 0f).OnComplete(() => { });
        // Without a delay the tween has already completed by the time OnComplete returns, so there
        // is nothing left to put off and the call must throw.
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }

    [Fact]
    public void DelayCountsFromTheFirstStepThenTheTweenPlays()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        long completedIn = -1;
        // The delay takes frames 1 to 15, the first movement of 1/30 comes in frame 16, and the 30
        // frames of play end in frame 45.
        var tween = o.Transform.DoMoveX(1, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completedIn = w.Frame);

        w.Frames(15);
        Assert.Equal(0f, o.Transform.Position.X);
        Assert.True(tween.IsActive);
        w.Frames(1);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1f / 30f, o.Transform.Position.X, 1e-5f);
        w.Frames(29);
        Assert.Equal(45, completedIn);
    }

    [Fact]
    public void DelayedTweenReadsItsStartWhenItBegins()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.DoMoveX(10, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Frames(5);
        // Moves the object while the delay still runs. Read at the start of play, the path goes
        // from 4 to 10 and is at 7 halfway. Read when the tween was made, it would give 5.
        o.Transform.Position = new Vector3(4, 0, 0);
        w.Frames(10 + 15); // delay over at frame 15, then half the run
        Assert.Equal(7f, o.Transform.Position.X, 1e-3f);
    }

    /// <summary>
    /// At half speed a frame is worth 1/60 s, so one second takes 60 frames. At double speed it is
    /// worth 1/15 s and takes 15.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 15)]
    public void TweensRunOnScaledGameTime(float timeScale, int expectedFrame)
    {
        using var w = new TestWorld();
        w.World.Time.TimeScale = timeScale;
        var o = new SceneObject("o");
        long completedIn = -1;
        o.Transform.DoScale(2f, 1f).OnComplete(() => completedIn = w.Frame);
        w.Frames(100);
        Assert.Equal(expectedFrame, completedIn);
    }

    [Fact]
    public void PausedTimeHoldsTweensStill()
    {
        using var w = new TestWorld();
        w.World.Time.TimeScale = 0f;
        var o = new SceneObject("o");
        var tween = o.Transform.DoScale(2f, 1f);
        // Steps of zero length must neither move the tween nor complete it, however many there
        // are.
        w.Frames(100);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.True(tween.IsActive);
    }
}
