/*
 * Applies the options that need an already open raylib window: WindowHost calls Place while
 * opening it and SetIcons once the renderer is prewarmed.
 */
using Raylib_cs;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>What the desktop shows of a freshly opened window: its icon and its remembered place.</summary>
internal static class WindowDress
{
    public static void Place(WindowOptions options)
    {
        // On a lone 1920x1080 screen at the origin, X = 1900 leaves 20 of the 64 pixels needed, so
        // the window stays where it opened.
        if (options.Position is { } p && new WindowPlacement(p.X, p.Y, options.Width, options.Height).IsOnAScreen(WindowPlacement.Screens()))
            Raylib_cs.Raylib.SetWindowPosition(p.X, p.Y);
    }

    public static void SetIcons(WindowOptions options)
    {
        // A missing callback, a null list or an empty one leaves the icon unchanged.
        if (options.Icons?.Invoke() is { Count: > 0 } icons) SetIcons(icons);
    }

    private static unsafe void SetIcons(IReadOnlyList<Texture> icons)
    {
        // The desktop copies the pixels, so they need only stay put for the call.
        var handles = icons.Select(t => System.Runtime.InteropServices.GCHandle.Alloc(t.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (int i = 0; i < icons.Count; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // This pins the array of structs; the handles pin only the pixel arrays they point to.
            fixed (Image* first = images) Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            // Also runs on an exception, as an unfreed handle would keep its pixels pinned and
            // uncollected.
            foreach (var h in handles) h.Free();
        }
    }
}
