/*
 * Appends each label call to a list in call order, which the caller reads back and empties between
 * passes.
 */
using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>An immediate-mode pass that notes every label instead of drawing it.</summary>
public sealed class RecordingImGui : ImGui
{
    public readonly record struct Entry(Rect Rect, string Text, float FontSize, Color Color, bool Bold, Color? Outline = null);

    public List<Entry> Labels { get; } = new();

    /// <summary>
    /// Both inherited overloads forward here, so one call adds one entry; the outline width is not
    /// kept.
    /// </summary>
    public override void Label(Rect rect, string text, float fontSize, Color color, bool bold, Color? outline, float outlineWidth) =>
        Labels.Add(new Entry(rect, text, fontSize, color, bold, outline));

    /// <summary>
    /// Without this, entries accumulate from pass to pass.
    /// </summary>
    public void Clear() => Labels.Clear();
}
