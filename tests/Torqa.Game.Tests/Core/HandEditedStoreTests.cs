using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;
using Torqa.Game.Tests.Level;

namespace Torqa.Game.Tests.Core;

/// <summary>Values changed by hand in prefs.db, read by the real game on the real store.</summary>
public class HandEditedStoreTests
{
    private static readonly int LevelCount = LevelHost.ShippedData.Levels.Config.Count;

    public static TheoryData<string, int, string?> CurrentLevels => new()
    {
        // stored SQL value, level played, what the error line names (null: no line)
        { "99999999999", 1, "stored level 99999999999 does not exist" },
        { "-4", 1, "stored level -4 does not exist" },
        { "'abc'", 0, "'abc'" },
        { (LevelCount + 5).ToString(), 1, null },
        { int.MaxValue.ToString(), 1, null },
        { "3", 3, null },
    };

    [Theory]
    [MemberData(nameof(CurrentLevels))]
    public void AStoredLevelThatNamesNoLevelIsReportedOnceAndPlayGoesOn(string sqlValue, int played, string? error)
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-edit-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            HandEdit(folder, $"INSERT INTO prefs (key, kind, int_value) VALUES ('Current Level', 'int', {sqlValue})");
            using (var host = new GameHost(new GameHostOptions { DataFolder = folder, Data = LevelHost.ShippedData }))
            {
                if (error != null) host.ExpectError(error);
                host.Frames(2);
                var game = host.World.Find<GameController>()!;
                Assert.Equal(played, game.currentLevelData.LevelNumber);
                // The interface asks for the level again; the line stays one.
                host.World.Find<GameManager>()!.CurrentLevel.ToString();
                if (error == null) Assert.Empty(host.Errors);
                else Assert.Contains(error, Assert.Single(host.Errors));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Creates the store in <paramref name="folder"/> and changes it with SQL, as a player with a database tool would.</summary>
    internal static void HandEdit(string folder, string sql)
    {
        Directory.CreateDirectory(folder);
        using (new SqlitePrefs(folder, new EngineLog())) { }
        using var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePrefs.FileName)};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
