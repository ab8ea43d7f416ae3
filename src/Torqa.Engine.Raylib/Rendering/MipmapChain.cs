using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Textures uploaded with their mipmaps made here, each level the mean of two by two texels of the one
/// above, as the driver would make them. A software rasterizer makes them with a blit program it
/// compiles for each pixel format the first time, 50-100 ms a format, which landed in start-up and in
/// the frame that first showed a texture. Works on any thread up to <see cref="Upload"/>.
/// </summary>
internal static unsafe class MipmapChain
{
    /// <summary>Levels down to one texel, as GL counts them: each halves (rounding down, at least one) the one above.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Bytes of every level one after another.</summary>
    public static nuint Size(int width, int height, int channels)
    {
        nuint total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (nuint)(w * h * channels);
        return total;
    }

    /// <summary>
    /// The whole chain in native memory (free it with <see cref="NativeMemory.Free"/>), level 0 copied
    /// from <paramref name="pixels"/> (<paramref name="channels"/> bytes a texel, rows in order).
    /// </summary>
    public static byte* Build(byte* pixels, int width, int height, int channels)
    {
        var chain = (byte*)NativeMemory.Alloc(Size(width, height, channels));
        Buffer.MemoryCopy(pixels, chain, (long)width * height * channels, (long)width * height * channels);
        FillLevels(chain, width, height, channels);
        return chain;
    }

    /// <summary>
    /// The chain grown from a picture raylib allocated (its level 0), without a second copy of it: the
    /// block is reallocated to hold every level. Free the result with raylib's <c>MemFree</c>; the
    /// picture's own pointer is no longer valid. Null when the memory could not be had.
    /// </summary>
    public static byte* Extend(void* raylibPixels, int width, int height, int channels)
    {
        var chain = (byte*)Raylib_cs.Raylib.MemRealloc(raylibPixels, (uint)Size(width, height, channels));
        if (chain == null) return null;
        FillLevels(chain, width, height, channels);
        return chain;
    }

    private static void FillLevels(byte* chain, int width, int height, int channels)
    {
        byte* src = chain;
        int sw = width, sh = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            byte* dst = src + sw * sh * channels;
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                byte* row0 = src + Math.Min(2 * y, sh - 1) * sw * channels;
                byte* row1 = src + Math.Min(2 * y + 1, sh - 1) * sw * channels;
                byte* o = dst + y * dw * channels;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1) * channels, x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (int c = 0; c < channels; c++)
                        o[x * channels + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>Uploads a chain from <see cref="Build"/> (GL thread), filtered trilinearly.</summary>
    public static Texture2D Upload(byte* chain, int width, int height, PixelFormat format)
    {
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>An RGBA8 picture on the GPU with its mipmaps (GL thread).</summary>
    public static Texture2D LoadRgba(byte* pixels, int width, int height)
    {
        byte* chain = Build(pixels, width, height, 4);
        try { return Upload(chain, width, height, PixelFormat.UncompressedR8G8B8A8); }
        finally { NativeMemory.Free(chain); }
    }
}
