using System.Numerics;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Raylib.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    // Exact portrait fit, bars at the sides (too wide), bars above and below (too tall).
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void CanvasIsFittedWholeAndCentred(int ww, int wh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        Assert.Equal(new Vector4(x, y, w, h), new Vector4(box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void WindowPointsMapToCanvasPointsWithYUpAndBack()
    {
        var box = Letterbox.Fit(1280, 960, 1080, 1920);
        // Top-left and bottom-right corners of the picture (bars excluded).
        Assert.Equal(new Vector2(0, 1920), box.WindowToCanvas(new Vector2(370, 0), 1920));
        Assert.Equal(new Vector2(1080, 0), box.WindowToCanvas(new Vector2(910, 960), 1920));
        // A point in a bar lies outside the canvas rather than being clamped onto it.
        Assert.True(box.WindowToCanvas(new Vector2(10, 480), 1920).X < 0);
        var p = new Vector2(123.5f, 777f);
        var back = box.WindowToCanvas(box.CanvasToWindow(p, 1920), 1920);
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void AMinimisedWindowHasNoPictureAndMapsNothing()
    {
        var box = Letterbox.Fit(0, 0, 1080, 1920);
        Assert.Equal(0f, box.Scale);
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(5, 5), 1920));
    }

    [Theory]
    // Landscape, a window a little too tall, an odd width that cannot centre the canvas to the pixel.
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    [InlineData(1001, 960)]
    public void TheWorldWidenedOverTheWindowKeepsTheCanvasColumnWhereItWasAndFillsTheRest(int ww, int wh)
    {
        var box = Letterbox.Fit(ww, wh, 1080, 1920);
        var scene = box.Widened(ww, wh);
        Assert.Equal(new Vector4(0, 0, ww, wh), new Vector4(scene.Box.X, scene.Box.Y, scene.Box.Width, scene.Box.Height));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(0.3f, 1080f / 1920f, 1f, 100f);

        // Where a view-space point lands in the window: through the canvas and its letterbox, and through the widened view.
        Vector2 ThroughCanvas(Vector3 v)
        {
            var c = Vector4.Transform(new Vector4(v, 1f), projection);
            var canvas = new Vector2((c.X / c.W + 1f) * 540f, (c.Y / c.W + 1f) * 960f);
            return box.CanvasToWindow(canvas, 1920);
        }
        Vector2 ThroughWindow(Vector3 v)
        {
            var c = Vector4.Transform(new Vector4(v, 1f), projection * scene.Transform);
            return new Vector2((c.X / c.W + 1f) * 0.5f * ww, (1f - c.Y / c.W) * 0.5f * wh);
        }

        foreach (var v in new[] { new Vector3(0, 0, -10), new Vector3(0.7f, -1.1f, -10), new Vector3(-2.5f, 1.9f, -30) })
        {
            var a = ThroughCanvas(v);
            var b = ThroughWindow(v);
            Assert.True(Vector2.Distance(a, b) < 0.01f, $"{v}: {a} through the canvas, {b} through the window");
        }
        // What the canvas cannot show (past its sides in a wide window, above it in a tall one) is in the window's picture.
        var beyond = ww * 1920 > wh * 1080 ? new Vector3(-1.2f, 0f, -10f) : new Vector3(0f, 1.7f, -10f);
        var p = ThroughWindow(beyond);
        var onCanvas = box.WindowToCanvas(p, 1920);
        Assert.True(onCanvas.X < 0 || onCanvas.Y > 1920, $"{beyond} is on the canvas at {onCanvas}");
        Assert.InRange(p.X, 0f, ww);
        Assert.InRange(p.Y, 0f, wh);
    }

    [Fact]
    public void AWindowOfTheCanvasShapeDrawsTheWorldOnTheCanvasAlone()
    {
        var box = Letterbox.Fit(540, 960, 1080, 1920);
        var scene = box.Widened(540, 960);
        Assert.Equal(box, scene.Box);
        Assert.True(scene.Transform.IsIdentity);
        Assert.Equal((1080, 1920), scene.Canvas(1080, 1920));
    }
}
