using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// The icon of every item: each skin drawn from its own body model (so a cell shows exactly what the
/// mechanics will wear), the coin and the key from their counter icons. Drawn once per process, on
/// first use, and shared by every scene.
/// </summary>
public static class ItemIcons
{
    public const int Size = 192;

    // One entry a type, so that icons can be drawn on several threads at once; a caller asking for
    // an icon another thread is drawing waits for that one.
    private static readonly Dictionary<ItemType, Lazy<Texture>> Made = new();
    private static readonly object Gate = new();

    public static Texture For(ItemType type)
    {
        Lazy<Texture>? entry;
        lock (Gate)
        {
            if (!Made.TryGetValue(type, out entry))
                Made[type] = entry = new Lazy<Texture>(() => Draw(type), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }

    private static Texture Draw(ItemType type) => type switch
    {
        ItemType.Coin => IconSprites.Coin(Size),
        ItemType.Key => IconSprites.Key(Size),
        _ => ModelIcon.Render(MechanicSkinMeshes.For((int)type).Model(0).Merged(), Size, "icon_" + type),
    };

    /// <summary>The icon of the item whose sprite name is <paramref name="sprite"/> in <paramref name="items"/>; null when none has it.</summary>
    public static Texture? Named(ItemConfig items, string sprite)
    {
        foreach (var item in items.Config)
            if (item.ItemSprite == sprite) return For(item.ItemType);
        return null;
    }
}
