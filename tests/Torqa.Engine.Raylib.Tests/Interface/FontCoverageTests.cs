/*
 * Compares the code points the font library reports with the text found on disk, read as plain
 * source rather than by running the game. One test gathers characters from the JSON assets and
 * from string literals in the game's C# files, and the other checks printable ASCII. Both need the
 * repository checkout, or at least the first does, since it finds its folders by way of the
 * solution file.
 */
using System.Text.RegularExpressions;
using Torqa.Engine.Raylib.Interface;

namespace Torqa.Engine.Raylib.Tests.Interface;

/// <summary>The atlases hold only the glyphs the game can show: every one of them must be there.</summary>
public sealed partial class FontCoverageTests
{
    [Fact]
    public void EveryCharacterOfTheGamesTextsAndDataIsInTheAtlas()
    {
        var have = FontLibrary.Codepoints().ToHashSet();
        string root = RepositoryRoot();
        // A set, so a character missing many times in one file is reported once for that file.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "assets"), "*.json"))
            Check(File.ReadAllText(file), Path.GetFileName(file));
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "Torqa.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (string line in File.ReadLines(file))
            {
                // Comments and log lines never reach the screen.
                string code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || LogCall().IsMatch(code)) continue;
                foreach (Match literal in StringLiteral().Matches(code)) Check(literal.Value, Path.GetFileName(file));
            }
        Assert.Empty(missing);

        void Check(string text, string where)
        {
            // Runes join surrogate pairs, so U+1F600 is looked up as one code point, not two
            // halves.
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32 && !have.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} in {where}");
        }
    }

    [Fact]
    public void ATypedLevelNumberAndEveryPrintableAsciiCharacterDraw()
    {
        var have = FontLibrary.Codepoints().ToHashSet();
        // Stops at 126, the tilde; 127 is a control character.
        for (int c = 32; c < 127; c++) Assert.Contains(c, have);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a parent holds the solution.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Torqa.sln"))) return dir.FullName;
        throw new InvalidOperationException("Torqa.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// An escaped quote does not end the match: "a\"b" is one literal.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\b[Ll]og\w*\.(Info|Warn|Warning|Error|Debug)\(|LogText\.")]
    private static partial Regex LogCall();
}
