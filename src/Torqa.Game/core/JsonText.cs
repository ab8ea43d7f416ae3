using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Parses the JSON the game reads (the skins file, settings, designer files, conversion data). The
/// parser takes an escaped half of a surrogate pair ("\ud800" with no partner), but no text, and no
/// lookup of a member beside such a name, can be read back from the document afterwards: it throws.
/// A document holding one is therefore refused here as malformed, with a <see cref="JsonException"/>
/// like any other, before a reader trips over it.
/// </summary>
internal static partial class JsonText
{
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(utf8, options), MayHoldSurrogateEscape(utf8.Span));

    public static JsonDocument Parse(string text, JsonDocumentOptions options = default) =>
        Checked(JsonDocument.Parse(text, options), MayHoldSurrogateEscape(text));

    private static JsonDocument Checked(JsonDocument document, bool mayHoldOne)
    {
        if (!mayHoldOne) return document;
        var path = UnreadableText(document.RootElement, "");
        if (path == null) return document;
        document.Dispose();
        throw new JsonException($"the text at {(path.Length == 0 ? "the top level" : path)} holds half of a surrogate pair (an escape \\uD800 to \\uDFFF without its partner)");
    }

    /// <summary>Where the first text that cannot be read lies ("Skins[2].Name"), or null when every text reads.</summary>
    private static string? UnreadableText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => element.GetString()) ? null : path;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    if (UnreadableText(item, $"{path}[{i++}]") is string inItem) return inItem;
                return null;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    string name = "";
                    if (!Readable(() => name = member.Name)) return path.Length == 0 ? "a member's name" : $"a member's name in {path}";
                    if (UnreadableText(member.Value, path.Length == 0 ? name : $"{path}.{name}") is string inMember) return inMember;
                }
                return null;
            default:
                return null;
        }
    }

    private static bool Readable(Func<string?> read)
    {
        try { read(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A cheap look at the raw text: only one with an escape of D800 to DFFF needs the full walk.</summary>
    private static bool MayHoldSurrogateEscape(string text) =>
        text.Contains("\\u", StringComparison.Ordinal) && SurrogateEscape().IsMatch(text);

    private static bool MayHoldSurrogateEscape(ReadOnlySpan<byte> utf8) =>
        utf8.IndexOf("\\u"u8) >= 0 && SurrogateEscape().IsMatch(Encoding.UTF8.GetString(utf8));

    [GeneratedRegex(@"\\u[dD][89a-fA-F]")]
    private static partial Regex SurrogateEscape();
}
