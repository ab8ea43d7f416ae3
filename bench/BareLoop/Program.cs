/*
 * Parses the arguments, opens a window and runs a fixed scene for a set number of frames, then
 * prints what those frames cost as tab-separated lines on standard output. Setup must follow an
 * order: config flags, then the window, then shader, models and the kept picture, which need its
 * GL context. Main does the drawing and timing, handing the trails to DrawTrail, which keeps each
 * figure's past positions in an array Main owns. CpuMs is read on both sides of the loop, and Rank
 * needs the times sorted first. Bad arguments or a window that fails to open end in Usage and exit
 * code 2.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Torqa.Bench.BareLoop;

/// <summary>
/// The yardstick for the game's drawn frame: a plain Raylib loop, unpaced, drawing a scene of the same
/// make as a level (a kept picture of the ground and scenery drawn once and shown every frame, a car and
/// four lit figures moving over it with a trail behind each, pickups, a drift of particles, interface
/// panels and buttons, and text), with the same window flags as the game (--msaa asks for the same 4x
/// multisampling). It prints the same figures as the game's window bench, the CPU time per frame of the
/// whole process among them, and the line the bench times start-up by after its first frame.
/// Usage: torqa-bare-loop [--window-size WxH] [--frames N] [--msaa]
/// </summary>
public static class Program
{
    /// <summary>
    /// Lighting is worked out per vertex from a fixed sun direction and an ambient colour that
    /// blends from warm below to blue above. A face at right angles to the sun still gets 0.15 of
    /// it, and the sun term reaches zero once the dot product falls to about -0.18. The attribute
    /// and uniform names are ones raylib looks up by default, so renaming them breaks the binding.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, normalize(vec3(0.4, 1.0, 0.3))) * 0.85 + 0.15, 0.0);
            vec3 ambient = mix(vec3(0.35, 0.3, 0.28), vec3(0.45, 0.55, 0.7), n.y * 0.5 + 0.5);
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * (ambient + vec3(0.9) * sun), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public static int Main(string[] args)
    {
        int width = 540, height = 960, frames = 900;
        bool msaa = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option. Without one, the option falls through
                // to the default case and is reported as an unknown argument. The ++i consumes the
                // value so the loop does not read it as an option.
                case "--window-size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out height))
                        return Usage($"--window-size expects WIDTHxHEIGHT, not '{args[i]}'");
                    break;
                case "--frames" when i + 1 < args.Length:
                    // Zero is refused because the figures at the end index into the times array
                    // and divide by the frame count.
                    if (!int.TryParse(args[++i], CultureInfo.InvariantCulture, out frames) || frames <= 0) return Usage("--frames expects a number above 0");
                    break;
                case "--msaa": msaa = true; break;
                default: return Usage($"unknown argument '{args[i]}'");
            }
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(width, height, "bare loop");
        if (!IsWindowReady()) return Usage("the window did not open");
        // Zero turns off raylib's frame cap, so EndDrawing does not sleep and the measured times
        // are work rather than waiting.
        SetTargetFPS(0);

        var shader = LoadShaderFromMemory(Vertex, Fragment);
        var cube = LoadModelFromMesh(GenMeshCube(1, 1, 1));
        var ball = LoadModelFromMesh(GenMeshSphere(0.5f, 12, 16));
        var disc = LoadModelFromMesh(GenMeshCylinder(0.35f, 0.08f, 20));
        foreach (var m in new[] { cube, ball, disc }) UseShader(m, shader);
        var camera = new Camera3D(new Vector3(0, 16, 11), new Vector3(0, 0, 0.5f), Vector3.UnitY, 40, CameraProjection.Perspective);

        // The ground and scenery, drawn once into a picture of the view's size, as the game keeps its own.
        var kept = LoadRenderTexture(width, height);
        BeginTextureMode(kept);
        ClearBackground(new Color(140, 190, 240, 255));
        BeginMode3D(camera);
        // The slab is 1 thick and centred at y = -0.5, so its top lies at y = 0, the height the
        // figures are placed from.
        DrawModelEx(cube, new Vector3(0, -0.5f, 0), Vector3.UnitY, 0, new Vector3(12, 1, 18), new Color(110, 170, 90, 255));
        for (int i = 0; i < 8; i++)
            DrawModelEx(cube, new Vector3(-4 + i * 1.2f, 0.5f, (i % 3 - 1) * 3f), Vector3.UnitY, i * 20, new Vector3(1, 1, 1.5f), new Color(150, 120, 90, 255));
        EndMode3D();
        EndTextureMode();

        var times = new double[frames];
        // One row per figure, newest position first. DrawTrail fills the rows on frame 0 and
        // shifts them afterwards.
        var trail = new Vector3[4, TrailPoints];
        // Read after loading and after the kept picture is drawn, so neither counts towards the
        // CPU time per frame.
        double cpuStart = CpuMs();
        for (int f = 0; f < frames && !WindowShouldClose(); f++)
        {
            long start = Stopwatch.GetTimestamp();
            // Motion follows the frame number, not the clock: frame 30 is t = 1 however fast it
            // ran. Frame n therefore shows the same poses on a slow machine as on a quick one.
            float t = f / 30f;
            BeginDrawing();
            ClearBackground(new Color(24, 26, 34, 255));
            // A render texture is stored bottom row first, so the negative source height flips it
            // upright.
            DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
            BeginMode3D(camera);
            DrawModelEx(cube, new Vector3(0, 0.6f, -5.5f), Vector3.UnitY, 0, new Vector3(2.2f, 1, 4), new Color(220, 60, 60, 255));
            for (int m = 0; m < 4; m++)
            {
                // The four figures keep lanes at x = -3, -1, 1 and 3, swaying by up to 0.5. Each
                // walks from z = 5 towards -4, and the remainder then puts it back at 5.
                var at = new Vector3(-3 + m * 2f + MathF.Sin(t + m) * 0.5f, 0, 5 - (t * 0.8f + m) % 9f);
                DrawModelEx(ball, at + new Vector3(0, 1.3f, 0), Vector3.UnitY, 0, new Vector3(0.8f), new Color(240, 200, 160, 255));
                DrawModelEx(cube, at + new Vector3(0, 0.6f, 0), Vector3.UnitY, t * 40, new Vector3(0.6f, 1.0f, 0.4f), new Color(60, 90, 220, 255));
                DrawModelEx(disc, at + new Vector3(0.6f, 0.05f, 0), Vector3.UnitY, 0, Vector3.One, new Color(30, 30, 30, 255));
                DrawTrail(trail, m, at, f);
            }
            for (int p = 0; p < Particles; p++)
            {
                // Age runs from 0 up to 1 and starts over, with p * 0.137 spreading the particles
                // along that cycle. At age 0.5 a cube is at height 1.8 with sides of 0.06 and
                // alpha 127.
                float age = (t * 0.7f + p * 0.137f) % 1f;
                var at = new Vector3(MathF.Sin(p * 2.1f) * 4f, 0.3f + age * 3f, MathF.Cos(p * 1.3f) * 6f);
                DrawCube(at, 0.12f * (1 - age), 0.12f * (1 - age), 0.12f * (1 - age), new Color(255, 230, 120, (int)(255 * (1 - age))));
            }
            for (int c = 0; c < 4; c++)
                DrawModelEx(disc, new Vector3(-2 + c * 1.3f, 0.5f, 2), Vector3.UnitX, 90 + t * 90, Vector3.One, new Color(250, 200, 40, 255));
            EndMode3D();
            DrawRectangle(0, 0, width, height / 12, new Color(0, 0, 0, 90));
            for (int b = 0; b < 4; b++)
                DrawRectangleRounded(new Rectangle(width / 24 + b * width / 4, height - height / 9, width / 5, height / 14), 0.4f, 8, new Color(250, 250, 250, 220));
            DrawRectangleRounded(new Rectangle(width - width / 4, height / 11, width / 5, height / 24), 0.5f, 8, new Color(40, 40, 60, 200));
            DrawText("LEVEL 29", width / 2 - width / 8, height / 40, height / 30, Color.White);
            DrawText("1250", width - width / 5, height / 40, height / 36, Color.Gold);
            EndDrawing();
            // Taken after EndDrawing, so the buffer swap is part of the frame's time.
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Written after the frame's time is stored, so console output does not lengthen it.
            // The flush lets a process waiting on this line see it at once.
            if (f == 0) { Console.WriteLine("first frame drawn"); Console.Out.Flush(); }
        }
        double cpuMs = CpuMs() - cpuStart;

        UnloadRenderTexture(kept);
        UnloadModel(cube);
        UnloadModel(ball);
        UnloadModel(disc);
        // Unloading a model leaves its shader alone, so the one shared by the three models is
        // released here, once, while the window's context still exists.
        UnloadShader(shader);
        CloseWindow();

        Array.Sort(times);
        Print("frames", times.Length, "0");
        Print("frame_ms_median", Rank(times, 0.5), "F2");
        Print("frame_ms_p99", Rank(times, 0.99), "F2");
        Print("frame_ms_max", times[^1], "F2");
        Print("draw_cpu_ms", cpuMs / frames, "F2");
        Print("peak_rss_mb", PeakRssMb(), "F1");
        return 0;
    }

    private const int TrailPoints = 24;
    private const int Particles = 120;
    /// <summary>
    /// Two vertices per trail point, refilled for each figure so that drawing trails allocates
    /// nothing per frame.
    /// </summary>
    private static readonly Vector3[] Strip = new Vector3[TrailPoints * 2];

    /// <summary>A ribbon behind a figure over its last positions, as the game draws its trails.</summary>
    private static void DrawTrail(Vector3[,] trail, int figure, Vector3 at, int frame)
    {
        // Shifts from the oldest end so each position is copied before it is overwritten. On frame
        // 0 every slot takes the current position, otherwise the ribbon would stretch to the
        // world's origin.
        for (int i = TrailPoints - 1; i > 0; i--) trail[figure, i] = frame == 0 ? at : trail[figure, i - 1];
        trail[figure, 0] = at;
        var strip = Strip;
        for (int i = 0; i < TrailPoints; i++)
        {
            var p = trail[figure, i] + new Vector3(0, 0.05f, 0);
            strip[i * 2] = p + new Vector3(-0.2f, 0, 0);
            strip[i * 2 + 1] = p + new Vector3(0.2f, 0, 0);
        }
        DrawTriangleStrip3D(strip, strip.Length, new Color(255, 255, 255, 120));
    }

    /// <summary>
    /// Field order and size must match the C timespec with 64-bit seconds and nanoseconds, since
    /// libc writes straight into it.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the whole process, every thread counted (CLOCK_PROCESS_CPUTIME_ID).</summary>
    private static double CpuMs() => ClockGetTime(2, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;

    /// <summary>
    /// Model is passed by value, but Materials is a pointer, so the write reaches the material the
    /// caller's copy uses too.
    /// </summary>
    private static unsafe void UseShader(Model model, Shader shader) => model.Materials[0].Shader = shader;

    /// <summary>
    /// Nearest rank on an ascending array that must not be empty: with 5 values and p = 0.5, the
    /// ceiling of 2.5 is 3, giving index 2. The clamp keeps p = 0 from giving index -1.
    /// </summary>
    private static double Rank(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Reads the kernel's high-water mark of resident memory, given in kB: "VmHWM: 204800 kB"
    /// yields 200. Returns 0 if the status has no such line.
    /// </summary>
    private static double PeakRssMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    private static void Print(string name, double value, string format) =>
        Console.WriteLine(name + "\t" + value.ToString(format, CultureInfo.InvariantCulture));

    private static int Usage(string problem)
    {
        Console.Error.WriteLine($"torqa-bare-loop: {problem}. Usage: torqa-bare-loop [--window-size WxH] [--frames N] [--msaa]");
        return 2;
    }
}
