using System.Globalization;
using System.Text;

namespace Torqa.Engine.Diagnostics;

/// <summary>
/// A text that comes from outside (a server's reply, a setting, an address, a partner's name) made
/// fit for one log line: control characters and line or paragraph separators shown as \uXXXX, so
/// the text can neither break its line nor forge lines of its own, and cut to a length a log can
/// afford, saying how long it was.
/// </summary>
public static class LogText
{
    public const int DefaultMaxChars = 200;

    /// <param name="lengthNote">What to say of the length when the text given is itself already cut
    /// ("more than 16384 bytes"); the text is then always marked as cut.</param>
    public static string OneLine(string? text, int maxChars = DefaultMaxChars, string? lengthNote = null)
    {
        if (text == null) return "";
        bool cut = text.Length > maxChars || lengthNote != null;
        if (!cut && !NeedsEscape(text)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 40);
        int shown = Math.Min(text.Length, maxChars);
        // A pair of surrogates is kept whole or left out whole.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1])) shown--;
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (Escaped(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (cut) sb.Append("... (").Append(lengthNote ?? text.Length.ToString(CultureInfo.InvariantCulture) + " characters").Append(')');
        return sb.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        foreach (char c in text)
            if (Escaped(c)) return true;
        return false;
    }

    private static bool Escaped(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
