/*
 * Turns optional level text into a nullable number and an error message, checking it against the
 * caller's level count.
 */
using System.Globalization;

namespace Torqa.App.Commands;

/// <summary>The typed level number: a whole number within the shipped levels.</summary>
public static class LevelArgument
{
    public static bool TryParse(string? text, int levelCount, out int? level, out string error)
    {
        level = null;
        error = "";
        // No text is valid and leaves level null, so callers must not take true to mean a number
        // was given.
        if (text == null) return true;
        // NumberStyles.None refuses signs and spaces, so "-1" fails here and n cannot be negative
        // below.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            error = $"--level expects a level number from 0 to {levelCount - 1}, not '{text}'.";
            return false;
        }
        if (n >= levelCount)
        {
            error = $"--level {n} is past the last level; the levels are numbered 0 to {levelCount - 1}.";
            return false;
        }
        level = n;
        return true;
    }
}
