/*
 * Spoils a preferences database in various ways and checks what opening it does. A normal open
 * moves the damaged file to a .bad name, logs one error and starts an empty store, while an open
 * for inspection throws and changes nothing on disk. Spoil prepares the file for both theories,
 * which compare its bytes from before and after the open. The remaining tests cover leftover
 * journal files, a .bad name already taken and an empty file.
 */
using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Engine.Tests.Storage;

public class SqlitePrefsRecoveryTests
{
    /// <summary>
    /// Each name must match a case in Spoil, which does nothing for a name it does not know.
    /// </summary>
    public static TheoryData<string> Damage => new() { "garbage", "truncated", "truncated-header", "scribbled", "foreign tables", "wrong columns",
        "no key", "view", "trigger", "text for numbers" };

    /// <summary>
    /// Leaves a damaged file at folder.Db with every handle closed, so that the tests can read it
    /// and the store can move it.
    /// </summary>
    private static void Spoil(SqlitePrefsFolder folder, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(folder.Db, bytes);
                break;
            case "truncated":
            case "truncated-header":
                // 400 values of over 300 characters come to more than 120,000 bytes, so the table
                // fills many pages and half the file cuts into real data. The store must be closed
                // before the file is resized.
                using (var prefs = folder.Open())
                    for (int i = 0; i < 400; i++) prefs.SetString("key" + i, new string('x', 300) + i);
                // 60 bytes is less than SQLite's 100-byte file header, so even that is incomplete.
                long keep = damage == "truncated" ? new FileInfo(folder.Db).Length / 2 : 60;
                using (var f = File.Open(folder.Db, FileMode.Open)) f.SetLength(keep);
                break;
            case "scribbled":
                // Inside the table, past the header: SQLite's own check reports dozens of findings.
                using (var prefs = folder.Open())
                    for (int i = 0; i < 400; i++) prefs.SetString("key" + i, new string('x', 300) + i);
                using (var f = File.Open(folder.Db, FileMode.Open))
                {
                    // Offset 12,338. With 4096-byte pages the 3000 bytes all fall within the
                    // fourth page, leaving the header intact.
                    f.Position = 3 * 4096 + 50;
                    f.Write(Enumerable.Repeat((byte)0xff, 3000).ToArray());
                }
                break;
            case "foreign tables":
                // A sound SQLite database, but one without a prefs table.
                RunSql(folder.Db, "CREATE TABLE scores (id INTEGER PRIMARY KEY, points INTEGER); INSERT INTO scores VALUES (1, 99)");
                break;
            case "wrong columns":
                RunSql(folder.Db, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB)");
                break;
            // The right column names in another shape: each makes the first write fail, or a read
            // come back changed, and would stop every start.
            case "no key":
                RunSql(folder.Db, "CREATE TABLE prefs (key TEXT, kind TEXT, int_value INTEGER, text_value TEXT)");
                break;
            case "view":
                RunSql(folder.Db, "CREATE VIEW prefs AS SELECT 'Coins' AS key, 'int' AS kind, 5 AS int_value, NULL AS text_value");
                break;
            case "trigger":
                // Opening and closing creates the store's own table, so the trigger is all that is
                // wrong with it.
                using (folder.Open()) { }
                RunSql(folder.Db, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END");
                break;
            case "text for numbers":
                // Only the type of int_value is off: a TEXT column makes SQLite store the number 5
                // as the text '5'.
                RunSql(folder.Db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value TEXT, text_value TEXT)");
                break;
        }
    }

    private static void RunSql(string db, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test reads or moves it.
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedStoreIsKeptAsideReportedOnceAndReplaced(string damage)
    {
        using var folder = new SqlitePrefsFolder();
        Spoil(folder, damage);
        // Read before opening, because the open moves this file away.
        byte[] original = File.ReadAllBytes(folder.Db);

        using (var prefs = folder.Open())
        {
            var line = Assert.Single(folder.Capture.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("prefs.db.bad", line.Text);
            Assert.DoesNotContain('\n', line.Text);
            Assert.Equal(Path.Combine(folder.Path, "prefs.db.bad"), prefs.MovedAsideTo);
            Assert.Equal(original, File.ReadAllBytes(folder.Db + ".bad"));
            Assert.Empty(prefs.All());
            // Shows that the replacement takes writes; the reopen below shows that it keeps them.
            prefs.SetInt("Coins", 5);
        }

        using var reopened = folder.Open();
        Assert.Equal(5, reopened.GetInt("Coins"));
        // The capture spans both opens, so this is still the line from the first one and the
        // reopen logged nothing.
        Assert.Single(folder.Capture.Lines);
        Assert.Null(reopened.MovedAsideTo);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedStoreIsRefusedForInspectionAndLeftAsItIs(string damage)
    {
        using var folder = new SqlitePrefsFolder();
        Spoil(folder, damage);
        byte[] original = File.ReadAllBytes(folder.Db);
        // Compared afterwards to show that inspection leaves no .bad copy, journal or new store
        // behind.
        var files = folder.Files();

        Assert.Throws<DamagedPrefsException>(() => SqlitePrefs.OpenForInspection(folder.Path).Dispose());

        Assert.Equal(original, File.ReadAllBytes(folder.Db));
        Assert.Equal(files, folder.Files());
    }

    [Fact]
    public void JournalFilesMoveWithItAndAnEarlierBadCopyIsNotOverwritten()
    {
        using var folder = new SqlitePrefsFolder();
        // Takes the first .bad name, so the store has to go on to .bad.1, and the journal files
        // must get that same new name.
        File.WriteAllText(folder.Db + ".bad", "older damage");
        File.WriteAllText(folder.Db, "not a database, and long enough to have a header of sorts......................................");
        File.WriteAllText(folder.Db + "-wal", "wal bytes");
        File.WriteAllText(folder.Db + "-journal", "journal bytes");

        using var prefs = folder.Open();

        Assert.Equal("older damage", File.ReadAllText(folder.Db + ".bad"));
        Assert.Equal(folder.Db + ".bad.1", prefs.MovedAsideTo);
        Assert.Equal("wal bytes", File.ReadAllText(folder.Db + ".bad.1-wal"));
        Assert.Equal("journal bytes", File.ReadAllText(folder.Db + ".bad.1-journal"));
        Assert.StartsWith("not a database", File.ReadAllText(folder.Db + ".bad.1"));
        // An old journal left beside the new database could be taken by SQLite as belonging to it.
        Assert.DoesNotContain("prefs.db-journal", folder.Files());
        prefs.SetString("k", "v");
        Assert.Equal("v", prefs.GetString("k"));
        Assert.Single(folder.Capture.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AnEmptyFileIsANewStoreNotDamage()
    {
        using var folder = new SqlitePrefsFolder();
        // SQLite treats a zero-length file as an empty database, so there is nothing to keep aside
        // or report.
        File.WriteAllBytes(folder.Db, Array.Empty<byte>());
        using var prefs = folder.Open();
        Assert.Empty(folder.Capture.Lines);
        prefs.SetInt("k", 1);
        Assert.Equal(1, prefs.GetInt("k"));
    }
}
