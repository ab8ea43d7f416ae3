using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class ProceduralTexturesTests
{
    [Fact]
    public void SoftDiscIsOpaqueInTheMiddleAndFadesToNothingAtTheRim()
    {
        var t = ProceduralTextures.SoftDisc(64);
        Assert.True(t.GetPixel(32, 32).A > 0.95f);
        Assert.True(t.GetPixel(48, 32).A is > 0.2f and < 0.8f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(63, 32).A, 1);
    }

    [Fact]
    public void RingIsHollow()
    {
        var t = ProceduralTextures.Ring(64, 6);
        Assert.Equal(0f, t.GetPixel(32, 32).A);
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

    // Points in units of the glyph radius, y up: which glyphs cover them.
    [Theory]
    [InlineData(0f, 0f, true, true, true, true)]
    [InlineData(0.75f, 0.75f, false, false, true, false)]  // near a square's corner
    [InlineData(0.7f, 0f, true, false, true, true)]       // beside the centre
    [InlineData(0f, 0.75f, true, true, true, true)]       // below the triangle's apex
    [InlineData(0f, -0.7f, true, false, true, true)]      // under the triangle's base
    public void GlyphsAreTellApartByTheirShape(float x, float y, bool circle, bool triangle, bool square, bool diamond)
    {
        var expected = new Dictionary<Glyph, bool>
        {
            [Glyph.Circle] = circle, [Glyph.Triangle] = triangle, [Glyph.Square] = square, [Glyph.Diamond] = diamond,
        };
        foreach (var (glyph, inside) in expected)
        {
            var tex = ProceduralTextures.GlyphTexture(glyph, 100, new Color(1, 0, 0));
            // 45 px radius at the centre of a 100 px image; image rows run downwards.
            int px = (int)(50 + x * 45), py = (int)(50 - y * 45);
            float a = tex.GetPixel(px, py).A;
            Assert.True(inside ? a > 0.9f : a < 0.1f, $"{glyph} at ({x}, {y}) has alpha {a}");
        }
    }

    [Fact]
    public void DrawGlyphBlendsOverWhatIsThere()
    {
        var t = ProceduralTextures.RoundedRect(64, 64, 8, new Color(0, 0, 1));
        ProceduralTextures.DrawGlyph(t, Glyph.Diamond, new Vector2(32, 32), 16, new Color(1, 1, 1, 0.5f));
        var mid = t.GetPixel(32, 32);
        Assert.Equal(1f, mid.A, 2);
        Assert.Equal(0.5f, mid.R, 1);
        Assert.Equal(1f, mid.B, 2);
        Assert.Equal(new Color(0, 0, 1), t.GetPixel(8, 32));
    }
}
