using System.Reflection;

namespace Torqa.Engine.Platform;

/// <summary>What the game needs from the device beyond the engine itself.</summary>
public sealed class PlatformServices
{
    public required IDeviceInfo Device { get; init; }
    public required IUrlOpener Urls { get; init; }

    /// <summary>Stand-ins that note what was asked of them (tests and headless runs).</summary>
    public static PlatformServices Recording() => new() { Device = new DesktopDeviceInfo(), Urls = new RecordingUrlOpener() };

    public static PlatformServices Desktop() => new() { Device = new DesktopDeviceInfo(), Urls = new DesktopUrlOpener() };
}

public interface IDeviceInfo
{
    string Platform { get; }
    string OsVersion { get; }
    string DeviceModel { get; }
    string AppVersion { get; }
    string Language { get; }
}

public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public string Platform => OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
    public string OsVersion => Environment.OSVersion.VersionString;
    public string DeviceModel => "Desktop";
    public string AppVersion { get; } =
        typeof(PlatformServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
    public string Language => System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName is { Length: 2 } l && l != "iv" ? l : "en";
}

public interface IUrlOpener
{
    /// <summary>
    /// Opens an https: or mailto: address; anything else is refused and returns false, as does an
    /// opener that cannot be started. <paramref name="failedLater"/> is called, on any thread, when
    /// the opener started but then said it could not open the address (no browser, no mail program).
    /// </summary>
    bool Open(string url, Action? failedLater = null);
}

public static class UrlPolicy
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url, Action? failedLater = null)
    {
        if (!UrlPolicy.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}

/// <summary>
/// Hands an address to the desktop's own opener: xdg-open on Linux and the BSDs, open on macOS,
/// the shell's start on Windows. The address goes as one argument and never through a command
/// line the opener would parse, so no part of it can become a command. The opener hands the
/// address on and exits, with an error when the desktop has no program for it; it is watched for a
/// short while for that, and let go of after (a browser it started itself may keep it running).
/// </summary>
public sealed class DesktopUrlOpener(string? program = null) : IUrlOpener
{
    public static readonly TimeSpan ExitWatch = TimeSpan.FromSeconds(20);

    public bool Open(string url, Action? failedLater = null)
    {
        if (!UrlPolicy.IsAllowed(url)) return false;
        System.Diagnostics.Process? opener;
        try
        {
            var psi = StartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
            if (program != null) psi.FileName = program;
            opener = System.Diagnostics.Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
        if (opener == null) return OperatingSystem.IsWindows(); // the shell may open it in a process it already runs
        _ = Watch(opener, failedLater);
        return true;
    }

    private static async Task Watch(System.Diagnostics.Process opener, Action? failedLater)
    {
        using (opener)
        using (var watch = new CancellationTokenSource(ExitWatch))
        {
            try
            {
                await opener.WaitForExitAsync(watch.Token).ConfigureAwait(false);
                if (opener.ExitCode != 0) failedLater?.Invoke();
            }
            catch (OperationCanceledException) { }
            catch (InvalidOperationException) { }
        }
    }

    /// <summary>How the address is handed on, by platform.</summary>
    public static System.Diagnostics.ProcessStartInfo StartInfo(string url, bool windows, bool macOS)
    {
        // Windows: the shell opens the address itself (no cmd.exe in between).
        if (windows) return new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true };
        var psi = new System.Diagnostics.ProcessStartInfo(macOS ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
