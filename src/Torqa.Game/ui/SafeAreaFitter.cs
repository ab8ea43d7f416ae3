using System.Numerics;
using Torqa.Engine;

/// <summary>
/// Keeps an interface canvas inside the display's safe area: the whole canvas is scaled about its
/// horizontal middle so that its full height fits between the top and bottom offsets, keeping every
/// panel's place relative to the others (the banner's strip included, so nothing moves under it).
/// With no offsets set nothing changes.
/// </summary>
public static class SafeAreaFitter
{
    /// <summary>The share of the canvas height the safe area leaves, 1 when there are no offsets.</summary>
    public static float Scale(DisplaySettings display) =>
        (display.CanvasHeight - display.SafeTop - display.SafeBottom) / display.CanvasHeight;

    public static void Fit(SceneObject canvasRoot)
    {
        var display = canvasRoot.World.Display;
        if (display.SafeTop <= 0f && display.SafeBottom <= 0f) return;
        float s = Scale(display);
        // Every canvas point p goes to offset + s p; the root's own position (a canvas root stands at
        // its middle) goes the same way, and its children follow it.
        var t = canvasRoot.Transform;
        var offset = new Vector3(display.CanvasWidth * (1f - s) / 2f, display.SafeBottom, 0f);
        var p = t.Position;
        t.LocalScale = new Vector3(s, s, 1f);
        t.Position = offset + new Vector3(p.X * s, p.Y * s, p.Z);
    }

    /// <summary>
    /// Reads "TOP,BOTTOM" (canvas pixels, whole or decimal, each 0 or more, together less than half
    /// the canvas height); null with a message for anything else.
    /// </summary>
    public static (float Top, float Bottom)? Parse(string text, out string? error)
    {
        error = null;
        var parts = text.Split(',');
        var style = System.Globalization.NumberStyles.Float;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (parts.Length == 2 && float.TryParse(parts[0].Trim(), style, culture, out float top) && float.TryParse(parts[1].Trim(), style, culture, out float bottom)
            && float.IsFinite(top) && float.IsFinite(bottom) && top >= 0 && bottom >= 0 && top + bottom < 960)
            return (top, bottom);
        error = $"--safe-area expects TOP,BOTTOM in canvas pixels (0 or more each, less than 960 together), not '{text}'.";
        return null;
    }
}
