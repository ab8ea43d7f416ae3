/// <summary>
/// The support address is put into a mail link as it stands, so it must be one plain address and
/// nothing more: a "?" or "&amp;" would add headers or recipients to the mail, a "," another
/// recipient. Plain ASCII, name@domain, with the characters a mail link takes unescaped.
/// </summary>
public static class MailAddressCheck
{
    public const int MaxLength = 254;

    /// <summary>What is wrong with <paramref name="address"/> as one mail address, or null when nothing is.</summary>
    public static string? Problem(string address)
    {
        if (address.Length > MaxLength) return $"a mail address has at most {MaxLength} characters";
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1 || !LocalPart(address[..at]) || !Domain(address[(at + 1)..]))
            return "expected one mail address (name@example.org) and nothing else";
        return null;
    }

    private static bool LocalPart(string s)
    {
        if (s[0] == '.' || s[^1] == '.' || s.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' or '+' or '\'' or '!' or '$' or '*' or '/' or '=' or '^' or '~'))
                return false;
        return true;
    }

    private static bool Domain(string s)
    {
        foreach (var label in s.Split('.'))
        {
            if (label.Length == 0 || label.Length > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}
