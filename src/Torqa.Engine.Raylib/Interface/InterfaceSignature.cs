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
    // Frames each element has looked the same, up to a cap.
    private int[] _still = new int[64];
    private int _count;

    /// <summary>Whether the last list taken differed in its elements or their order from the one before.</summary>
    public bool Reshaped { get; private set; }

    /// <summary>Frames element <paramref name="index"/> of the last list taken has looked the same.</summary>
    public int StillFrames(int index) => _still[index];
    private (float Width, float Height, int PixelWidth, int PixelHeight) _view;
    private bool _any;

    /// <summary>Takes this frame's draw list and canvas; true when anything differs from the last one taken.</summary>
    public bool Update(IReadOnlyList<UiDrawItem> items, float canvasWidth, float canvasHeight, int pixelWidth, int pixelHeight)
    {
        var view = (canvasWidth, canvasHeight, pixelWidth, pixelHeight);
        bool viewChanged = !_any || view != _view;
        bool reshaped = viewChanged || items.Count != _count;
        bool changed = reshaped;
        _view = view;
        _any = true;
        if (items.Count > _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(items.Count, _entries.Length * 2));
            Array.Resize(ref _still, _entries.Length);
        }
        for (int i = 0; i < items.Count; i++)
        {
            var e = Of(items[i]);
            // Elements come and go as they show and hide; the others keep their order, so an element's
            // last entry is at its index or further on.
            int at = Find(e.Graphic, i);
            if (at != i) reshaped = true;
            // Text is compared by content: a label may be handed an equal string each frame.
            bool same = at >= 0 && !viewChanged && Same(_entries[at], e);
            if (!same || at != i) changed = true;
            int still = same ? Math.Min(_still[at] + 1, 1000) : 0;
            if (at > i) { _entries[at] = _entries[i]; _still[at] = _still[i]; }
            _entries[i] = e;
            _still[i] = still;
        }
        for (int i = items.Count; i < _count; i++) _entries[i] = default;
        _count = items.Count;
        Reshaped = reshaped;
        return changed;
    }

    private int Find(UiGraphic g, int from)
    {
        for (int i = from; i < _count; i++)
            if (ReferenceEquals(_entries[i].Graphic, g)) return i;
        return -1;
    }

    public void Reset()
    {
        Array.Clear(_entries, 0, _count);
        Array.Clear(_still, 0, _count);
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
