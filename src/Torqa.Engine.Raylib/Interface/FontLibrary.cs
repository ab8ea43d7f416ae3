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
    private readonly TextOutline _outline = new();

    public FontLibrary(string? boldPath = BoldFontPath, string? regularPath = RegularFontPath)
        : this(PreparedFonts.Now(boldPath, regularPath)) { }

    /// <summary>Uploads fonts rasterised ahead (GL thread, window open); waits for them if they are not done.</summary>
    public FontLibrary(PreparedFonts prepared)
    {
        var (bold, regular) = prepared.Take();
        _boldOwned = TryUpload(bold, out _bold);
        if (!_boldOwned) _bold = Raylib_cs.Raylib.GetFontDefault();
        _regularOwned = TryUpload(regular, out _regular);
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

    /// <summary>
    /// The outline of one line, <paramref name="width"/> pixels wide, drawn under where <see cref="Draw"/>
    /// puts its face: one pass through the outline shader with the system font, else eight offset copies.
    /// </summary>
    public void DrawOutline(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, bool bold, float width, Raylib_cs.Color color)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A == 0) return;
        if (_boldOwned && _outline.Ready())
        {
            _outline.Draw(Get(bold), text, topLeft, fontSize, Spacing(fontSize), width, color);
            return;
        }
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            Draw(text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, fontSize, bold, color);
        }
    }

    private static bool TryUpload(FontAtlas? atlas, out Font font)
    {
        font = default;
        if (atlas == null) return false;
        using (atlas) font = atlas.ToFont();
        if (font.Texture.Id != 0 && font.GlyphCount > 0) return true;
        Raylib_cs.Raylib.UnloadFont(font);
        font = default;
        return false;
    }

    internal static int[] Codepoints()
    {
        // The game's texts (English) and a typed level number need printable ASCII and the signs
        // below, nothing more. Each glyph costs atlas space at 96 px: with Latin-1 as well the atlas
        // was twice the size, 5.6 MB a font on the GPU against 2.8.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Middle dot, multiplication sign, dashes, quotes, bullet, ellipsis, euro sign, arrows, check
        // and cross marks, star, heart.
        list.AddRange(new[] { 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2665 });
        return list.ToArray();
    }

    public void Dispose()
    {
        _outline.Dispose();
        if (_boldOwned) Raylib_cs.Raylib.UnloadFont(_bold);
        if (_regularOwned) Raylib_cs.Raylib.UnloadFont(_regular);
    }
}
