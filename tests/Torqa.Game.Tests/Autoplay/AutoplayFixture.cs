using System.Text.Json;
using System.Text.Json.Nodes;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Autoplay;

/// <summary>The shipped designer files, and copies of them with other levels for the solver's cases.</summary>
internal static class AutoplayFixture
{
    public static DesignerData Shipped { get; } = DesignerData.Load(ShippedAssets.Folder);

    /// <summary>A folder holding the shipped files with <paramref name="levelsJson"/> as the levels; deleted by the caller.</summary>
    public static string AssetsWith(string levelsJson)
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-autoplay-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(folder, DesignerFiles.Levels), levelsJson);
        return folder;
    }

    /// <summary>Levels 0 and 1 of the shipped file followed by <paramref name="extra"/> (numbered from 2).</summary>
    public static string LevelsWith(params string[] extra)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedAssets.Folder, DesignerFiles.Levels)))!["Config"]!.AsArray();
        var config = new JsonArray(shipped[0]!.DeepClone(), shipped[1]!.DeepClone());
        for (int i = 0; i < extra.Length; i++)
        {
            var level = JsonNode.Parse(extra[i])!.AsObject();
            level["LevelNumber"] = 2 + i;
            config.Add(level);
        }
        return new JsonObject { ["Config"] = config }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Boots the game on a level and lets the opening (car drop, zoom) finish.</summary>
    public static GameHost Boot(DesignerData data, int level)
    {
        var host = new GameHost(new GameHostOptions { Data = data, StartLevel = level, SqlitePrefs = false });
        host.Frames(45);
        return host;
    }
}
