using System.Numerics;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Tests.Window;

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
}
