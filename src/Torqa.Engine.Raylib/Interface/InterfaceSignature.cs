using Torqa.Engine.UI;
using EngineColor = Torqa.Engine.Rendering.Color;
using UiImage = Torqa.Engine.UI.Image;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// Everything the interface's draw list shows (each element's place, colours, picture, fill and text),
/// compared with the last frame's field by field, so a kept picture of the interface is never shown
/// after any of it changed.
/// </summary>
public sealed class InterfaceSignature
{
    private readonly record struct Entry(UiGraphic Graphic, UiGeometry Geometry, EngineColor Color, float GroupAlpha, int SortOrder,
        Torqa.Engine.Rendering.Texture? Texture, int TextureVersion, float CornerRadius, float Fill, int Flags, string? Text,
        float FontSize, EngineColor OutlineColor, float OutlineWidth, EngineColor ShadowColor);

    private Entry[] _entries = new Entry[64];
    private int _count;
    private (float Width, float Height, int PixelWidth, int PixelHeight) _view;
    private bool _any;

    /// <summary>Takes this frame's draw list and canvas; true when anything differs from the last one taken.</summary>
    public bool Update(IReadOnlyList<UiDrawItem> items, float canvasWidth, float canvasHeight, int pixelWidth, int pixelHeight)
    {
        var view = (canvasWidth, canvasHeight, pixelWidth, pixelHeight);
        bool changed = !_any || view != _view;
        _view = view;
        _any = true;
        if (items.Count > _entries.Length) Array.Resize(ref _entries, Math.Max(items.Count, _entries.Length * 2));
        for (int i = 0; i < items.Count; i++)
        {
            var e = Of(items[i]);
            // Text is compared by content: a label may be handed an equal string each frame.
            if (!changed && (i >= _count || !Same(_entries[i], e))) changed = true;
            _entries[i] = e;
        }
        if (items.Count != _count) changed = true;
        for (int i = items.Count; i < _count; i++) _entries[i] = default;
        _count = items.Count;
        return changed;
    }

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _any = false;
    }

    private static bool Same(in Entry a, in Entry b) =>
        ReferenceEquals(a.Graphic, b.Graphic) && a.Geometry == b.Geometry && a.Color == b.Color && a.GroupAlpha == b.GroupAlpha
        && a.SortOrder == b.SortOrder && ReferenceEquals(a.Texture, b.Texture) && a.TextureVersion == b.TextureVersion
        && a.CornerRadius == b.CornerRadius && a.Fill == b.Fill && a.Flags == b.Flags && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.FontSize == b.FontSize && a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth && a.ShadowColor == b.ShadowColor;

    private static Entry Of(in UiDrawItem item)
    {
        if (item.Graphic is UiImage image)
        {
            int flags = (image.Shadow ? 1 : 0) | (image.PreserveAspect ? 2 : 0) | ((int)image.FillMethod << 2);
            return new Entry(image, item.Geometry, item.Color, item.GroupAlpha, item.SortOrder, image.Texture, image.Texture?.Version ?? 0,
                image.CornerRadius, image.FillAmount, flags, null, 0f, default, 0f, default);
        }
        if (item.Graphic is Label label)
        {
            int flags = (label.Bold ? 1 : 0) | (label.Outline ? 2 : 0) | (label.Shadow ? 4 : 0) | ((int)label.Alignment << 3);
            return new Entry(label, item.Geometry, item.Color, item.GroupAlpha, item.SortOrder, null, 0, 0f, 0f, flags, label.Text,
                label.FontSize, label.OutlineColor, label.OutlineWidth, label.ShadowColor);
        }
        return new Entry(item.Graphic, item.Geometry, item.Color, item.GroupAlpha, item.SortOrder, null, 0, 0f, 0f, 0, null, 0f, default, 0f, default);
    }
}
