using Torqa.Engine.Raylib.Interface;

namespace Torqa.Engine.Tests.Interface;

/// <summary>The half of font loading that runs before the window opens: no GL, any thread.</summary>
public sealed class PreparedFontsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("/nonexistent/torqa-font.ttf")]
    public void AMissingFontFileGivesNoAtlasSoTheBuiltInFontIsUsed(string? path) =>
        Assert.Null(FontAtlas.Rasterise(path, FontLibrary.BaseSize, FontLibrary.Codepoints()));

    [Fact]
    public void AFileThatIsNoFontGivesNoAtlas()
    {
        string path = Path.Combine(Path.GetTempPath(), $"torqa-not-a-font-{Environment.ProcessId}.ttf");
        File.WriteAllBytes(path, new byte[4096]);
        try { Assert.Null(FontAtlas.Rasterise(path, FontLibrary.BaseSize, FontLibrary.Codepoints())); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void FontsPreparedOnWorkersAndNeverTakenAreFreed()
    {
        if (!File.Exists(FontLibrary.BoldFontPath)) return;
        var prepared = PreparedFonts.Start();
        prepared.Dispose();
        // Disposing twice (the window never opened, then the session ended) is harmless.
        prepared.Dispose();
    }
}
