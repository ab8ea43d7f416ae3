using Torqa.Engine.Raylib.Interface;

namespace Torqa.Engine.Raylib.Tests.Interface;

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

    [FontFact]
    public void FontsPreparedOnWorkersAndNeverTakenAreFreed()
    {
        var prepared = PreparedFonts.Start();
        prepared.Dispose();
        // Disposing twice (the window never opened, then the session ended) is harmless.
        prepared.Dispose();
    }
}

/// <summary>A test that needs the DejaVu fonts: skipped, with the reason, where they are not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!File.Exists(FontLibrary.BoldFontPath))
            Skip = $"{FontLibrary.BoldFontPath} is not installed (fonts-dejavu-core): nothing to prepare.";
    }
}
