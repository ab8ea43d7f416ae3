using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.TestChild;

/// <summary>
/// Draws one small scene into the kept scenery picture three times, the large picture whole, in bands
/// in one frame and a band a frame, reads each back from the GPU and prints how far the banded ones
/// differ from the whole: "colour N" (the largest difference of a channel), "depth D" (of the depth)
/// and "rows-differing N" (rows with a channel off by more than one), each with "-spread" for the
/// picture drawn a band a frame, and "spread-frames N".
/// </summary>
internal static unsafe class KeptBandsProbe
{
    // Not a multiple of the bands, so the last band is a short one.
    private const int Width = 97, Height = 61;

    public static int Run()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "kept bands");
        if (!Raylib_cs.Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        try
        {
            var whole = Draw(keepLarge: true, spread: false, out var wholeDepth, out int wholeBands, out _);
            var banded = Draw(keepLarge: false, spread: false, out var bandedDepth, out int bands, out _);
            var spread = Draw(keepLarge: false, spread: true, out var spreadDepth, out _, out int frames);
            Console.WriteLine($"bands {wholeBands} {bands}");
            Console.WriteLine("spread-frames " + frames);
            Compare(whole, wholeDepth, banded, bandedDepth, "");
            Compare(whole, wholeDepth, spread, spreadDepth, "-spread");
            Console.WriteLine("distinct " + Distinct(banded));
            Console.WriteLine("done");
            return 0;
        }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }

    private static void Compare(byte[] whole, float[] wholeDepth, byte[] banded, float[] bandedDepth, string suffix)
    {
        int colour = 0, rows = 0;
        for (int y = 0; y < Height; y++)
        {
            bool off = false;
            for (int i = y * Width * 4; i < (y + 1) * Width * 4; i++)
            {
                int d = Math.Abs(whole[i] - banded[i]);
                colour = Math.Max(colour, d);
                off |= d > 1;
            }
            if (off) rows++;
        }
        float depth = 0f;
        for (int i = 0; i < wholeDepth.Length; i++) depth = Math.Max(depth, Math.Abs(wholeDepth[i] - bandedDepth[i]));
        Console.WriteLine($"colour{suffix} " + colour);
        Console.WriteLine($"depth{suffix} " + depth.ToString("G3", CultureInfo.InvariantCulture));
        Console.WriteLine($"rows-differing{suffix} " + rows);
    }

    private static byte[] Draw(bool keepLarge, bool spread, out float[] depth, out int bands, out int frames)
    {
        using var layer = new StaticLayer { KeepLargeDepth = keepLarge };
        bands = layer.BandCount;
        for (frames = 0; !layer.Current && frames < 100; frames++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Color.Black);
            layer.Spread = spread;
            if (!layer.BeginBuild(Width, Height)) throw new InvalidOperationException("the kept picture could not be made");
            do Scene();
            while (layer.NextBand());
            // The frame itself, drawn directly while the picture is not done, as the game does.
            Rlgl.Viewport(0, 0, Width, Height);
            Scene();
            Raylib_cs.Raylib.EndDrawing();
        }
        var (color, _) = layer.KeptTextures;
        var pixels = new byte[Width * Height * 4];
        void* read = Rlgl.ReadTexturePixels(color, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(read, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.MemFree(read);
        depth = ReadDepth(layer.KeptFramebufferAnyway);
        return pixels;
    }

    /// <summary>A sky gradient over the whole view, then a tilted floor and a pyramid in perspective, depth tested.</summary>
    private static void Scene()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, Width, Height, new Color(90, 140, 230, 255), new Color(220, 235, 250, 255));
        Rlgl.DrawRenderBatchActive();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-0.06, 0.06, -0.04, 0.04, 0.1, 50.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(0f, -1.2f, -6f);
        Rlgl.Rotatef(28f, 1f, 0f, 0f);
        Rlgl.Rotatef(17f, 0f, 1f, 0f);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        // The floor, coloured corner by corner so every pixel of it differs from its neighbours.
        Vertex(-8, 0, -20, 30, 160, 40); Vertex(8, 0, -20, 200, 220, 60); Vertex(8, 0, 4, 250, 120, 30);
        Vertex(-8, 0, -20, 30, 160, 40); Vertex(8, 0, 4, 250, 120, 30); Vertex(-8, 0, 4, 60, 60, 200);
        // A pyramid standing through it.
        for (int i = 0; i < 4; i++)
        {
            float a0 = i * MathF.PI / 2, a1 = (i + 1) * MathF.PI / 2;
            Vertex(0, 2.5f, -3, 250, 250, 250);
            Vertex(MathF.Cos(a0) * 1.4f, -0.5f, -3 + MathF.Sin(a0) * 1.4f, (byte)(60 * i), 30, 120);
            Vertex(MathF.Cos(a1) * 1.4f, -0.5f, -3 + MathF.Sin(a1) * 1.4f, 200, (byte)(50 * i), 20);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(float x, float y, float z, byte r, byte g, byte b)
    {
        Rlgl.Color4ub(r, g, b, 255);
        Rlgl.Vertex3f(x, y, z);
    }

    private static float[] ReadDepth(uint framebuffer)
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var readPixels = *(delegate* unmanaged<int, int, int, int, uint, uint, void*, void>*)NativeLibrary.GetExport(lib, "glad_glReadPixels");
        var depth = new float[Width * Height];
        Rlgl.EnableFramebuffer(framebuffer);
        fixed (float* p = depth) readPixels(0, 0, Width, Height, 0x1902 /* depth component */, 0x1406 /* float */, p);
        Rlgl.DisableFramebuffer();
        return depth;
    }

    private static int Distinct(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        return seen.Count;
    }
}
