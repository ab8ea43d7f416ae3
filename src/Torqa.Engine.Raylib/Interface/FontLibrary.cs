using System.Numerics;
using Raylib_cs;
using Torqa.Engine.UI;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The interface fonts: DejaVu Sans Bold (and Regular for text that is not bold) rasterised large and
/// mipmapped, so big numbers stay crisp and small labels smooth; raylib's built-in font when the files
/// are missing. Also the text measurer the interface lays out with.
/// </summary>
public sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>Pixel height the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public const int BaseSize = 96;

    private readonly Utf8Text _utf8 = new();
    private readonly bool _boldOwned, _regularOwned;
    private readonly Font _bold, _regular;

    public FontLibrary(string? boldPath = BoldFontPath, string? regularPath = RegularFontPath)
    {
        _boldOwned = TryLoad(boldPath, out _bold);
        if (!_boldOwned) _bold = Raylib_cs.Raylib.GetFontDefault();
        _regularOwned = TryLoad(regularPath, out _regular);
        if (!_regularOwned) _regular = _bold;
    }

    /// <summary>True when the system font loaded; false means the built-in pixel font.</summary>
    public bool IsSystemFont => _boldOwned;

    public Font Get(bool bold) => bold ? _bold : _regular;

    /// <summary>Letter spacing in pixels for a font size (the built-in font needs a little air).</summary>
    public float Spacing(float fontSize) => _boldOwned ? 0f : fontSize / 10f;

    /// <summary>Width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = true)
    {
        if (text.IsEmpty || fontSize <= 0) return Vector2.Zero;
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            return Raylib_cs.Raylib.MeasureTextEx(Get(bold), (sbyte*)p, fontSize, Spacing(fontSize));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text, fontSize, bold).X;

    /// <summary>Draws one line at a top-left position in the current 2D space.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A == 0) return;
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            Raylib_cs.Raylib.DrawTextEx(Get(bold), (sbyte*)p, topLeft, fontSize, Spacing(fontSize), color);
    }

    private static bool TryLoad(string? path, out Font font)
    {
        font = default;
        if (path == null || !File.Exists(path)) return false;
        var codepoints = Codepoints();
        var name = new Utf8Text().Encode(path);
        fixed (int* cp = codepoints)
        fixed (byte* p = name)
            font = Raylib_cs.Raylib.LoadFontEx((sbyte*)p, BaseSize, cp, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        DropGlyphImages(font);
        Raylib_cs.Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>
    /// raylib keeps each glyph's bitmap besides the atlas, only for drawing text into images on the CPU,
    /// which nothing here does: about 2 MB a font at this size.
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data == null) continue;
            Raylib_cs.Raylib.UnloadImage(image);
            image.Data = null;
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, euro sign, arrows, check and cross marks, star, heart.
        int[] extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2665 };
        foreach (int c in extra) if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_boldOwned) Raylib_cs.Raylib.UnloadFont(_bold);
        if (_regularOwned) Raylib_cs.Raylib.UnloadFont(_regular);
    }
}
