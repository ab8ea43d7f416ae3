namespace Torqa.App.Commands;

/// <summary>How torqa ends; the README lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    /// <summary>The designer files or the command line are unusable; nothing was started or written.</summary>
    public const int BadInput = 2;
    /// <summary>The data folder or the preference file in it cannot be used (or, for prefs, the store is damaged); no window was opened.</summary>
    public const int DataFolderUnusable = 3;
    /// <summary>Another copy of the game is using the data folder; no window was opened.</summary>
    public const int DataFolderInUse = 4;
}
