using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// The immediate-mode GUI pass handed to <see cref="Component.OnGUI"/> once per drawn frame.
/// Rectangles here are in canvas pixels with the origin at the top-left and y down; text starts at
/// the rectangle's top-left corner and may overflow it.
/// </summary>
public abstract class ImGui
{
    /// <summary>Draws <paramref name="text"/> at the top-left corner of <paramref name="rect"/>.</summary>
    public void Label(Rect rect, string text, float fontSize, Color color, bool bold = false) =>
        Label(rect, text, fontSize, color, bold, null, 0f);

    /// <summary>As the other, with a ring of <paramref name="outline"/> round each letter when it is set.</summary>
    public abstract void Label(Rect rect, string text, float fontSize, Color color, bool bold, Color? outline, float outlineWidth);

    public void Label(Rect rect, string text, GuiStyle style) =>
        Label(rect, text, style.FontSize, style.Color, style.Bold, style.Outline, style.OutlineWidth);
}
