/// <summary>
/// A random identifier made once per install and kept in the file "install-id" of the data folder.
/// It stands for the player in outside records, so no hardware identifier ever leaves the machine.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    /// <summary>The install's identifier; made and written on first use, and again if the file is unreadable.</summary>
    public static string Get(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
                return kept.ToString("D");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        var made = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return made;
    }
}
