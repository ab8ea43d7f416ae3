using System.Globalization;
using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Storage;

/// <summary>
/// Opens the preference database, checks it, and replaces a damaged one with a fresh store.
///
/// Durability: WAL journal with synchronous=NORMAL. A commit appends the changed pages and a
/// checksummed commit frame to prefs.db-wal before returning, so the operating system holds every
/// committed write the moment the call returns: a process killed at any moment keeps it, and a
/// torn tail is dropped by recovery, never half a write. The log is synced at each checkpoint
/// instead of at each commit, which keeps the fsyncs off the frame thread's every write (a win
/// stores about eight values in one frame); an OS crash or power loss can at most undo the last
/// writes before the latest checkpoint, leaving an older, consistent store.
/// </summary>
internal static class PrefsDatabase
{
    public const string Table = "prefs";
    public const string IntKind = "int";
    public const string StringKind = "string";

    private const int SchemaVersion = 1;
    /// <summary>Each column as name, declared type and place in the primary key, as the store creates them.</summary>
    private static readonly string[] ExpectedColumns = { "key TEXT primary key", "kind TEXT", "int_value INTEGER", "text_value TEXT" };
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>How long an open or a write waits for another process that holds the database.</summary>
    public const int BusyTimeoutMs = 10_000;

    /// <summary>
    /// Opens the store for play. A file the process may only read is copied into memory, so the
    /// session plays on while nothing reaches the disk; <paramref name="readOnly"/> says so.
    /// </summary>
    public static SqliteConnection Open(string path, EngineLog log, out string? movedAsideTo, out bool readOnly)
    {
        movedAsideTo = null;
        // Sniffed before SQLite sees the file: on a file that is no database at all it would delete
        // the -journal and -wal beside it, and those are kept with the damaged copy.
        string? problem = HeaderProblem(path);
        if (problem == null)
        {
            try
            {
                return OpenChecked(path, out readOnly);
            }
            catch (Exception e) when (IsDamage(e))
            {
                problem = Reason(e);
            }
        }
        movedAsideTo = MoveAside(path);
        log.Error($"Player preferences in {path} are damaged ({problem}); moved aside to {Path.GetFileName(movedAsideTo)} and started a fresh store.");
        return OpenChecked(path, out readOnly);
    }

    /// <summary>Opens the store only to read it: nothing is created, repaired or moved.</summary>
    public static SqliteConnection OpenForInspection(string path)
    {
        string? problem = HeaderProblem(path);
        if (problem != null) throw new DamagedPrefsException(path, problem);
        // Without a write-ahead log beside it the file holds everything, and reading it as unchanging
        // makes SQLite create no -wal or -shm of its own. With one (a game running, or one that
        // stopped abruptly) the log must be read too, and its files are there already.
        string source = File.Exists(path + "-wal") ? path : new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        var connection = Connect(source, SqliteOpenMode.ReadOnly);
        try
        {
            CheckIntegrity(connection);
            CheckSchema(connection, TableNames(connection));
            return connection;
        }
        catch (Exception e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedPrefsException(path, Reason(e));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string? HeaderProblem(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return null; // SQLite treats an empty file as a new database
        Span<byte> header = stackalloc byte[16];
        if (file.Length < 100 || file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header.SequenceEqual("SQLite format 3\0"u8))
            return "not an SQLite database";
        return null;
    }

    /// <summary>
    /// Loads SQLite and runs one statement on a throwaway in-memory database on a worker thread, so
    /// that the store opened a little later does not pay for loading the library (tens of milliseconds
    /// of start-up). Touches no file and writes no log; a failure here shows again, and is reported,
    /// where the real store opens.
    /// </summary>
    internal static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
            connection.Open();
            Execute(connection, "CREATE TABLE warm (k TEXT PRIMARY KEY, v INTEGER)");
            Execute(connection, "INSERT INTO warm VALUES ('a', 1)");
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT v FROM warm WHERE k = 'a'";
            read.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or DllNotFoundException or TypeInitializationException) { }
    });

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // No pooling: closing the store must release the file, so a damaged one can be moved aside.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Another instance creating or writing the store makes this one wait, not fail.
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection OpenChecked(string path, out bool readOnly)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // SQLite quietly opens a file it may not write read-only.
            readOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            // The first read of the file happens here, so "not a database" surfaces from this check.
            CheckIntegrity(connection);
            // A foreign database is refused before anything in it changes.
            CheckSchema(connection, TableNames(connection));
            if (readOnly) return CopyIntoMemory(connection);
            string mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string ?? "";
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"Player preferences in {path} cannot use a write-ahead log (journal mode {mode}).");
            Execute(connection, "PRAGMA synchronous=NORMAL");
            EnsureSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>An empty store in memory, for a session whose file cannot be made (its disk is full).</summary>
    public static SqliteConnection OpenInMemory()
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        EnsureSchema(memory);
        return memory;
    }

    private static SqliteConnection CopyIntoMemory(SqliteConnection file)
    {
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        file.BackupDatabase(memory);
        file.Dispose();
        EnsureSchema(memory);
        return memory;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var rows = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA quick_check";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) rows.Add(reader.GetString(0));
        }
        if (rows is ["ok"]) return;
        // SQLite's report spans several rows and lines, often dozens; the log gets the first few as one line.
        var findings = rows.SelectMany(r => r.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Where(f => !f.StartsWith("***", StringComparison.Ordinal)).ToList();
        string report = findings.Count == 0 ? "no answer" : string.Join("; ", findings.Take(3));
        if (findings.Count > 3) report += $"; {findings.Count - 3} more";
        throw new DamagedStoreException("integrity check: " + report);
    }

    /// <summary>
    /// Creates the table unless it is there, in one write transaction: two processes starting on a
    /// fresh folder at once take turns, and the second finds the first one's table.
    /// </summary>
    private static void EnsureSchema(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction(deferred: false);
        Execute(connection, $"""
            CREATE TABLE IF NOT EXISTS {Table} (
                key TEXT PRIMARY KEY NOT NULL,
                kind TEXT NOT NULL CHECK (kind IN ('{IntKind}', '{StringKind}')),
                int_value INTEGER,
                text_value TEXT)
            """, tx);
        CheckSchema(connection, TableNames(connection, tx), tx);
        if (Convert.ToInt64(Scalar(connection, "PRAGMA user_version", tx), CultureInfo.InvariantCulture) == 0)
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}", tx);
        tx.Commit();
    }

    private static List<string> TableNames(SqliteConnection connection, SqliteTransaction? tx = null) =>
        SchemaObjects(connection, tx).Where(o => o.Type == "table").Select(o => o.Name).ToList();

    /// <summary>Everything the store's schema holds but SQLite's own objects (such as the key's index).</summary>
    private static List<(string Type, string Name)> SchemaObjects(SqliteConnection connection, SqliteTransaction? tx)
    {
        var objects = new List<(string, string)>();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT type, name FROM sqlite_schema WHERE name NOT LIKE 'sqlite_%'";
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) objects.Add((reader.GetString(0), reader.GetString(1)));
        return objects;
    }

    /// <summary>False for a store created but killed before its table was made: it holds nothing yet.</summary>
    public static bool HasTable(SqliteConnection connection) => TableNames(connection).Contains(Table);

    /// <summary>The store holds our one table with its columns and key, and nothing else; or nothing yet.</summary>
    private static void CheckSchema(SqliteConnection connection, List<string> tables, SqliteTransaction? tx = null)
    {
        // A view or a trigger is no table, yet it refuses or changes the first write; a view named
        // prefs even stands in for the table, which is then never made.
        var others = SchemaObjects(connection, tx).Where(o => o.Type != "table").Select(o => $"{o.Type} {o.Name}").ToList();
        if (others.Count > 0) throw new DamagedStoreException("unexpected " + string.Join(", ", others));
        if (tables.Count == 0) return;
        if (tables.Count != 1 || tables[0] != Table)
            throw new DamagedStoreException("unexpected tables: " + string.Join(", ", tables));

        var columns = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = $"SELECT name, upper(type), pk FROM pragma_table_info('{Table}') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            // Without its key the table takes no write (they all name the key on conflict), and a
            // column of another type changes what a read gives back.
            while (reader.Read()) columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) == 1 ? " primary key" : reader.GetInt64(2) > 1 ? " part of the primary key" : "")}");
        }
        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.Ordinal))
            throw new DamagedStoreException("unexpected columns: " + string.Join(", ", columns));
    }

    private static bool IsDamage(Exception e) =>
        e is DamagedStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private static string Reason(Exception e) => (e is SqliteException s ? s.Message.TrimEnd('.') : e.Message).ReplaceLineEndings(" ");

    /// <summary>Renames the database and its journal files to a free ".bad" name; nothing is deleted.</summary>
    private static string MoveAside(string path)
    {
        string target = path + ".bad";
        for (int n = 1; AnyExists(target); n++) target = $"{path}.bad.{n}";

        // Companions first: a leftover -wal next to the fresh store would be replayed into it.
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        if (File.Exists(path)) File.Move(path, target);
        return target;
    }

    private static bool AnyExists(string basePath)
    {
        if (File.Exists(basePath)) return true;
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(basePath + suffix)) return true;
        return false;
    }

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    private sealed class DamagedStoreException(string message) : Exception(message);
}

/// <summary>An inspected store is damaged; it was left as it is.</summary>
public sealed class DamagedPrefsException(string path, string problem)
    : Exception($"{path} is damaged ({problem})")
{
    public string Path { get; } = path;
    public string Problem { get; } = problem;
}
