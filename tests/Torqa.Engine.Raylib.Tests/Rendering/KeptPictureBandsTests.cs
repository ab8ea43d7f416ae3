namespace Torqa.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The kept scenery picture drawn in bands through one band-sized target, in one frame or a band a
/// frame with the frames drawn between, is the picture drawn whole, read back from the GPU in a
/// process of its own (raylib opens one window a process).
/// </summary>
public class KeptPictureBandsTests
{
    [WindowFact]
    public void TheBandedPictureIsThePictureDrawnWholeWithinOneAChannel()
    {
        using var display = DisplayLock.Acquire();
        var lines = ChildProcess.Run(null, "kept-bands");
        Assert.Equal("done", lines[^1]);
        Assert.Contains($"bands 1 {Torqa.Engine.Raylib.Rendering.StaticLayer.Bands}", lines);
        // The scene fills the view with gradients: a blank or one-colour picture would pass for nothing.
        Assert.True(int.Parse(Value(lines, "distinct")) > 500, string.Join('\n', lines));
        Assert.Equal(Torqa.Engine.Raylib.Rendering.StaticLayer.Bands.ToString(), Value(lines, "spread-frames"));
        foreach (string way in new[] { "", "-spread" })
        {
            Assert.True(int.Parse(Value(lines, "colour" + way)) <= 1, string.Join('\n', lines));
            Assert.Equal("0", Value(lines, "rows-differing" + way));
            Assert.True(float.Parse(Value(lines, "depth" + way), System.Globalization.CultureInfo.InvariantCulture) < 1e-5f, string.Join('\n', lines));
        }
    }

    private static string Value(IReadOnlyList<string> lines, string key) =>
        lines.Single(l => l.StartsWith(key + " ", StringComparison.Ordinal))[(key.Length + 1)..];
}
