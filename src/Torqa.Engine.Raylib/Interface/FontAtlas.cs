using Raylib_cs;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// The half of loading a font that needs no GL: its glyphs rasterised, packed into an atlas and the
/// atlas's mipmaps made, all in native memory. It can be made on a worker thread while the window
/// opens; <see cref="ToFont"/> then uploads it on the GL thread. Disposing frees what was not handed on.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib's own padding around each glyph of a loaded font, so filtered edges never touch a neighbour.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private byte* _chain;
    private readonly int _glyphCount, _width, _height, _baseSize;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, byte* chain, int width, int height, int baseSize)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _chain = chain;
        _width = width;
        _height = height;
        _baseSize = baseSize;
    }

    /// <summary>The font at <paramref name="path"/> at <paramref name="baseSize"/> pixels; null when the file is missing or holds no glyphs.</summary>
    public static FontAtlas? Rasterise(string? path, int baseSize, int[] codepoints)
    {
        if (path == null || !File.Exists(path)) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, baseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        // The glyphs' own bitmaps are only for drawing text into images, which the game never does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib_cs.Raylib.MemFree(recs);
            return null;
        }
        // The atlas's own block grows to hold its mipmaps: at 2048 by 2048 a copy would be 8 MB more at the peak.
        byte* chain = MipmapChain.Extend(atlas.Data, atlas.Width, atlas.Height, 2);
        if (chain == null)
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib_cs.Raylib.MemFree(recs);
            return null;
        }
        return new FontAtlas(glyphs, recs, codepoints.Length, chain, atlas.Width, atlas.Height, baseSize);
    }

    /// <summary>Uploads the atlas and hands the glyphs to the returned font, which <c>UnloadFont</c> frees (GL thread, once).</summary>
    public Font ToFont()
    {
        if (_glyphs == null) throw new InvalidOperationException("The atlas was already handed on.");
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = MipmapChain.Upload(_chain, _width, _height, PixelFormat.UncompressedGrayAlpha),
        };
        Raylib_cs.Raylib.MemFree(_chain);
        _chain = null;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_chain != null) Raylib_cs.Raylib.MemFree(_chain);
        if (_glyphs != null) Raylib_cs.Raylib.UnloadFontData(_glyphs, _glyphCount);
        if (_recs != null) Raylib_cs.Raylib.MemFree(_recs);
        _chain = null;
        _glyphs = null;
        _recs = null;
    }
}
