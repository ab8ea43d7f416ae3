namespace Torqa.App.Commands;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    /// <summary>The designer files or the command line are unusable; nothing was started or written.</summary>
    public const int BadInput = 2;
}
