/// <summary>The mark that tells a colour apart without seeing its hue.</summary>
public enum GlyphShape
{
    Circle = 0,
    Triangle = 1,
    Square = 2,
    Diamond = 3,
}
