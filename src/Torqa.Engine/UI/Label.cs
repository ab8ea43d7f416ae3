using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text. <see cref="UiGraphic.Color"/> is the face colour.
/// Labels do not take presses unless <see cref="UiGraphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = "";

    public Label() { RaycastTarget = false; }

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The colour of the letters (the same as <see cref="UiGraphic.Color"/>).</summary>
    public Color FaceColor { get => Color; set => Color = value; }

    /// <summary>Font size in canvas pixels (before scale).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; } = true;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas pixels.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Width of the text at its font size, as the current text measurer sees it.</summary>
    public float PreferredWidth => World.Ui.TextMeasurer.MeasureWidth(_text, FontSize, Bold);
}
