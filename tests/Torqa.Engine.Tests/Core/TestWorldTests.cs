/*
 * Tests the test world itself: disposing it must throw when errors were logged that no test
 * announced, or when an announced one never came. DisposeAfterAThrowingFrame provides the common
 * scenario and hands back what disposal threw. The last test covers how the current world is
 * switched and restored.
 */
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests.Core;

/// <summary>A component that throws is logged and the frame goes on, so the test world must be what fails the test.</summary>
public class TestWorldTests
{
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private static Exception? DisposeAfterAThrowingFrame(Action<TestWorld> arrange)
    {
        // Held without a using declaration because disposal is the step under test;
        // Record.Exception returns null when it does not throw.
        var t = new TestWorld();
        arrange(t);
        new SceneObject(t.World, "thrower").AddComponent<Thrower>();
        t.World.Log.Warning("a warning is no failure");
        t.Frames(2);
        return Record.Exception(t.Dispose);
    }

    [Fact]
    public void AThrowingComponentFailsTheTestAtDisposal()
    {
        var failure = DisposeAfterAThrowingFrame(_ => { });
        Assert.NotNull(failure);
        Assert.IsType<UnexpectedLogErrorsException>(failure);
        Assert.Contains("did not expect:\n  Thrower on thrower: System.InvalidOperationException: boom", failure.Message);
    }

    [Fact]
    public void AnAnnouncedErrorPassesAndOneThatNeverCameFails()
    {
        Assert.Null(DisposeAfterAThrowingFrame(t => t.ExpectError("boom")));

        var failure = DisposeAfterAThrowingFrame(t => { t.ExpectError("boom"); t.ExpectError("never said"); });
        Assert.NotNull(failure);
        // The "boom" announcement was met, so the message names only the missing one.
        Assert.Equal("expected an error containing \"never said\", none was logged.", failure.Message.Trim());
    }

    [Fact]
    public void EnteringAWorldPutsBackTheOneBeforeAndStepsLeaveTheCurrentWorldAlone()
    {
        using var outer = new TestWorld();
        using var inner = new TestWorld();
        // Set explicitly so that the starting point does not depend on what creating the two
        // worlds did to the current one.
        World.Current = outer.World;
        using (World.Enter(inner.World))
        {
            Assert.Same(inner.World, World.Current);
            // Steps a world that is not current, to show that stepping does not leave it behind as
            // the current one.
            outer.Frames(1);
            Assert.Same(inner.World, World.Current);
        }
        Assert.Same(outer.World, World.Current);
    }
}
