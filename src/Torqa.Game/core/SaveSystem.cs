using Torqa.Engine;
using Torqa.Engine.Storage;
using Torqa.Enums;

/// <summary>
/// Owned skins and the worn one, kept in "PPS.json" in the data folder. Every change rewrites the
/// whole file. The file is replaced by writing a new one beside it and renaming it over the old
/// one, so a crash mid-write never leaves a torn file. When the disk refuses the write (full,
/// read-only, failing), the file keeps what it held, the skins play on from memory, the fault is
/// logged once, and the write is tried again every few seconds of play until it goes through.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "PPS.json";

    /// <summary>The file holds a few dozen bytes; anything past this is damage and is not read whole.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The skins file of the current world's game.</summary>
    public static string path { get => S.Path; set => S.Path = value; }

    /// <summary>Frames of play between tries of a write the disk refused: ten seconds.</summary>
    public const int RetryFrames = 300;

    /// <summary>Why the skins are not on disk now; None while they are.</summary>
    public static SaveFault Fault { get => S.Fault; private set => S.Fault = value; }

    private static SaveState S => GameState.Current.Save;

    /// <summary>Writes skins the disk refused earlier, once a retry is due and the store saves; called every frame.</summary>
    public static void RetryPending()
    {
        var world = S.World;
        if (S.Pending == null || world == null || !S.StoreSaves) return;
        if (Fault != SaveFault.None && world.Time.FrameCount < S.RetryFrame) return;
        TryWrite(world, S.Pending);
    }

    public static void StartSystem(World world, ref ItemType currentSkin, ref OpenSkinsData skinsData)
    {
        S.World = world;
        S.StoreSaves = world.Prefs.Saves;
        GetPath(world, ref skinsData);
        currentSkin = ItemType.MechanicStandart;
        foreach (var s in skinsData.Skins)
            if (s.IsSelected) { currentSkin = s.SkinType; break; }
    }

    public static void GetPath(World world, ref OpenSkinsData skinsData)
    {
        path = Path.Combine(world.DataFolder, FileName);
        world.Log.Info(path);
        var loaded = File.Exists(path) ? TryRead(world) : null;
        if (loaded != null) skinsData = loaded;
        bool changed = true;
        bool dropped = DropCurrencies(skinsData, world, out bool wornDropped);
        if (skinsData.Skins.Count > 0) changed = OneWorn(skinsData, world, quiet: wornDropped) | dropped;
        else skinsData.Skins.Add(new SkinData(ItemType.MechanicStandart, true));
        if (GrantedSkins.Restore(world, skinsData, path)) changed = true;
        if (changed) Write(skinsData);
    }

    public static void AddSkin(ItemType skinType, ref OpenSkinsData skinsData)
    {
        if (Add(skinType, skinsData)) Write(skinsData);
    }

    public static void SelectSkin(ItemType skinType, ref OpenSkinsData skinsData)
    {
        Select(skinType, skinsData);
        Write(skinsData);
    }

    /// <summary>
    /// Owns and wears a skin the player was given or paid for, as one step with whatever the caller
    /// stores around it (the price) in <see cref="IPlayerPrefs.Together"/>: the store notes the skin
    /// until this file holds it, so a kill or a refused write never leaves the price without the skin.
    /// </summary>
    public static void GrantSkin(ItemType skinType, ref OpenSkinsData skinsData)
    {
        var world = S.World ?? throw new InvalidOperationException("Skins are saved only once the game manager has started the save system.");
        var data = skinsData;
        world.Prefs.Together(() =>
        {
            GrantedSkins.Note(world.Prefs, skinType);
            Add(skinType, data);
            Select(skinType, data);
            Write(data);
        });
    }

    /// <summary>Writes skins still held in memory, whether or not a retry is due: the game is closing.</summary>
    public static void WriteHeld(World world)
    {
        using var current = World.Enter(world);
        if (S.Pending == null || S.World != world || !S.StoreSaves) return;
        TryWrite(world, S.Pending);
        if (S.Pending != null)
            world.Log.Warning($"Skins file {path} could not be written before the game closed; skins granted in this session are restored from the player preferences at the next start.");
    }

    private static bool Add(ItemType skinType, OpenSkinsData skinsData)
    {
        foreach (var s in skinsData.Skins)
            if (s.SkinType == skinType) return false;
        skinsData.Skins.Add(new SkinData(skinType, false));
        return true;
    }

    private static void Select(ItemType skinType, OpenSkinsData skinsData)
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
    }

    /// <summary>
    /// Coin and Key share the skins' numbers but are no skins: an entry for either is dropped with one
    /// line, which also says when the mechanics go back to the default skin for it. Returns whether any was.
    /// </summary>
    private static bool DropCurrencies(OpenSkinsData data, World world, out bool wornDropped)
    {
        var currencies = data.Skins.Where(s => s.SkinType.IsCurrency()).ToList();
        wornDropped = currencies.Any(s => s.IsSelected) && data.Skins.Count(s => s.IsSelected) == currencies.Count(s => s.IsSelected);
        if (currencies.Count == 0) return false;
        data.Skins.RemoveAll(s => s.SkinType.IsCurrency());
        var kinds = currencies.Select(s => s.SkinType).Distinct().ToList();
        world.Log.Warning($"Skins file {path} lists {string.Join(" and ", kinds)} among the skins, which {(kinds.Count == 1 ? "is not a skin; it is" : "are not skins; they are")} dropped"
            + (wornDropped ? " and the mechanics wear the default skin." : "."));
        return true;
    }

    /// <summary>
    /// Makes exactly one skin worn, as the game itself always leaves the file: with none, the
    /// default skin (owned, if it was not); with several, the first. Returns whether it changed.
    /// </summary>
    private static bool OneWorn(OpenSkinsData data, World world, bool quiet)
    {
        var worn = data.Skins.Where(s => s.IsSelected).ToList();
        if (worn.Count == 1) return false;
        if (worn.Count == 0)
        {
            var standard = data.Skins.FirstOrDefault(s => s.SkinType == ItemType.MechanicStandart);
            if (standard == null) data.Skins.Insert(0, standard = new SkinData(ItemType.MechanicStandart, false));
            standard.IsSelected = true;
            if (!quiet) world.Log.Warning($"Skins file {path} has no worn skin; the mechanics wear the default skin.");
            return true;
        }
        foreach (var extra in worn.Skip(1)) extra.IsSelected = false;
        world.Log.Warning($"Skins file {path} has {worn.Count} worn skins; the first, {worn[0].SkinType}, stays worn.");
        return true;
    }

    private static OpenSkinsData? TryRead(World world)
    {
        string problem;
        OpenSkinsData? data;
        try
        {
            var bytes = PlainFiles.ReadBounded(path, MaxFileBytes, out long length);
            problem = $"it is {length} bytes long, far more than skins take";
            data = bytes == null ? null : SkinsFileFormat.Read(bytes, out problem);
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
        var world = S.World ?? throw new InvalidOperationException("Skins are saved only once the game manager has started the save system.");
        // With a store that keeps nothing (it could only be read at start) the skins are not kept
        // either: a skin saved while the coins paid for it are not would come back free. A store
        // whose disk fails during play keeps its writes to try again, so the skins are tried too:
        // coins kept without the skin they paid for would be worse.
        if (!S.StoreSaves)
        {
            S.Pending = data;
            return;
        }
        TryWrite(world, data);
    }

    private static void TryWrite(World world, OpenSkinsData data)
    {
        var temp = path + ".tmp";
        try
        {
            var bytes = SkinsFileFormat.Write(data);
            // Made new each time: a link planted under the temporary's name is removed, not written through.
            using (var f = PlainFiles.CreateFresh(temp))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The file holds every granted skin now: the store's note of them has done its work.
            GrantedSkins.Clear(world.Prefs);
            if (Fault != SaveFault.None) world.Log.Info($"Skins file {path} is saved again.");
            Fault = SaveFault.None;
            S.Pending = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Fault == SaveFault.None)
                world.Log.Error($"Skins file {path} could not be written ({e.Message.TrimEnd('.')}); the skins play on from memory, and the file is tried again every {RetryFrames / 30} s of play.");
            Fault = FaultOf(e);
            S.Pending = data;
            S.RetryFrame = world.Time.FrameCount + RetryFrames;
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>ENOSPC on Linux and macOS, and Windows' two disk-full codes; EROFS and refused access are a read-only file.</summary>
    private static SaveFault FaultOf(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFault.ReadOnly,
        IOException { HResult: 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => SaveFault.DiskFull,
        IOException { HResult: 30 } => SaveFault.ReadOnly,
        _ => SaveFault.WriteFailed,
    };
}

/// <summary>One game's bookkeeping of its skins file.</summary>
public sealed class SaveState
{
    public string Path { get; set; } = "";
    public SaveFault Fault { get; set; }
    // The skins as they should be on disk, while they are not (the disk refused them, or the store saves nothing).
    public OpenSkinsData? Pending { get; set; }
    public long RetryFrame { get; set; }
    public bool StoreSaves { get; set; }
    // The world whose data folder, store and log the skins file belongs to, from the game manager's start.
    public World? World { get; set; }
}
