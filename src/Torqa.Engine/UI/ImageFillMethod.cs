namespace Torqa.Engine.UI;

/// <summary>How <see cref="Image.FillAmount"/> uncovers an image.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>Clockwise from the top, like a clock hand.</summary>
    Radial360,
}
