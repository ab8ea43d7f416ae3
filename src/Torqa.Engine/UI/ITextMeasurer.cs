namespace Torqa.Engine.UI;

/// <summary>Measures text for layout; the window backend supplies one that knows its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas pixels of the widest line of <paramref name="text"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
