using System.Net;
using Torqa.Engine.Diagnostics;

namespace Analytic;

/// <summary>
/// Where records go: the base address from TORQA_EVENT_SERVER, else from the settings, with the
/// collection path after it. Only https: is accepted, and plain http: for this machine alone, so a
/// record never crosses a network in the clear.
/// </summary>
public static class EventServerAddress
{
    public const string EnvironmentVariable = "TORQA_EVENT_SERVER";
    public const string CollectionPath = "/addEvent/torqa_1";

    /// <summary>The full collection address, or null (records are then only logged).</summary>
    public static string? Resolve(string? fromEnvironment, string? fromSettings, out string? refusal)
    {
        refusal = null;
        var text = !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment.Trim() : fromSettings?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !IsAllowed(uri) || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            refusal = $"Event server \"{LogText.OneLine(text)}\" refused: it must be an https: address (http: only for this machine); records are logged, not sent.";
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + CollectionPath;
    }

    private static bool IsAllowed(Uri uri)
    {
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeHttp) return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
    }
}
