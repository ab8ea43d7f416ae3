/*
 * Pins down how an Animator moves between states, using one shared state machine from Body and,
 * for the trigger test, a small one of its own. Each test sets parameters, steps the TestWorld by
 * whole frames of 1/30 s and then reads the state, its time or the log. Parameter changes take
 * effect only when a frame runs, whereas Play and Rebind act at once. The frame that enters a
 * state adds no time to it, which is why many frame counts here are one higher than the duration
 * suggests.
 */
using Torqa.Engine.Animation;

namespace Torqa.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A body much like the mechanic's: runs on bools, falls and dances on triggers.</summary>
    private static Animator Body(TestWorld t, List<string>? entered = null)
    {
        var a = new SceneObject("body").AddComponent<Animator>();
        a.AddBool("Run");
        a.AddBool("Run with tire");
        a.AddBool("Fix tire");
        a.AddTrigger("Dance");
        a.AddTrigger("Fall");
        a.AddState("Idle", loop: true, length: 1f);
        a.AddState("Run", loop: true, length: 0.5f);
        a.AddState("Run with tire", loop: true, length: 0.5f);
        a.AddState("Fix tire", loop: true, length: 1f);
        a.AddState("Dance", loop: false, length: 2f);
        a.AddState("Fall", loop: false, length: 1f);
        // A bare parameter name as the condition means "is set"; the opposite needs IfNot.
        a.AddTransition("Idle", "Run", "Run");
        a.AddTransition("Run", "Run with tire", "Run with tire");
        a.AddTransition("Run", "Idle", AnimatorCondition.IfNot("Run"));
        // Conditions on one transition must all hold, so both bools have to be off before the body
        // returns to Idle.
        a.AddTransition("Run with tire", "Idle", AnimatorCondition.IfNot("Run"), AnimatorCondition.IfNot("Run with tire"));
        a.AddAnyStateTransition("Fix tire", "Fix tire");
        a.AddAnyStateTransition("Fall", "Fall");
        a.AddAnyStateTransition("Dance", "Dance");
        // Has no parameter condition: it fires once the state has played its full length, 2 s for
        // Dance. Fall has no such way out and stays until another trigger or bool moves it.
        a.AddTransition("Dance", "Idle").WithExitTime(1f);
        // Records state changes only; the starting Idle is never in the expected lists.
        if (entered != null) a.StateEntered += (_, s) => entered.Add(s.Name);
        return a;
    }

    [Fact]
    public void BoolsMoveBetweenStatesOnTheNextUpdate()
    {
        using var t = new TestWorld();
        var entered = new List<string>();
        var a = Body(t, entered);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("Run", true);
        Assert.Equal("Idle", a.CurrentStateName);
        t.Frames(1);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal("Idle", a.PreviousState!.Name);

        a.SetBool("Run with tire", true);
        t.Frames(1);
        Assert.Equal("Run with tire", a.CurrentStateName);

        // Only one of the two is off: it keeps running.
        a.SetBool("Run", false);
        t.Frames(3);
        Assert.Equal("Run with tire", a.CurrentStateName);
        a.SetBool("Run with tire", false);
        t.Frames(1);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(new[] { "Run", "Run with tire", "Idle" }, entered);
    }

    [Fact]
    public void ATriggerFiresOnceAndIsUsedUp()
    {
        using var t = new TestWorld();
        var entered = new List<string>();
        var a = Body(t, entered);
        a.SetBool("Run", true);
        t.Frames(2);
        // Set twice on purpose: a trigger is a flag, not a counter, so a single transition uses up
        // both calls.
        a.SetTrigger("Fall");
        a.SetTrigger("Fall");
        t.Frames(1);
        Assert.Equal("Fall", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Fall"));
        // Two seconds in a one-second state, so the phase would be past 1 if it were not held
        // there.
        t.Frames(60);
        Assert.Equal(new[] { "Run", "Fall" }, entered);
        Assert.Equal(1f, a.Phase); // a one-shot state holds its last pose
    }

    [Fact]
    public void ATriggerNoTransitionUsesWaitsUntilResetOrUsed()
    {
        using var t = new TestWorld();
        var a = new SceneObject("hand").AddComponent<Animator>();
        a.AddTrigger("Go");
        a.AddBool("Ready");
        a.AddState("Wait");
        a.AddState("Moved");
        a.AddTransition("Wait", "Moved", AnimatorCondition.If("Ready"), AnimatorCondition.If("Go"));
        // Ready is still off, so the transition cannot fire and the trigger stays set over the
        // five frames.
        a.SetTrigger("Go");
        t.Frames(5);
        Assert.True(a.IsTriggerSet("Go"));
        a.ResetTrigger("Go");
        // The other half of the condition now holds, but the trigger was reset, so nothing moves
        // until it is set again.
        a.SetBool("Ready", true);
        t.Frames(5);
        Assert.Equal("Wait", a.CurrentStateName);
        a.SetTrigger("Go");
        t.Frames(1);
        Assert.Equal("Moved", a.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionsDoNotRestartTheirOwnState()
    {
        using var t = new TestWorld();
        var entered = new List<string>();
        var a = Body(t, entered);
        a.SetBool("Fix tire", true);
        t.Frames(46); // entered in the first frame, then 45 frames of 1/30 s
        Assert.Equal(new[] { "Fix tire" }, entered);
        // 45 frames are 1.5 s in a state 1 s long: the normalized time keeps counting to 1.5 while
        // the phase wraps to 0.5. A restart by the still-set bool would have put both back near 0.
        Assert.Equal(1.5f, a.NormalizedTime, 3);
        Assert.Equal(0.5f, a.Phase, 3);
    }

    [Fact]
    public void ExitTimeReturnsFromAOneShotState()
    {
        using var t = new TestWorld();
        var a = Body(t);
        a.SetTrigger("Dance");
        t.Frames(1);
        Assert.Equal("Dance", a.CurrentStateName);
        // Leaves the state at 59/30 s, just short of 2 s; the next frame reaches the exit time.
        t.Frames(59); // two seconds in the state, less the frame that entered it
        Assert.Equal("Dance", a.CurrentStateName);
        t.Frames(1);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void StateTimeAndBlendDriveTheProceduralPose()
    {
        using var t = new TestWorld();
        var a = Body(t);
        a.SetBool("Run", true);
        t.Frames(1);
        // The entering frame leaves both at zero; three more frames give 3/30 = 0.1 s, by which
        // time the blend is complete.
        Assert.Equal(0f, a.StateTime);
        Assert.Equal(0f, a.BlendWeight);
        t.Frames(3);
        Assert.Equal(0.1f, a.StateTime, 4);
        Assert.Equal(1f, a.BlendWeight, 3);
        // Speed scales only the time added from now on: 0.1 s + 3/30 s × 2 = 0.3 s.
        a.Speed = 2f;
        t.Frames(3);
        Assert.Equal(0.3f, a.StateTime, 4);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsStateAndKeepsParameters()
    {
        using var t = new TestWorld();
        var a = Body(t);
        t.Frames(1);
        a.Enabled = false;
        a.SetBool("Run", true);
        t.Frames(10);
        Assert.Equal("Idle", a.CurrentStateName);
        a.Enabled = true;
        t.Frames(1);
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void UnknownParametersAreReportedNotThrown()
    {
        using var t = new TestWorld();
        var a = Body(t);
        a.SetBool("Jump", true);
        a.SetTrigger("Run"); // a bool, not a trigger
        // One log line for the unknown name and one for the wrong kind of parameter.
        Assert.Equal(2, t.Log.Lines.Count(l => l.Text.Contains("parameter")));
        Assert.False(a.GetBool("Jump"));
        // Setting a bad parameter only logs, but building a bad transition throws: an unknown
        // state, an unknown parameter, or IfNot on a trigger.
        Assert.Throws<ArgumentException>(() => a.AddTransition("Idle", "Nowhere", "Run"));
        Assert.Throws<ArgumentException>(() => a.AddTransition("Idle", "Run", "Missing"));
        Assert.Throws<ArgumentException>(() => a.AddTransition("Idle", "Run", AnimatorCondition.IfNot("Fall")));
    }

    [Fact]
    public void PlayAndRebindJumpStraightToAState()
    {
        using var t = new TestWorld();
        var entered = new List<string>();
        var a = Body(t, entered);
        a.SetBool("Run", true);
        // The second argument is a fraction of the state's length: 0.5 of Dance's 2 s puts the
        // state time at 1 s.
        a.Play("Dance", 0.5f);
        Assert.Equal("Dance", a.CurrentStateName);
        Assert.Equal(1f, a.StateTime);
        a.Rebind();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.GetBool("Run"));
        // Play raises StateEntered, but Rebind's return to Idle does not; Rebind also clears the
        // bools.
        Assert.Equal(new[] { "Dance" }, entered);
    }
}
