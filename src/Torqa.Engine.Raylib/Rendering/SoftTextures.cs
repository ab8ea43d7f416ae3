using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Small white textures whose alpha carries a soft shape: the blob-shadow disc, round particles, the
/// cross-section of a glowing line, and the corners and shadows of interface panels. Tinted by vertex
/// colour when drawn.
/// </summary>
internal sealed unsafe class SoftTextures : IDisposable
{
    public SoftTextures()
    {
        // A shadow fades out smoothly from a dark core, so it sits on the ground without an edge.
        Shadow = Radial(64, r => Smooth((1f - r) / 0.55f));
        Particle = Radial(64, r => Smooth(1f - r));
        // Line core: solid with a one-texel soft edge so the ribbon's sides are antialiased.
        LineCore = Profile(64, x => Math.Clamp((1f - x) * 12f, 0f, 1f));
        // Line glow: a halo that falls off from the middle.
        LineGlow = Profile(64, x => { float t = 1f - x; return t * t * (3 - 2 * t) * 0.9f; });
        // A solid disc with an edge one texel soft, whose quarters are the corners of rounded panels:
        // filtered down to any radius, the corner stays smooth without multisampling.
        Rounded = Radial(128, r => Math.Clamp((1f - r) * 64f, 0f, 1f));
        // A panel's shadow: solid to half the radius, then fading out.
        PanelShadow = Radial(64, r => Smooth((1f - r) / 0.5f));
    }

    public Texture2D Shadow { get; }
    public Texture2D Particle { get; }
    public Texture2D LineCore { get; }
    public Texture2D LineGlow { get; }
    public Texture2D Rounded { get; }
    public Texture2D PanelShadow { get; }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Alpha as a function of the distance from the centre (0 centre, 1 rim).</summary>
    private static Texture2D Radial(int size, Func<float, float> alpha)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                int o = (y * size + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)Math.Clamp((int)(alpha(Math.Min(r, 1f)) * 255f + 0.5f), 0, 255);
            }
        return Upload(px, size, size);
    }

    /// <summary>Alpha across a line (u from 0 to 1) as a function of the distance from its middle (0 to 1).</summary>
    private static Texture2D Profile(int width, Func<float, float> alpha)
    {
        const int height = 4;
        var px = new byte[width * height * 4];
        for (int x = 0; x < width; x++)
        {
            float d = MathF.Abs((x + 0.5f) / width * 2 - 1);
            byte a = (byte)Math.Clamp((int)(alpha(d) * 255f + 0.5f), 0, 255);
            for (int y = 0; y < height; y++)
            {
                int o = (y * width + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = a;
            }
        }
        return Upload(px, width, height);
    }

    private static Texture2D Upload(byte[] px, int w, int h)
    {
        fixed (byte* p = px)
        {
            var t = MipmapChain.LoadRgba(p, w, h);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadTexture(Shadow);
        Raylib_cs.Raylib.UnloadTexture(Particle);
        Raylib_cs.Raylib.UnloadTexture(LineCore);
        Raylib_cs.Raylib.UnloadTexture(LineGlow);
        Raylib_cs.Raylib.UnloadTexture(Rounded);
        Raylib_cs.Raylib.UnloadTexture(PanelShadow);
    }
}
