namespace Torqa.App.Commands;

/// <summary>Reads the designer files before anything else starts, so bad data stops the game cleanly.</summary>
public static class DesignerFilesGate
{
    public static DesignerData? TryLoad(string? assetsFolder, out int exitCode, Action<SoundTable>? soundsRead = null)
    {
        var folder = assetsFolder ?? DataFolders.DefaultAssets();
        try
        {
            exitCode = ExitCodes.Ok;
            return DesignerData.Load(folder, soundsRead);
        }
        catch (DesignerDataException e)
        {
            Console.Error.WriteLine($"torqa: {e.Message}");
            exitCode = ExitCodes.BadInput;
            return null;
        }
    }
}
