using Torqa.Engine.Raylib.Rendering;
using Decision = Torqa.Engine.Raylib.Rendering.StaticLayer.Decision;

namespace Torqa.Engine.Raylib.Tests.Rendering;

/// <summary>
/// While the lens zooms, the kept scenery picture is shown scaled instead of drawing every frame in
/// full; zooming out, it is drawn wider than the view once to hold what the zoom uncovers.
/// </summary>
public class KeptPictureZoomTests
{
    /// <summary>Runs the lens through <paramref name="zooms"/> over an unchanged scene, drawing the picture when told to.</summary>
    private static List<(Decision Decision, float Scale)> Run(params float[] zooms) => Run(out _, zooms);

    /// <summary>The same, with whether each build was drawn at the view's size (the lens moving that frame).</summary>
    private static List<(Decision Decision, float Scale)> Run(out List<bool> plain, params float[] zooms)
    {
        var seen = new List<(Decision, float)>();
        plain = new List<bool>();
        bool kept = false, keptPlain = false;
        float last = 0f, built = 0f;
        bool first = true;
        foreach (float zoom in zooms)
        {
            var d = StaticLayer.Choose(changed: first, kept, zoom, last, built, out float scale, out float buildZoom, keptPlain);
            first = false;
            plain.Add(d == Decision.Build && zoom != last);
            if (d == Decision.Build) { kept = true; built = buildZoom; keptPlain = zoom != last; }
            else if (d == Decision.Direct) kept = false;
            last = zoom;
            seen.Add((d, scale));
        }
        return seen;
    }

    [Fact]
    public void ZoomingInDrawsThePictureOnceAndShowsItScaledUntilTheLensStops()
    {
        var seen = Run(1f, 1.1f, 1.2f, 1.3f, 1.3f, 1.3f);
        Assert.Equal(Decision.Direct, seen[0].Decision);
        Assert.Equal(Decision.Build, seen[1].Decision);
        Assert.Equal((Decision.Reuse, 1.2f / 1.1f), seen[2]);
        Assert.Equal((Decision.Reuse, 1.3f / 1.1f), seen[3]);
        // Stopped for a frame: drawn again at the lens's own size, then kept unscaled.
        Assert.Equal(Decision.Build, seen[4].Decision);
        Assert.Equal((Decision.Reuse, 1f), seen[5]);
    }

    [Fact]
    public void ZoomingOutDrawsThePictureWiderOnceAndShowsItScaledUntilTheLensStops()
    {
        var seen = Run(1.3f, 1.3f, 1.2f, 1.1f, 1f, 1f, 1f);
        Assert.Equal(new[] { Decision.Direct, Decision.Build, Decision.Build, Decision.Reuse, Decision.Reuse, Decision.Build, Decision.Reuse },
            seen.Select(s => s.Decision));
        float wide = 1.2f / StaticLayer.WideDrawing;
        Assert.Equal(1.1f / wide, seen[3].Scale, 4);
        Assert.Equal(1f / wide, seen[4].Scale, 4);
        Assert.Equal(1f, seen[6].Scale);
    }

    [Fact]
    public void APictureDrawnPlainOnTheZoomsLastStepIsDrawnAgainOnceTheLensRests()
    {
        // Drawn first as the lens takes its last step: at the view's size, for the zoom only.
        var seen = Run(out var plain, 1f, 1.1f, 1.1f, 1.1f);
        Assert.Equal(new[] { Decision.Direct, Decision.Build, Decision.Build, Decision.Reuse }, seen.Select(s => s.Decision));
        Assert.Equal(new[] { false, true, false, false }, plain);
    }

    [Fact]
    public void AZoomFarPastThePictureDrawsItAgain()
    {
        var seen = Run(1f, 1f, 1f + StaticLayer.MaxZoomIn);
        Assert.Equal(Decision.Build, seen[2].Decision);
        Assert.Equal(1f, seen[2].Scale);
    }

    [Fact]
    public void AnyOtherChangeDrawsTheFrameDirectly()
    {
        Assert.Equal(Decision.Direct, StaticLayer.Choose(changed: true, kept: true, 1.2f, 1.1f, 1.1f, out float scale, out _));
        Assert.Equal(1f, scale);
    }
}
