namespace Torqa.Engine.Rendering;

/// <summary>The simple shapes that mark the mechanic colours, so they read without colour too.</summary>
public enum Glyph
{
    Circle,
    Triangle,
    Square,
    Diamond,
}
