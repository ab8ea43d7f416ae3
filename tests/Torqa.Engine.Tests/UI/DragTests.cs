/*
 * Sends pointer events through a test scene and checks which object receives the gesture. Strip
 * records its drag callbacks as text, so comparing one list covers their order, positions and
 * deltas together. In the first test the pressed button is a child of the strip, so the drag goes
 * up to the strip and the button loses its click. In the second the button lies outside it, and
 * the strip must hear nothing.
 */
using System.Numerics;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class DragTests
{
    private sealed class Strip : Component, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData d) => Events.Add($"begin {d.PressPosition.X}->{d.Position.X}");
        public void OnDrag(PointerEventData d) => Events.Add($"drag {d.Position.X} d{d.Delta.X}");
        public void OnEndDrag(PointerEventData d) => Events.Add($"end {d.Position.X}");
    }

    [Fact]
    public void ADragOverAButtonInsideTheStripGoesToTheStripAndCancelsTheClick()
    {
        using var s = new UiScene();
        var stripObj = s.Box("strip", 0, 0, 1080, 600);
        var strip = stripObj.AddComponent<Strip>();
        var cell = s.Button("cell", 100, 100, 200, 200, stripObj);
        int clicks = 0;
        cell.OnClick.AddListener(() => clicks++);

        s.Press(new(200, 200));
        // Five pixels are too few to start a drag, so the button stays pressed and could still
        // click.
        s.MoveTo(new(195, 200));
        Assert.Empty(strip.Events);
        Assert.True(cell.IsPressed);

        s.MoveTo(new(150, 200));
        s.Frames(1);
        s.MoveTo(new(100, 200));
        s.Queue.MoveTo(new(80, 200)).Release(new(80, 200));
        s.Frames(1);

        // The first delta is 150 - 200 = -50, measured from the press, so the five pixels held
        // back earlier are not lost. The idle frame adds no entry, and the last move is delivered
        // before the release queued with it.
        Assert.Equal(new[] { "begin 200->150", "drag 150 d-50", "drag 100 d-50", "drag 80 d-20", "end 80" }, strip.Events);
        Assert.Equal(0, clicks);
        Assert.False(cell.IsPressed);
    }

    [Fact]
    public void APressOutsideTheHandlerStartsNoDragAndASmallWobbleStillClicks()
    {
        using var s = new UiScene();
        var strip = s.Box("strip", 0, 0, 1080, 600).AddComponent<Strip>();
        var other = s.Button("other", 100, 1000, 200, 200);
        int clicks = 0;
        other.OnClick.AddListener(() => clicks++);

        s.Press(new(200, 1100));
        // This point is inside the strip, but the press decides who may receive the drag, not
        // where the pointer goes later.
        s.MoveTo(new(100, 300));
        s.Release(new(100, 300));
        Assert.Empty(strip.Events);

        s.Press(new(200, 1100));
        s.MoveTo(new(205, 1100));
        s.Release(new(205, 1100));
        // One click in total: the first gesture was released away from the button and gave none.
        Assert.Equal(1, clicks);
    }
}
