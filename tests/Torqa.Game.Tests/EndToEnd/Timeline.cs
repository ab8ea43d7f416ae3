using System.Diagnostics;
using System.Numerics;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>One capture of the window, when it was taken and what the test was doing.</summary>
public sealed record Shot(long Ms, string Phase, Picture Picture);

/// <summary>
/// The window's pictures over the run, taken as the test goes; they are written out as PNG files when
/// a check fails so the run can be looked at. Also maps canvas points to window pixels.
/// </summary>
public sealed class Timeline
{
    private const int Canvas = 1920;
    private readonly XScreen _screen;
    private readonly ulong _window;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public Timeline(XScreen screen, ulong window)
    {
        _screen = screen;
        _window = window;
    }

    public List<Shot> Shots { get; } = new();
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(540, 960, 1080, Canvas);
    public long Now => _clock.ElapsedMilliseconds;

    public Shot Take(string phase)
    {
        var picture = _screen.Capture(_window) ?? throw new InvalidOperationException("The game window could not be read.");
        Letterbox = Letterbox.Fit(picture.Width, picture.Height, 1080, Canvas);
        var shot = new Shot(Now, phase, picture);
        Shots.Add(shot);
        return shot;
    }

    /// <summary>
    /// Takes pictures about every <paramref name="periodMs"/> until <paramref name="done"/> holds for
    /// those taken so far, or <paramref name="timeoutMs"/> has passed; returns them either way. The
    /// game runs slower than real time on a loaded machine, so a check waits for what it looks for
    /// to show rather than sampling a fixed stretch of wall time.
    /// </summary>
    public List<Shot> TakeUntil(string phase, Func<IReadOnlyList<Shot>, bool> done, int timeoutMs, int periodMs = 60)
    {
        var taken = new List<Shot>();
        long end = Now + timeoutMs;
        do
        {
            long next = Now + periodMs;
            taken.Add(Take(phase));
            if (done(taken)) break;
            int wait = (int)(next - Now);
            if (wait > 0) Thread.Sleep(wait);
        } while (Now < end);
        return taken;
    }

    /// <summary>Takes pictures until one passes <paramref name="done"/> (returned) or the time is up (null).</summary>
    public Shot? TakeUntil(string phase, Func<Picture, bool> done, int timeoutMs, int periodMs = 100)
    {
        var taken = TakeUntil(phase, shots => done(shots[^1].Picture), timeoutMs, periodMs);
        return done(taken[^1].Picture) ? taken[^1] : null;
    }

    /// <summary>
    /// Takes pictures until <paramref name="area"/> has looked the same in pictures spanning
    /// <see cref="StillMs"/>, all taken at least <paramref name="minMs"/> from now (the camera's zoom and
    /// the car's drop are over, even when a loaded machine draws only a few frames a second); false on timeout.
    /// </summary>
    public bool WaitUntilStill(PixelRect area, int minMs, int timeoutMs)
    {
        long from = Now + minMs;
        bool Still(IReadOnlyList<Shot> taken) => StillSince(taken.Where(s => s.Ms >= from).ToList(), area) != null;
        return Still(TakeUntil("settling", Still, minMs + timeoutMs, 120));
    }

    /// <summary>Wall time that a still area must stay still, longer than a frame on a loaded machine.</summary>
    public const int StillMs = 600;

    /// <summary>The first of the last pictures in which <paramref name="area"/> has not changed for <see cref="StillMs"/>, or null.</summary>
    public static Shot? StillSince(IReadOnlyList<Shot> shots, PixelRect area)
    {
        if (shots.Count == 0) return null;
        var last = shots[^1];
        for (int i = shots.Count - 2; i >= 0; i--)
        {
            if (shots[i].Picture.ChangedShare(last.Picture, area) >= 0.002f) return null;
            if (last.Ms - shots[i].Ms >= StillMs) return shots[i];
        }
        return null;
    }

    public Vector2 Window(Vector2 canvas) => Letterbox.CanvasToWindow(canvas, Canvas);

    /// <summary>A window rectangle around a canvas point, sized in canvas pixels.</summary>
    public PixelRect Around(Vector2 canvas, float halfWidth, float halfHeight)
    {
        var w = Window(canvas);
        return PixelRect.Around(w.X, w.Y, halfWidth * Letterbox.Scale, halfHeight * Letterbox.Scale);
    }

    /// <summary>Writes every picture to a fresh folder and returns it.</summary>
    public string Save()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"torqa-e2e-{Guid.NewGuid():N}"[..22]);
        Directory.CreateDirectory(folder);
        for (int i = 0; i < Shots.Count; i++)
            Shots[i].Picture.SavePng(Path.Combine(folder, $"{i:000}-{Shots[i].Ms:000000}ms-{Shots[i].Phase}.png"));
        return folder;
    }
}
