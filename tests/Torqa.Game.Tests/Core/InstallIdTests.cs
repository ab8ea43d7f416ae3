/*
 * Checks that InstallId.Get creates an identifier file on first use, returns the same identifier
 * afterwards, and replaces unusable content with a new identifier and one log line. xUnit makes a
 * new instance of the class for each test case, so each case gets its own folder and captured log.
 */
using Torqa.Engine.Diagnostics;

namespace Torqa.Game.Tests.Core;

public sealed class InstallIdTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torqa-id-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly EngineLog _log = new();
    private readonly CaptureLogSink _lines = new();

    public InstallIdTests()
    {
        Directory.CreateDirectory(_folder);
        _log.AddSink(_lines);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private string File_ => Path.Combine(_folder, InstallId.FileName);

    [Fact]
    public void ItIsMadeOnceAndThenKept()
    {
        string first = InstallId.Get(_folder, _log);
        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(first, InstallId.Get(_folder, _log));
        Assert.Equal(first, File.ReadAllText(File_).Trim());
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// Empty text, text that is no GUID, and a valid GUID with more text behind it. The last must
    /// be rejected whole, not cut down to its valid start.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301 and more text that is far too long for an identifier")]
    public void ADamagedFileGetsANewIdentifierWithOneLine(string content)
    {
        File.WriteAllText(File_, content);
        string made = InstallId.Get(_folder, _log);
        Assert.True(Guid.TryParseExact(made, "D", out _));
        // The second call reads the replacement silently, so the single log line below covers both
        // calls.
        Assert.Equal(made, InstallId.Get(_folder, _log));
        Assert.Contains("damaged", Assert.Single(_lines.Lines).Text);
    }
}
