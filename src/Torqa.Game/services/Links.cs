using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;

/// <summary>
/// Opens the game's outside links (support mail, policy pages, the promoted game). Only https:
/// and mailto: addresses are handed on; anything else, a mistyped setting say, is refused with one
/// warning line. When the desktop has no program to open a link, the player is told in a line at
/// the top of the screen as well as in the log, since nothing else would show that the press did
/// anything.
/// </summary>
public static class Links
{
    public const string NoBrowserText = "No browser could be started to open the page.";
    public const string NoMailText = "No mail program could be started for the mail.";

    public static bool Open(World world, string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            world.Log.Warning($"Link refused: only https: and mailto: addresses are opened, not \"{Shorten(url)}\".");
            return false;
        }
        var mainThread = OutsideServices.Current?.MainThread;
        if (world.Services.Urls.Open(url, () => mainThread?.Post(() => NotOpened(world, url)))) return true;
        NotOpened(world, url);
        return false;
    }

    private static void NotOpened(World world, string url)
    {
        world.Log.Warning($"Link not opened: the desktop has no program to open \"{Shorten(url)}\".");
        LinkNotice.Show(world, url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? NoMailText : NoBrowserText);
    }

    // A mail link carries the device details in its body: the line names only what comes before it.
    private static string Shorten(string url)
    {
        int query = url.IndexOf('?');
        return LogText.OneLine(query < 0 ? url : url[..query] + "?…", 80);
    }
}
