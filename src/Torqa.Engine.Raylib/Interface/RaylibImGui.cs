/*
 * Splits a label's text at its newlines and draws each line through the font library it was given,
 * keeping no state between calls.
 */
using System.Numerics;
using Torqa.Engine.Raylib.Rendering;
using Torqa.Engine.UI;
using EngineColor = Torqa.Engine.Rendering.Color;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>The immediate-mode GUI drawn in the window: canvas pixels, top-left origin, y down.</summary>
internal sealed class RaylibImGui : ImGui
{
    private readonly FontLibrary _fonts;

    public RaylibImGui(FontLibrary fonts) { _fonts = fonts; }

    public override void Label(Rect rect, string text, float fontSize, EngineColor color, bool bold, EngineColor? outline, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text)) return;
        // At a font size of 20 the lines start 23 pixels apart.
        float lineHeight = fontSize * 1.15f;
        var span = text.AsSpan();
        int start = 0;
        float y = rect.Y;
        var c = ColorBytes.ToRl(color);
        // Runs one step past the end so the last line, which no newline closes, is drawn too:
        // "a\nb" draws at i = 1 and i = 3.
        for (int i = 0; i <= span.Length; i++)
        {
            if (i < span.Length && span[i] != '\n') continue;
            var line = span.Slice(start, i - start);
            // Goes first so the fill lands over it.
            if (outline is { } ring) _fonts.DrawOutline(line, new Vector2(rect.X, y), fontSize, bold, outlineWidth, ColorBytes.ToRl(ring));
            _fonts.Draw(line, new Vector2(rect.X, y), fontSize, bold, c);
            start = i + 1;
            y += lineHeight;
        }
    }
}
