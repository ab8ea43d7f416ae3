using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

/// <summary>
/// A random identifier made once per install and kept in the data folder ("install-id"). It names
/// this copy of the game to the makers (support mail, event records) without saying anything about
/// the machine or its owner. A missing or damaged file gets a new identifier. One that cannot be
/// kept (a full disk) is said once and kept in memory, so the session's records share it.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    // By data folder, not by game: games sharing a folder are one install and share its identifier.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Unkept = new();

    public static string Get(World world) => Get(world.DataFolder, world.Log);

    public static string Get(string dataFolder, EngineLog log)
    {
        string path = Path.Combine(dataFolder, FileName);
        bool existed = File.Exists(path);
        if (existed && Read(path) is Guid kept) return kept.ToString("D");

        bool held = Unkept.TryGetValue(path, out var made);
        made ??= Guid.NewGuid().ToString("D");
        if (existed && !held) log.Warning($"The install identifier in {path} is damaged; a new one was made.");
        var temp = path + ".tmp";
        try
        {
            using (var file = PlainFiles.CreateFresh(temp)) file.Write(System.Text.Encoding.UTF8.GetBytes(made + "\n"));
            File.Move(temp, path, overwrite: true);
            Unkept.TryRemove(path, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Unkept.TryAdd(path, made)) log.Error($"The install identifier could not be kept in {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
        return made;
    }

    private static Guid? Read(string path)
    {
        try
        {
            // A GUID and a line break; a longer file is not ours and is not read whole.
            var bytes = PlainFiles.ReadBounded(path, 64, out _);
            if (bytes == null) return null;
            return Guid.TryParseExact(System.Text.Encoding.UTF8.GetString(bytes).Trim(), "D", out var id) ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
