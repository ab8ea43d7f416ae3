using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("ok", 10, "ok")]
    [InlineData("a\nb\r\tc", 10, "a\\u000ab\\u000d\\u0009c")]
    [InlineData("a\u2028b\u2029c\u0085d\u001b[31m", 20, "a\\u2028b\\u2029c\\u0085d\\u001b[31m")]
    [InlineData("Ünïcode stays", 20, "Ünïcode stays")]
    [InlineData("abcdefghijkl", 5, "abcde... (12 characters)")]
    // A pair of surrogates cut in its middle is left out whole.
    [InlineData("abcd\U0001F600xyz", 5, "abcd... (9 characters)")]
    [InlineData("abc\U0001F600xyz", 5, "abc\U0001F600... (8 characters)")]
    public void AnOutsideTextBecomesOneLineCutAtItsLength(string text, int max, string logged) =>
        Assert.Equal(logged, LogText.OneLine(text, max));

    [Fact]
    public void ATextAlreadyCutSaysSoWhateverItsLength() =>
        Assert.Equal("short\\u000a... (more than 16 bytes)", LogText.OneLine("short\n", 200, "more than 16 bytes"));
}
