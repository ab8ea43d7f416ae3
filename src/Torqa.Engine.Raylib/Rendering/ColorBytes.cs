/*
 * Converts engine colours with float channels to raylib's byte colours, rounding to the nearest
 * step and clamping: 0.5 becomes 128, 1.2 becomes 255.
 */
using EngineColor = Torqa.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Torqa.Engine.Raylib.Rendering;

internal static class ColorBytes
{
    public static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static RlColor ToRl(in EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public static RlColor ToRl(in EngineColor c, float alphaScale) => new(B(c.R), B(c.G), B(c.B), B(c.A * alphaScale));
}
