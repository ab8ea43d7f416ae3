using System.Text;

/// <summary>
/// The URL escaper: UTF-8 bytes, letters, digits and "-_.!*'()" kept, a space written as "+",
/// every other byte as % and two upper-case hexadecimal digits.
/// </summary>
public static class UrlEscape
{
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length * 2);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.' or '!' or '*' or '\'' or '(' or ')')
                sb.Append(c);
            else if (c == ' ')
                sb.Append('+');
            else
                sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString();
    }
}
