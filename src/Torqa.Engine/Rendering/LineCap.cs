namespace Torqa.Engine.Rendering;

/// <summary>How the two ends of a line or trail are finished.</summary>
public enum LineCap
{
    Flat,
    /// <summary>A half disc of the line's width.</summary>
    Round,
}
