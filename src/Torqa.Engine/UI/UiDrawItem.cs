using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// One visible element of the interface, in drawing order. <see cref="Graphic"/> is an
/// <see cref="Image"/> or a <see cref="Label"/> (read its own properties for texture, text, font...);
/// the rest is what the interface worked out for this frame.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiGraphic graphic, UiGeometry geometry, Color color, float groupAlpha, int sortOrder)
    {
        Graphic = graphic;
        Geometry = geometry;
        Color = color;
        GroupAlpha = groupAlpha;
        SortOrder = sortOrder;
    }

    public UiGraphic Graphic { get; }

    /// <summary>Rectangle after scale (and a pressed button's squash), pivot and rotation on the canvas.</summary>
    public UiGeometry Geometry { get; }

    /// <summary>The graphic's colour with the disabled tint and the canvas groups' opacity applied.</summary>
    public Color Color { get; }

    /// <summary>Product of the canvas groups' alpha above the element (for outline and shadow colours).</summary>
    public float GroupAlpha { get; }

    /// <summary>Sort order of the canvas the element is drawn in.</summary>
    public int SortOrder { get; }

    public Image? Image => Graphic as Image;
    public Label? Label => Graphic as Label;

    /// <summary>The factor to apply to a label's font size (the vertical scale).</summary>
    public float FontScale => MathF.Abs(Geometry.Scale.Y);
}
