using System.Globalization;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;
using Torqa.Enums;

namespace Torqa.Game.Tests.Core;

/// <summary>
/// What a game killed at this moment leaves in its data folder: a copy of the store (with its
/// write-ahead log, where committed writes live) and of the skins file, as the next start finds them
/// (<see cref="Level"/> the level it plays).
/// </summary>
internal sealed record KillSnapshot(string Folder, int Coins, int Keys, int Level, int Step, string Due,
    IReadOnlyList<ItemType> FileSkins, string Note) : IDisposable
{
    /// <summary>Copies the live folder's files, while the game is between frames, and reads the copy.</summary>
    public static KillSnapshot Take(string dataFolder)
    {
        var copy = Path.Combine(Path.GetTempPath(), "torqa-kill-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(copy);
        foreach (var name in new[] { SqlitePrefs.FileName, SqlitePrefs.FileName + "-wal", SaveSystem.FileName })
        {
            var from = Path.Combine(dataFolder, name);
            if (!File.Exists(from)) continue;
            using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var target = File.Create(Path.Combine(copy, name));
            source.CopyTo(target);
        }
        using var prefs = new SqlitePrefs(copy, new EngineLog());
        var skinsFile = Path.Combine(copy, SaveSystem.FileName);
        var skins = File.Exists(skinsFile) ? SkinsFileFormat.Read(File.ReadAllBytes(skinsFile), out _)?.Skins.Select(s => s.SkinType).ToList() : null;
        // A level whose win is noted is left for the next one at the next start.
        int level = prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        if (prefs.HasKey(WonLevel.Key) && prefs.GetInt(WonLevel.Key) == level) level++;
        return new KillSnapshot(copy, prefs.GetInt(Constants.PrefKeys.Coins), prefs.GetInt(Constants.PrefKeys.Keys),
            level, prefs.GetInt(DailyRewardController.CountKey, -1),
            prefs.GetString(DailyRewardController.DateKey, DailyRewardController.NotStarted), skins ?? [], prefs.GetString(GrantedSkins.Key));
    }

    /// <summary>The skin is the player's at the next start: in the skins file, or noted in the store to be put there.</summary>
    public bool Owns(ItemType skin) =>
        FileSkins.Contains(skin) || Note.Split(',').Contains(((int)skin).ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
