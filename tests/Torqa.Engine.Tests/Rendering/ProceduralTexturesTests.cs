/*
 * Samples single pixels of each generated texture and compares alpha or colour, so a shape is
 * checked at its middle, edge and corners without a reference image.
 */
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class ProceduralTexturesTests
{
    [Fact]
    public void SoftDiscIsOpaqueInTheMiddleAndFadesToNothingAtTheRim()
    {
        var t = ProceduralTextures.SoftDisc(64);
        Assert.True(t.GetPixel(32, 32).A > 0.95f);
        // Column 48 lies 16 of 32 pixels out, halfway along the fade.
        Assert.True(t.GetPixel(48, 32).A is > 0.2f and < 0.8f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(63, 32).A, 1);
    }

    [Fact]
    public void RingIsHollow()
    {
        var t = ProceduralTextures.Ring(64, 6);
        Assert.Equal(0f, t.GetPixel(32, 32).A);
        // Column 3 falls inside the 6-pixel band.
        Assert.True(t.GetPixel(3, 32).A > 0.9f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
    }

    [Fact]
    public void RoundedRectCutsItsCorners()
    {
        var t = ProceduralTextures.RoundedRect(100, 40, 12, new Color(0, 1, 0));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(new Color(0, 1, 0), t.GetPixel(50, 20));
        Assert.True(t.GetPixel(50, 0).A > 0.45f);
    }
}
