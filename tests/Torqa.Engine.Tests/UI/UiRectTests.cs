/*
 * Checks how UiRect turns anchors, pivot, anchored position and size delta into a rectangle on the
 * 1080 by 1920 canvas, where y grows upward. A table of layouts covers single rectangles; the
 * other tests cover nesting, scale and rotation, a resized parent and changed anchors. No frame is
 * stepped between a change and the read, so results must follow at once. AssertRect does the
 * comparing, with a small tolerance for float rounding.
 */
using System.Numerics;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size, plus sizeDelta. The pivot point lies at the
    /// anchors plus anchoredPosition, and the corner is that point minus pivot times size. In the
    /// third row the width is 1080 - 40 = 1040, the pivot point is at x 540, and the left edge is
    /// 540 - 520 = 20.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rect
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new Rect(970, 1850, 100, 50) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-40, 200), new Rect(20, 30, 1040, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1080, 1920) },
        { new(0, 1), new(0, 1), new(0, 1), new(25, -25), new(300, 120), new Rect(25, 1775, 300, 120) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndOffsetsPlaceTheRectInsideTheCanvas(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var s = new UiScene();
        var o = new SceneObject(s.World, "e", s.Canvas);
        var r = UiRect.Of(o).Set(aMin, aMax, pivot, pos, size);
        AssertRect(expected, r.CanvasRect);
    }

    [Fact]
    public void NestedRectsFollowTheParentAndWorldPositionIsTheCanvasPixelOfThePivot()
    {
        using var s = new UiScene();
        var panel = new SceneObject(s.World, "panel", s.Canvas);
        UiRect.Of(panel).Set(new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50));
        var child = new SceneObject(s.World, "child", panel);
        // Anchors and pivot at the bottom left count from the panel's corner at (970, 1850), so
        // the offset of 5 gives (975, 1855).
        var cr = UiRect.Of(child).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(10, 10));

        AssertRect(new Rect(975, 1855, 10, 10), cr.CanvasRect);
        Assert.Equal(975f, child.Transform.Position.X, 3);
        Assert.Equal(1855f, child.Transform.Position.Y, 3);

        // Moving the panel's world x (what a slide-in tween does) carries the child.
        panel.Transform.Position = panel.Transform.Position with { X = 0 };
        // The panel's pivot is its right edge, so world x 0 puts its left edge at -100, and the
        // child 5 further right.
        AssertRect(new Rect(-95, 1855, 10, 10), cr.CanvasRect);
    }

    [Fact]
    public void ScaleAndRotationOfTheTransformApplyAboutThePivot()
    {
        using var s = new UiScene();
        var b = new SceneObject(s.World, "b", s.Canvas);
        var r = UiRect.Of(b).Set(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100));
        b.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // 200 by 100 grows to 300 by 150 around the centre (540, 960), so the corner is (540 -
        // 150, 960 - 75).
        AssertRect(new Rect(390, 885, 300, 150), r.CanvasRect);

        // Scale goes back to one so that the rotation is tested alone.
        b.Transform.LocalScale = Vector3.One;
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var g = r.Geometry;
        Assert.Equal(90f, g.RotationDegrees, 2);
        // Turned a quarter, the wide box stands upright: a point above the centre is inside, one beside it is not.
        Assert.True(g.Contains(new Vector2(540, 960 + 90)));
        // After the turn the box reaches 100 up and down but only 50 to each side, so an offset of
        // 90 tells the two directions apart.
        Assert.False(g.Contains(new Vector2(540 + 90, 960)));
    }

    [Fact]
    public void ResizingAParentKeepsAnchoredChildrenOnTheirAnchors()
    {
        using var s = new UiScene();
        var panel = new SceneObject(s.World, "panel", s.Canvas);
        var pr = UiRect.Of(panel).Set(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 200));
        var right = new SceneObject(s.World, "right", panel);
        var rr = UiRect.Of(right).Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(50, 50));
        var fill = new SceneObject(s.World, "fill", panel);
        var fr = UiRect.Of(fill);
        fr.Stretch();

        // Only the panel changes; its centred pivot makes it grow both ways, to run from x 240 to
        // 840.
        pr.SizeDelta = new Vector2(600, 200);

        // From the panel's new right edge at 840, less the offset of 10 and the width of 50, the
        // left edge is 780.
        AssertRect(new Rect(540 + 300 - 10 - 50, 935, 50, 50), rr.CanvasRect);
        AssertRect(new Rect(240, 860, 600, 200), fr.CanvasRect);
        // The child moved because its anchor did; its stored offset must not be rewritten.
        Assert.Equal(new Vector2(-10, 0), rr.AnchoredPosition);
    }

    [Fact]
    public void ChangingAnchorsKeepsTheAnchoredPosition()
    {
        using var s = new UiScene();
        var o = new SceneObject(s.World, "o", s.Canvas);
        var r = UiRect.Of(o).Set(new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(100, 100));
        // The offset stays and the rectangle moves: the pivot point is now (10, 20), and half of
        // 100 less gives (-40, -30).
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        Assert.Equal(new Vector2(10, 20), r.AnchoredPosition);
        AssertRect(new Rect(-40, -30, 100, 100), r.CanvasRect);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Each of the four values must be within 0.01; the message shows both rectangles, since a
        // bare true-or-false check would not.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
