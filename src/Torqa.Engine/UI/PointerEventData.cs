using System.Numerics;

namespace Torqa.Engine.UI;

/// <summary>What a drag handler learns about the pointer, in canvas pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last drag event (for the first one, since the press).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press that started the drag began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether a drag has begun for this press.</summary>
    public bool Dragging { get; internal set; }
}
