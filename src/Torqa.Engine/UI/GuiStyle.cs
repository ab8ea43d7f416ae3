using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>Text settings for the immediate-mode GUI pass.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public Color Color { get; set; } = Color.White;
}
