namespace Torqa.Engine.Rendering;

/// <summary>Scene-wide look settings the renderer reads each frame.</summary>
public sealed class RenderSettings
{
    /// <summary>Colour and darkness (alpha) of blob shadows at their centre; they fade to nothing at the rim.</summary>
    public Color ShadowColor { get; set; } = new(0.10f, 0.10f, 0.22f, 0.38f);
    /// <summary>Height above the ground at which blob shadows of mesh renderers are drawn.</summary>
    public float ShadowGroundHeight { get; set; } = 0.01f;
    /// <summary>Multiplier for every emission (glow) value, 0 turns glows off.</summary>
    public float GlowStrength { get; set; } = 1f;
}
