namespace Torqa.Engine.Physics;

/// <summary>
/// The 32 collision layers by name. The engine's own layers sit in their usual slots and the game's
/// layers have fixed slots too, so a layer number written in designer data means the same thing on
/// every run. <see cref="Register"/> hands out the remaining free slots.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Tire = 8;
    public const int CarTire = 9;
    public const int LineRaycast = 10;

    /// <summary>Every layer but "Ignore Raycast": the mask pointer and path casts use.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Tire] = "Tire";
        names[CarTire] = "Car Tire";
        names[LineRaycast] = "Line Raycast";
        return names;
    }

    /// <summary>The layer number of <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) =>
        layer is >= 0 and < Count ? Names[layer] ?? "" : "";

    /// <summary>A bit mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Gives <paramref name="name"/> the first free slot from 11 up and returns it, or returns the
    /// layer it already has. Fails when all slots are taken.
    /// </summary>
    public static int Register(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = LineRaycast + 1; i < Count; i++)
        {
            if (Names[i] != null) continue;
            Names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free layer is left for '{name}'.");
    }

    /// <summary>True when <paramref name="layer"/>'s bit is set in <paramref name="mask"/>.</summary>
    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
