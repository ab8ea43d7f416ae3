/*
 * Draws sprites in memory and judges them by their pixels. Alpha reads one pixel's opacity,
 * Coverage adds up the opacity as an area, and DifferentPixels counts the pixels that visibly
 * differ between two textures. With these the tests check the canvas shapes, the emoji faces, the
 * glyphs and ring markers for each colour, and the counter icons.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

public class SpriteTests
{
    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last.
    /// </summary>
    private static float Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3] / 255f;

    /// <summary>
    /// A half-transparent edge pixel counts as half, so the sum approximates the drawn area in
    /// pixels.
    /// </summary>
    private static float Coverage(Texture t)
    {
        float sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// A pixel counts once its four channel differences add up to more than 40 of a possible 1020,
    /// which ignores faint noise. Both textures must have the same size, as the loop follows the
    /// length of the first.
    /// </summary>
    private static int DifferentPixels(Texture a, Texture b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) + Math.Abs(a.Pixels[i + 3] - b.Pixels[i + 3]) > 40) n++;
        return n;
    }

    [Fact]
    public void CanvasShapesCoverTheirAreaWithSoftEdges()
    {
        var c = new Canvas2D(64, 64);
        c.Circle(new Vector2(32, 32), 20.3f, Color.White);
        var t = c.ToTexture("circle");
        // The expected area is about 1295 pixels, with 12 allowed either way.
        Assert.Equal(MathF.PI * 20.3f * 20.3f, Coverage(t), 400 * 0.03f);
        bool soft = false;
        // Row 32 runs through the centre and meets the edge near x = 11.7 and 52.3, where partly
        // covered pixels should appear.
        for (int x = 0; x < 64; x++) { float a = Alpha(t, x, 32); soft |= a > 0.05f && a < 0.95f; }
        Assert.True(soft, "the edge is anti-aliased");

        var sq = new Canvas2D(64, 64);
        sq.Polygon(new[] { new Vector2(10, 10), new Vector2(40, 10), new Vector2(40, 30), new Vector2(10, 30) }, Color.White);
        // The rectangle is 30 by 20, hence 600 pixels.
        Assert.Equal(600f, Coverage(sq.ToTexture("square")), 600 * 0.02f);
        // Erasing changes the canvas, not the texture already measured, so a new texture is made
        // for the next check.
        sq.EraseCircle(new Vector2(25, 20), 5);
        Assert.True(Alpha(sq.ToTexture("holed"), 25, 20) < 0.01f);
    }

    [Theory]
    [InlineData(EmojiSprites.Idle)]
    [InlineData(EmojiSprites.Victory)]
    [InlineData(EmojiSprites.Fail)]
    public void EachEmojiKindHasSeveralDistinctRoundFaces(int kind)
    {
        var faces = EmojiSprites.For(kind);
        Assert.True(faces.Length >= 2);
        foreach (var f in faces)
        {
            Assert.Equal(0f, Alpha(f, 2, 2), 2);                 // corners see through
            Assert.Equal(1f, Alpha(f, f.Width / 2, f.Height / 2), 2); // the face is solid
        }
        for (int i = 0; i < faces.Length; i++)
            for (int j = i + 1; j < faces.Length; j++)
                Assert.True(DifferentPixels(faces[i], faces[j]) > 100, $"faces {faces[i].Name} and {faces[j].Name} look alike");
    }

    [Fact]
    public void EmojiKindsDifferAndAnUnknownKindShowsIdleFaces()
    {
        var idle = EmojiSprites.For(EmojiSprites.Idle);
        // Kind 7 stands for an unknown value and must fall back to the idle faces, in the same
        // order.
        Assert.Equal(idle.Select(f => f.Name), EmojiSprites.For(7).Select(f => f.Name));
        Assert.DoesNotContain(EmojiSprites.For(EmojiSprites.Victory)[0].Name, idle.Select(f => f.Name));
        Assert.True(DifferentPixels(EmojiSprites.For(EmojiSprites.Victory)[0], EmojiSprites.For(EmojiSprites.Fail)[0]) > 100);
    }

    [Fact]
    public void GlyphAndRingMarkerSpritesDifferForEveryColour()
    {
        var glyphs = Enumerable.Range(0, 4).Select(c => GlyphSprites.Glyph(c)).ToArray();
        var rings = Enumerable.Range(0, 4).Select(c => GlyphSprites.RingMarker(c, 128)).ToArray();
        for (int i = 0; i < 4; i++)
            for (int j = i + 1; j < 4; j++)
            {
                Assert.True(DifferentPixels(glyphs[i], glyphs[j]) > 50, $"glyphs {i} and {j} look alike");
                Assert.True(DifferentPixels(rings[i], rings[j]) > 20, $"ring markers {i} and {j} look alike");
            }
        // The ring is white so the sprite colour tints it, and hollow in the middle.
        var r = rings[0];
        Assert.Equal(0f, Alpha(r, 64, 64), 2);
        // Reads the red byte at x = 115, y = 64, which is 51 pixels right of the centre and so on
        // the ring's band. Full red there leaves the tint unchanged in that channel.
        Assert.Equal(255, r.Pixels[((64) * r.Width + 64 + 51) * 4]);
    }

    [Fact]
    public void CounterIconsAreAGoldCoinAndAKeyWithAHoleInItsBow()
    {
        var coin = IconSprites.Coin(64);
        var centre = coin.GetPixel(32, 32);
        Assert.True(centre.R > 0.8f && centre.G > 0.5f && centre.B < 0.4f, "gold");
        Assert.Equal(1f, centre.A, 2);
        var key = IconSprites.Key(128);
        // The pixel (41, 41) lies inside the bow of a 128-pixel key, so changing the icon's layout
        // means moving this point.
        Assert.True(Alpha(key, 41, 41) < 0.05f, "the bow has a hole");
        // At least 8 percent of the picture, about 1311 pixels, must be filled, so an almost empty
        // icon does not pass.
        Assert.True(Coverage(key) > 128 * 128 * 0.08f);
    }
}
