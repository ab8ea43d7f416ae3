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

    /// <summary>Takes pictures about every <paramref name="periodMs"/> for <paramref name="ms"/>.</summary>
    public List<Shot> TakeFor(string phase, int ms, int periodMs = 100)
    {
        var taken = new List<Shot>();
        long end = Now + ms;
        while (Now < end)
        {
            long next = Now + periodMs;
            taken.Add(Take(phase));
            int wait = (int)(next - Now);
            if (wait > 0) Thread.Sleep(wait);
        }
        return taken;
    }

    /// <summary>Takes pictures until <paramref name="done"/> holds for one (returned) or the time is up (null).</summary>
    public Shot? TakeUntil(string phase, Func<Picture, bool> done, int timeoutMs, int periodMs = 100)
    {
        long end = Now + timeoutMs;
        while (Now < end)
        {
            var shot = Take(phase);
            if (done(shot.Picture)) return shot;
            Thread.Sleep(periodMs);
        }
        return null;
    }

    /// <summary>
    /// Waits at least <paramref name="minMs"/>, then until <paramref name="area"/> looks the same in two
    /// pictures in a row (the camera's zoom and the car's drop are over); false on timeout.
    /// </summary>
    public bool WaitUntilStill(PixelRect area, int minMs, int timeoutMs)
    {
        Thread.Sleep(minMs);
        long end = Now + timeoutMs;
        var previous = Take("settling").Picture;
        while (Now < end)
        {
            Thread.Sleep(120);
            var next = Take("settling").Picture;
            if (next.ChangedShare(previous, area) < 0.002f) return true;
            previous = next;
        }
        return false;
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
