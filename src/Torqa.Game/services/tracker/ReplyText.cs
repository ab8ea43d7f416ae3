using System.Text;

namespace Analytic;

/// <summary>
/// A server's reply as one log line: control characters shown as \uXXXX, so a broken or hostile
/// answer cannot break the line or forge lines of its own, and cut to a length a log can afford.
/// </summary>
public static class ReplyText
{
    public const int MaxChars = 200;

    public static string ForLog(string body)
    {
        bool clean = body.Length <= MaxChars;
        foreach (char c in body) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return body;
        var sb = new StringBuilder(MaxChars + 32);
        int shown = 0;
        foreach (char c in body)
        {
            if (shown == MaxChars) break;
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
            shown++;
        }
        if (body.Length > MaxChars) sb.Append($"... ({body.Length} characters)");
        return sb.ToString();
    }
}
