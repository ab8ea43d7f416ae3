namespace Torqa.Engine.Physics;

/// <summary>
/// The 32 collision layers: the engine's own slots and mask helpers. Names live per world in
/// <see cref="LayerNames"/>, where a game adds its own layers at boot.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The first slot left to the game; the slots below it belong to the engine.</summary>
    public const int FirstGameLayer = 8;

    /// <summary>Every layer but "Ignore Raycast": the mask pointer and path casts use.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>True when <paramref name="layer"/>'s bit is set in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
