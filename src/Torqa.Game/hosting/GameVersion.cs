using System.Reflection;

/// <summary>The game's version, as the build stamps it on every assembly.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The window's title.</summary>
    public static string Title => $"Torqa {Text}";

    /// <summary>The first line a run logs, so a player's log says which build wrote it.</summary>
    public static string LogBanner => $"Torqa {Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture})";
}
