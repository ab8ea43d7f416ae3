using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>Text settings for the immediate-mode GUI pass.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>A ring of this colour round each letter, so the text reads on any background; none when null.</summary>
    public Color? Outline { get; set; }
    public float OutlineWidth { get; set; } = 4f;
}
