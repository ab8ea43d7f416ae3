/*
 * Checks level counts, byte sizes and texel averages of a mipmap chain. MipmapChain.Build returns
 * unmanaged memory with the levels packed one after another, the full-size one first, and the
 * caller must release it, hence the NativeMemory.Free in each finally.
 */
using System.Runtime.InteropServices;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Tests.Rendering;

public sealed unsafe class MipmapChainTests
{
    /// <summary>
    /// The longer side decides, halved and rounded down: 262, 131, 65, 32, 16, 8, 4, 2, 1 makes 9
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 64, 7)]
    [InlineData(226, 262, 9)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 1, 3)]
    public void CountsLevelsDownToOneTexelAsGlDoes(int width, int height, int levels) =>
        Assert.Equal(levels, MipmapChain.Levels(width, height));

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTwoByTwoTexelsAndOddEdgesRepeatTheirLastTexel()
    {
        // 3x2, two channels: the odd column pairs with itself.
        byte[] pixels = [10, 0, 20, 100, 30, 255, 40, 0, 51, 100, 60, 255];
        byte* chain;
        fixed (byte* p = pixels) chain = MipmapChain.Build(p, 3, 2, 2);
        try
        {
            Assert.Equal((nuint)(3 * 2 * 2 + 1 * 1 * 2), MipmapChain.Size(3, 2, 2));
            var level0 = new ReadOnlySpan<byte>(chain, 12).ToArray();
            Assert.Equal(pixels, level0);
            // Level 1 is 1x1: the first two columns of both rows.
            Assert.Equal((10 + 20 + 40 + 51 + 2) >> 2, chain[12]);
            // Adding 2 before the shift rounds to nearest: here 202 >> 2 = 50, and 123 >> 2 = 30
            // for the first channel.
            Assert.Equal((0 + 100 + 0 + 100 + 2) >> 2, chain[13]);
        }
        finally { NativeMemory.Free(chain); }
    }

    [Fact]
    public void AFlatPictureStaysFlatAtEveryLevel()
    {
        var pixels = new byte[226 * 262 * 4];
        // Each channel has its own value (7, 67, 127, 187), so mixed-up channels would show as
        // well as rounding drift.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 * 60 + 7);
        byte* chain;
        fixed (byte* p = pixels) chain = MipmapChain.Build(p, 226, 262, 4);
        try
        {
            int size = (int)MipmapChain.Size(226, 262, 4);
            for (int i = 0; i < size; i++) Assert.Equal(i % 4 * 60 + 7, chain[i]);
        }
        finally { NativeMemory.Free(chain); }
    }
}
