/*
 * Holds a window size and turns text such as 540x960 into one, refusing it with a message that
 * names the option. TryParse does the checking, and Parse adapts it to the command line by turning
 * a failure into a parse error.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Torqa.App.Commands;

/// <summary>The window's client size typed as WxH, within what a desktop can show.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Min = 180;
    public const int Max = 8192;

    public static WindowSize Default => new(540, 960);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail here. A number too big for
        // int fails here too, and gets the format message rather than the range one.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"--window-size expects WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'.";
            return false;
        }
        if (w < Min || h < Min || w > Max || h > Max)
        {
            error = $"--window-size {text} is out of range: each side must be from {Min} to {Max} pixels.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>The option's parser: a plain message for anything that is not a size.</summary>
    internal static WindowSize? Parse(ArgumentResult result)
    {
        // The last token wins. With no token the empty text splits into one part and is refused as
        // malformed.
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (TryParse(text, out var size, out var error)) return size;
        result.AddError(error);
        return null;
    }
}
