/// <summary>The desktop systems whose data-folder conventions the game follows.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>Where the player's progress lives on this desktop.</summary>
public static class DataFolders
{
    public static string Default() =>
        For(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// Each system's own place for an application's data: <c>$XDG_DATA_HOME/torqa</c> (an absolute
    /// one), else <c>~/.local/share/torqa</c> on Linux; <c>%APPDATA%\Torqa</c> on Windows;
    /// <c>~/Library/Application Support/Torqa</c> on macOS. Worked out from what is given rather than
    /// from the running system, so every system's answer can be checked anywhere.
    /// </summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                return string.IsNullOrEmpty(appData)
                    ? Join('\\', home, "AppData", "Roaming", "Torqa")
                    : Join('\\', appData, "Torqa");
            case DesktopSystem.MacOS:
                return Join('/', home, "Library", "Application Support", "Torqa");
            default:
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && xdg.StartsWith('/')
                    ? Join('/', xdg, "torqa")
                    : Join('/', home, ".local", "share", "torqa");
        }
    }

    private static string Join(char separator, params string[] parts)
    {
        var text = parts[0].TrimEnd(separator);
        for (int i = 1; i < parts.Length; i++) text += separator + parts[i];
        return text;
    }

    /// <summary>The engine log in a data folder.</summary>
    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "torqa.log");

    /// <summary>The designer files shipped beside the executable.</summary>
    public static string DefaultAssets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
