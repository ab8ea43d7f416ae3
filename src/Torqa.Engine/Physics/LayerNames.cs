namespace Torqa.Engine.Physics;

/// <summary>
/// One world's layer names. A new table knows only the engine's layers; the game names its own at
/// boot, in fixed slots where designer data refers to a layer by number, so a number means the same
/// thing on every run. Each world has its own table, so names given in one never show in another.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[Layers.Count];

    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[Layers.TransparentFX] = "TransparentFX";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[Layers.Water] = "Water";
        _names[Layers.UI] = "UI";
    }

    /// <summary>The layer number of <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Layers.Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public string LayerToName(int layer) =>
        layer is >= 0 and < Layers.Count ? _names[layer] ?? "" : "";

    /// <summary>A bit mask with the bit of every named layer set; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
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
    /// Gives <paramref name="name"/> the first free slot from <see cref="Layers.FirstGameLayer"/> up and
    /// returns it, or returns the layer it already has. Fails when all slots are taken.
    /// </summary>
    public int Register(string name)
    {
        RequireName(name);
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = Layers.FirstGameLayer; i < Layers.Count; i++)
        {
            if (_names[i] != null) continue;
            _names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free layer is left for '{name}'.");
    }

    /// <summary>
    /// Names the game slot <paramref name="layer"/>. Naming it again with the same name does nothing;
    /// a slot of the engine's, a slot with another name, or a name already on another slot fails.
    /// </summary>
    public void Register(int layer, string name)
    {
        RequireName(name);
        if (layer is < Layers.FirstGameLayer or >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Game layers use slots {Layers.FirstGameLayer} to {Layers.Count - 1}.");
        if (_names[layer] == name) return;
        if (_names[layer] != null)
            throw new InvalidOperationException($"Layer {layer} is already named '{_names[layer]}', not '{name}'.");
        int existing = NameToLayer(name);
        if (existing >= 0)
            throw new InvalidOperationException($"'{name}' is already layer {existing}, not {layer}.");
        _names[layer] = name;
    }

    private static void RequireName(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
    }
}
