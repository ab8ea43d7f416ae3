using Torqa.Engine;
using Torqa.Enums;

/// <summary>
/// Owned skins and the worn one, kept in "PPS.json" in the data folder. Every change rewrites the
/// whole file. The file is replaced by writing a new one beside it and renaming it over the old
/// one, so a crash mid-write never leaves a torn file.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "PPS.json";

    public static string path = "";

    internal static void ResetForNewProcess() => path = "";

    public static void StartSystem(ref ItemType currentSkin, ref OpenSkinsData skinsData)
    {
        GetPath(ref skinsData);
        currentSkin = ItemType.MechanicStandart;
        foreach (var s in skinsData.Skins)
            if (s.IsSelected) { currentSkin = s.SkinType; break; }
    }

    public static void GetPath(ref OpenSkinsData skinsData)
    {
        var world = World.Current;
        path = Path.Combine(world.DataFolder, FileName);
        world.Log.Info(path);
        if (File.Exists(path))
        {
            var loaded = TryRead(world);
            if (loaded != null)
            {
                skinsData = loaded;
                if (skinsData.Skins.Count > 0) return;
            }
        }
        skinsData.Skins.Add(new SkinData(ItemType.MechanicStandart, true));
        Write(skinsData);
    }

    public static void AddSkin(ItemType skinType, ref OpenSkinsData skinsData)
    {
        foreach (var s in skinsData.Skins)
            if (s.SkinType == skinType) return;
        skinsData.Skins.Add(new SkinData(skinType, false));
        Write(skinsData);
    }

    public static void SelectSkin(ItemType skinType, ref OpenSkinsData skinsData)
    {
        foreach (var s in skinsData.Skins)
        {
            if (s.SkinType == skinType)
            {
                s.IsSelected = true;
                var gm = Container.Get<GameManager>();
                if (gm != null) gm.CurrentSkin = skinType;
            }
            else
            {
                s.IsSelected = false;
            }
        }
        Write(skinsData);
    }

    private static OpenSkinsData? TryRead(World world)
    {
        string problem;
        OpenSkinsData? data;
        try
        {
            data = SkinsFileFormat.Read(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = null;
            problem = $"it could not be read: {e.Message}";
        }
        if (data != null) return data;
        var aside = MoveAside();
        world.Log.Error(aside != null
            ? $"Skins file {path} is unusable ({problem}); kept as {aside}, starting with the default skin."
            : $"Skins file {path} is unusable ({problem}) and could not be moved aside; starting with the default skin.");
        return null;
    }

    private static string? MoveAside()
    {
        try
        {
            var target = path + ".bad";
            for (int n = 1; File.Exists(target); n++) target = $"{path}.bad.{n}";
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(OpenSkinsData data)
    {
        var temp = path + ".tmp";
        try
        {
            var bytes = SkinsFileFormat.Write(data);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Log.Error($"Skins file {path} could not be written: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
