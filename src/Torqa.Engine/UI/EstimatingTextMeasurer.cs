namespace Torqa.Engine.UI;

/// <summary>A fixed-advance estimate for headless runs: every character is 0.55 of the font size wide.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public const float AdvancePerChar = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int widest = 0, run = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { run = 0; continue; }
            if (++run > widest) widest = run;
        }
        return widest * AdvancePerChar * fontSize;
    }
}
