namespace Torqa.Engine.Rendering;

/// <summary>How a flat quad (sprite or particle) is turned in the world.</summary>
public enum SpriteOrientation
{
    /// <summary>Always faces the camera.</summary>
    Billboard,
    /// <summary>Lies in the object's local XZ plane, facing local +y (rings and marks on the ground).</summary>
    Flat,
    /// <summary>Stands in the object's local XY plane, facing local -z, and turns with the object.</summary>
    Upright,
}
