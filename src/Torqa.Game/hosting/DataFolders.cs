/// <summary>Where the player's progress lives on this desktop.</summary>
public static class DataFolders
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "torqa");
    }

    /// <summary>The engine log in a data folder.</summary>
    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, "torqa.log");

    /// <summary>The designer files shipped beside the executable.</summary>
    public static string DefaultAssets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
