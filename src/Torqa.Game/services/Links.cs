using Torqa.Engine;
using Torqa.Engine.Platform;

/// <summary>
/// Opens the game's outside links (support mail, policy pages, the promoted game). Only https:
/// and mailto: addresses are handed on; anything else, a mistyped setting say, is refused with one
/// warning line.
/// </summary>
public static class Links
{
    public static bool Open(World world, string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            world.Log.Warning($"Link refused: only https: and mailto: addresses are opened, not \"{Shorten(url)}\".");
            return false;
        }
        if (world.Services.Urls.Open(url)) return true;
        world.Log.Warning($"Link not opened: the desktop has no program to open \"{Shorten(url)}\".");
        return false;
    }

    // A mail link carries the device details in its body: the line names only what comes before it.
    private static string Shorten(string url)
    {
        int query = url.IndexOf('?');
        var head = query < 0 ? url : url[..query] + "?…";
        return head.Length <= 80 ? head : head[..80] + "…";
    }
}
