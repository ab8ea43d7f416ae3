using Raylib_cs;
using Torqa.Engine.Raylib.Interface;

namespace Torqa.Engine.Raylib.Tests.Interface;

/// <summary>A panel's shadow cut around the part its panel covers: the same picture around the hole.</summary>
public sealed class NineSliceTests
{
    /// <summary>The texture coordinate the uncut nine-slice gives a position along one axis.</summary>
    private static float Uncut(float start, float length, float k, float p)
    {
        if (p <= start + k) return k > 0 ? 0.5f * (p - start) / k : 0f;
        if (p >= start + length - k) return k > 0 ? 0.5f + 0.5f * (p - (start + length - k)) / k : 1f;
        return 0.5f;
    }

    [Theory]
    [InlineData(10f, 200f, 30f, 50f, 100f)]  // the hole's edges in the middle
    [InlineData(10f, 200f, 80f, 20f, 180f)]  // both edges in the corners
    [InlineData(10f, 200f, 30f, 15f, 400f)]  // one edge beyond the end
    [InlineData(10f, 40f, 30f, 25f, 10f)]    // corners clamped to half the length
    public void CutsKeepTheUncutTextureCoordinates(float start, float length, float corner, float holeStart, float holeLength)
    {
        Span<float> at = stackalloc float[6], uv = stackalloc float[6];
        int n = NineSlice.Cuts(start, length, corner, holeStart, holeLength, at, uv);
        float k = MathF.Min(corner, length * 0.5f);
        Assert.Equal(start, at[0]);
        Assert.Equal(start + length, at[n - 1]);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) Assert.True(at[i] >= at[i - 1]);
            Assert.Equal(Uncut(start, length, k, at[i]), uv[i], 4);
        }
        if (holeStart > start && holeStart < start + length) Assert.Contains(holeStart, at[..n].ToArray());
    }

    [Fact]
    public void NoHoleLeavesTheNineSlice()
    {
        Span<float> at = stackalloc float[6], uv = stackalloc float[6];
        Assert.Equal(4, NineSlice.Cuts(0f, 100f, 20f, 0f, 0f, at, uv));
        Assert.Equal(new[] { 0f, 20f, 80f, 100f }, at[..4].ToArray());
    }

    [Theory]
    [InlineData(400f, 120f, 40f)]   // a wide rounded panel
    [InlineData(60f, 300f, 30f)]    // a tall one, rounded through to its middle
    [InlineData(200f, 50f, 25f)]    // a pill
    [InlineData(100f, 100f, 0f)]    // square corners
    public void TheOpaqueCoreStaysInsideThePanelClearOfItsRim(float w, float h, float radius)
    {
        var panel = new Rectangle(30f, 50f, w, h);
        var core = InterfaceRenderer.OpaqueCore(panel, radius);
        Assert.True(core.Width > 0 && core.Height > 0);
        float k = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        // Clear of the soft rim on every side, and of the rounded corners along one axis.
        float left = core.X - panel.X, right = panel.X + w - core.X - core.Width;
        float top = core.Y - panel.Y, bottom = panel.Y + h - core.Y - core.Height;
        float least = radius > 0.5f ? 6f : 1f;
        Assert.True(MathF.Min(MathF.Min(left, right), MathF.Min(top, bottom)) >= least);
        Assert.True(MathF.Min(left, right) >= k || MathF.Min(top, bottom) >= k);
    }

    [Fact]
    public void APanelTooSmallForAnOpaqueCoreHasNone()
    {
        var core = InterfaceRenderer.OpaqueCore(new Rectangle(0f, 0f, 10f, 10f), 5f);
        Assert.False(core.Width > 0 && core.Height > 0);
    }
}
