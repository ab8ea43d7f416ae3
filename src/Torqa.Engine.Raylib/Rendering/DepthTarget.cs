using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>An off-screen framebuffer with a colour texture and a depth texture, both readable by shaders.</summary>
internal sealed unsafe class DepthTarget : IDisposable
{
    public uint Framebuffer { get; private set; }
    public uint Color { get; private set; }
    public uint Depth { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the target this size (keeping it when it already is); false when the driver refused.</summary>
    public bool Ensure(int width, int height)
    {
        if (Framebuffer != 0 && width == Width && height == Height) return true;
        Release();
        Framebuffer = Rlgl.LoadFramebuffer();
        Color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Depth = Rlgl.LoadTextureDepth(width, height, false);
        if (Framebuffer == 0 || Color == 0 || Depth == 0) { Release(); return false; }
        Rlgl.FramebufferAttach(Framebuffer, Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(Framebuffer)) { Release(); return false; }
        // Read texel for texel: nearest filtering keeps the copy exact.
        Rlgl.TextureParameters(Color, 0x2801 /* min filter */, 0x2600 /* nearest */);
        Rlgl.TextureParameters(Color, 0x2800 /* mag filter */, 0x2600);
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>Draws into this target from now on, cleared to opaque black and the far depth.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    public void Release()
    {
        // Unloading the framebuffer also deletes the depth texture attached to it.
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        else if (Depth != 0) Rlgl.UnloadTexture(Depth);
        if (Color != 0) Rlgl.UnloadTexture(Color);
        Framebuffer = Color = Depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
