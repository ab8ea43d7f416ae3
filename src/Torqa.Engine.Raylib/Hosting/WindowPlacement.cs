namespace Torqa.Engine.Raylib.Hosting;

/// <summary>A screen rectangle in desktop coordinates (a monitor, or where a window sits).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>Where the window sat and how large its client area was, to open it there again.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window's top edge must lie on a screen for the player to grab it.</summary>
    public const int GrabWidth = 64, GrabHeight = 24;

    /// <summary>
    /// Whether the window's top strip (where its title bar is) lies enough on one of
    /// <paramref name="screens"/>: a position remembered on a monitor since unplugged is not.
    /// </summary>
    public bool IsOnAScreen(IEnumerable<ScreenRect> screens)
    {
        int needW = Math.Min(GrabWidth, Width), needH = Math.Min(GrabHeight, Height);
        foreach (var s in screens)
        {
            int w = Math.Min(X + Width, s.X + s.Width) - Math.Max(X, s.X);
            int h = Math.Min(Y + GrabHeight, s.Y + s.Height) - Math.Max(Y, s.Y);
            if (w >= needW && h >= needH) return true;
        }
        return false;
    }

    /// <summary>The open window's place, or null in full screen, borderless included (nothing to restore a window to).</summary>
    public static WindowPlacement? Current()
    {
        if (Raylib_cs.Raylib.IsWindowFullscreen() || Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode)) return null;
        var p = Raylib_cs.Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    /// <summary>The monitors of the desktop the window opened on.</summary>
    public static List<ScreenRect> Screens()
    {
        var screens = new List<ScreenRect>();
        for (int i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib_cs.Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }
}
