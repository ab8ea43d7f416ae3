/*
 * Tests how pointer, key and text input is turned into per-frame state. Most tests queue events on
 * the world's input queue, step frames and compare what the world reports after each; others plug
 * in FixedSource to control exactly what a source says when polled. The common rule is that each
 * press and release must be seen once, even when several fall between two polls, so changes may be
 * spread over later frames.
 */
using System.Numerics;
using Torqa.Engine.Input;

namespace Torqa.Engine.Tests.Input;

public class QueuedInputTests
{
    /// <summary>
    /// A record compares by value, so one assertion covers a whole frame, position included.
    /// </summary>
    private sealed record FrameState(bool Held, bool Pressed, bool Released, Vector2 Position);

    private static List<FrameState> Run(TestWorld t, int frames)
    {
        var list = new List<FrameState>();
        for (int i = 0; i < frames; i++)
        {
            // Stepped one frame at a time, since the pressed and released flags hold for a single
            // frame and would be missed in a larger step.
            t.Frames(1);
            var input = t.World.Input;
            list.Add(new FrameState(input.PointerHeld, input.PointerPressedThisFrame, input.PointerReleasedThisFrame, input.PointerPosition));
        }
        return list;
    }

    [Fact]
    public void APressAndItsReleaseQueuedTogetherLandInConsecutiveFrames()
    {
        using var t = new TestWorld();
        var q = t.World.Input.Queue!;
        // A press or release ends the queue's share of a frame. Frame 1 takes the first move and
        // the press and stops at (10, 20); frame 2 takes the next move and the release; the click
        // fills frames 3 and 4.
        q.MoveTo(new(1, 1)).Press(new(10, 20)).MoveTo(new(30, 40)).Release(new(50, 60)).Click(new(70, 80));

        var f = Run(t, 5);

        Assert.Equal(new FrameState(true, true, false, new(10, 20)), f[0]);
        Assert.Equal(new FrameState(false, false, true, new(50, 60)), f[1]);
        Assert.Equal(new FrameState(true, true, false, new(70, 80)), f[2]);
        Assert.Equal(new FrameState(false, false, true, new(70, 80)), f[3]);
        Assert.Equal(new FrameState(false, false, false, new(70, 80)), f[4]);
        Assert.Equal(0, q.Pending);
    }

    [Fact]
    public void ATapIsAPressAndItsReleaseInOneFrameAndCountsOnce()
    {
        var t = new TestWorld();
        var q = t.World.Input.Queue!;
        q.Tap(new(10, 20)).Tap(new(30, 40));

        var f = Run(t, 3);

        // Held is false although both flags are true, because the pointer is already up again when
        // the frame ends. Code that looks only at Held would miss a tap.
        Assert.Equal(new FrameState(false, true, true, new(10, 20)), f[0]);
        Assert.Equal(new FrameState(false, true, true, new(30, 40)), f[1]);
        Assert.Equal(new FrameState(false, false, false, new(30, 40)), f[2]);
    }

    /// <summary>
    /// In the third case the second report holds a release and a new press. The frame shows the
    /// release, and the press is carried over to the next frame, whose own report says only held.
    /// In the last case the press and release are worked out from changes in the held state.
    /// </summary>
    public static TheoryData<string, (bool Held, bool Down, bool Up)[], string> SourceReports => new()
    {
        // case, what the source says each frame (held, went down, went up), what the frames see
        { "press and release between two polls", [(false, true, true), (false, false, false)], "click, -" },
        { "a release whose press was never reported", [(false, false, true), (false, false, false)], "click, -" },
        { "let go and pressed again between two polls", [(true, true, false), (true, true, true), (true, false, false)], "press, release, press" },
        { "held state alone", [(true, false, false), (true, false, false), (false, false, false)], "press, held, release" },
    };

    [Theory]
    [MemberData(nameof(SourceReports))]
    public void PressesAndReleasesASourceReportsEachCountOnce(string _, (bool Held, bool Down, bool Up)[] reports, string seen)
    {
        var t = new TestWorld();
        var src = new FixedSource();
        t.World.Input.Source = src;
        var frames = new List<string>();
        foreach (var r in reports)
        {
            (src.Held, src.Down, src.Up) = r;
            t.Frames(1);
            var input = t.World.Input;
            // The tuple order is pressed, released, held. An unlisted combination is written out
            // as text, so the final comparison fails and shows it.
            frames.Add((input.PointerPressedThisFrame, input.PointerReleasedThisFrame, input.PointerHeld) switch
            {
                (true, true, false) => "click",
                (true, false, true) => "press",
                (false, true, false) => "release",
                (false, false, true) => "held",
                (false, false, false) => "-",
                var other => other.ToString(),
            });
        }
        Assert.Equal(seen, string.Join(", ", frames));
    }

    [Fact]
    public void ASecondPressWhileHeldIsOnlyAMoveAndDoesNotEndTheFrame()
    {
        using var t = new TestWorld();
        var q = t.World.Input.Queue!;
        q.Press(new(1, 1));
        t.Frames(1);
        // The pointer is already down, so this press only moves it and lets the queue run on to
        // the release in the same frame.
        q.Press(new(5, 5)).MoveTo(new(9, 9)).Release(new(9, 9));

        var f = Run(t, 1);

        Assert.Equal(new FrameState(false, false, true, new(9, 9)), f[0]);
    }

    [Fact]
    public void TouchCountFollowsThePointerUnlessForced()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        Assert.Equal(0, input.TouchCount);
        input.Queue!.Press(Vector2.Zero);
        t.Frames(1);
        Assert.Equal(1, input.TouchCount);
        input.ForcedTouchCount = 2;
        Assert.Equal(2, input.TouchCount);
        // Null removes the override, and the count follows the held pointer again.
        input.ForcedTouchCount = null;
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void TypedTextAndKeysBelongToTheFrameThatPollsThem()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        input.Queue!.TypeText("4a").KeyPress(Key.Enter).KeyPress(Key.D7);

        t.Frames(1);
        // Text and key presses do not end a frame, so the whole batch arrives in one poll and is
        // gone by the next.
        Assert.Equal("4a", input.TypedText);
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetDigitDown(7));
        Assert.False(input.GetKeyDown(Key.Escape));

        t.Frames(1);
        Assert.Equal("", input.TypedText);
        Assert.False(input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void ACustomSourceCanReplaceTheQueue()
    {
        using var t = new TestWorld();
        var src = new FixedSource { Position = new(3, 4), Held = true };
        t.World.Input.Source = src;
        t.Frames(1);
        // The source sets only Held, so this press comes from the change from up to down.
        Assert.True(t.World.Input.PointerPressedThisFrame);
        Assert.Equal(new Vector2(3, 4), t.World.Input.PointerPosition);
        Assert.Null(t.World.Input.Queue);
    }

    private sealed class FixedSource : IInputSource
    {
        public Vector2 Position;
        public bool Held, Down, Up;
        /// <summary>
        /// The fields keep their values between polls, so a test must change them itself to report
        /// something new.
        /// </summary>
        public void Poll(InputSnapshot s) { s.PointerPosition = Position; s.PointerHeld = Held; s.PointerWentDown = Down; s.PointerWentUp = Up; }
    }
}
