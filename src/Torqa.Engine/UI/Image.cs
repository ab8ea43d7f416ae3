using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a texture (tinted by <see cref="UiGraphic.Color"/>),
/// with rounded corners, a soft drop shadow and a fill that uncovers part of it.
/// </summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite shown; null draws a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas pixels (before scale).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws a soft shadow below the image.</summary>
    public bool Shadow { get; set; }

    /// <summary>Shown fraction, 0 to 1, uncovered as <see cref="FillMethod"/> says.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Keeps the texture's aspect ratio inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }
}
