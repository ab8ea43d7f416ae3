using System.Globalization;
using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Storage;

/// <summary>
/// The player-preference store in "prefs.db" in the data folder. Every write is one committed
/// transaction and every read asks the database: nothing is cached, so a value read is
/// always the value stored. Used from the main thread only.
///
/// When the disk stops taking writes during play (full, read-only, failing), the failed write and
/// every later one are kept in memory and read back from there, so play goes on with what the player
/// earned; the store's file keeps what it held, as a write that fails is rolled back whole. The fault
/// is logged once. Every <see cref="RetryInterval"/>, and when the store closes, the writes kept are
/// tried on the file in one transaction; once that works the store saves again.
/// </summary>
public sealed class SqlitePrefs : IPlayerPrefs, IDisposable
{
    public const string FileName = "prefs.db";
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(30);

    private readonly SqliteConnection _connection;
    private readonly EngineLog? _log;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly SqliteCommand _getInt, _getString, _hasKey, _upsert, _delete, _all;
    private readonly SqliteParameter _getIntKey, _getStringKey, _hasKeyKey, _deleteKey;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertInt, _upsertText;
    private bool _disposed;
    /// <summary>An inspected store whose first write never happened (the game treats it as new).</summary>
    private readonly bool _holdsNothing;
    /// <summary>The file could only be read at start, and the store plays from a copy in memory.</summary>
    private readonly bool _inMemory;
    private readonly UnsavedWrites _unsaved = new();
    private long _lastAttempt;
    /// <summary>Depth of <see cref="Together"/> calls running: their writes wait in memory for the one transaction at the end.</summary>
    private int _together;

    /// <summary>
    /// Opens (or creates) the store; a damaged file is moved aside, reported on <paramref name="log"/>,
    /// and replaced. A file this process may only read is reported once and played from a copy in
    /// memory (<see cref="Saves"/> is false).
    /// </summary>
    public SqlitePrefs(string dataFolder, EngineLog log)
        : this(Path.Combine(Created(dataFolder), FileName), log, inspect: false)
    {
    }

    private SqlitePrefs(string filePath, EngineLog? log, bool inspect)
    {
        FilePath = filePath;
        _log = log;
        if (inspect)
        {
            _connection = PrefsDatabase.OpenForInspection(filePath);
            Fault = SaveFault.ReadOnly;
            _holdsNothing = !PrefsDatabase.HasTable(_connection);
        }
        else
        {
            try
            {
                _connection = PrefsDatabase.Open(FilePath, log!, out var movedAside, out bool readOnly);
                MovedAsideTo = movedAside;
                _inMemory = readOnly;
                Fault = readOnly ? SaveFault.ReadOnly : SaveFault.None;
                if (readOnly)
                    log!.Error($"Player preferences in {FilePath} can only be read: progress made now will not be saved.");
            }
            catch (SqliteException e) when (IsDiskFault(e))
            {
                // A store that cannot even be made (a fresh folder on a full disk): the session plays unsaved.
                _connection = PrefsDatabase.OpenInMemory();
                _inMemory = true;
                Fault = FaultOf(e);
                log!.Error($"Player preferences in {FilePath} cannot be made ({e.Message.TrimEnd('.').ReplaceLineEndings(" ")}); progress made now will not be saved.");
            }
        }

        const string table = PrefsDatabase.Table;
        _getInt = Command($"SELECT kind, int_value, text_value FROM {table} WHERE key = $key", out _getIntKey);
        _getString = Command($"SELECT text_value FROM {table} WHERE key = $key AND kind = '{PrefsDatabase.StringKind}'", out _getStringKey);
        _hasKey = Command($"SELECT 1 FROM {table} WHERE key = $key", out _hasKeyKey);
        _delete = Command($"DELETE FROM {table} WHERE key = $key", out _deleteKey);
        _upsert = Command($"""
            INSERT INTO {table} (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value
            """, out _upsertKey);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertInt = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsertText = _upsert.Parameters.Add("$text", SqliteType.Text);
        _all = _connection.CreateCommand();
        _all.CommandText = $"SELECT key, kind, int_value, text_value FROM {table}";
    }

    /// <summary>
    /// Opens an existing store only to read it: nothing is created, repaired or moved, and writes
    /// are refused. A damaged store throws <see cref="DamagedPrefsException"/>.
    /// </summary>
    public static SqlitePrefs OpenForInspection(string dataFolder) =>
        new(Path.Combine(dataFolder, FileName), null, inspect: true);

    private static string Created(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        Directory.CreateDirectory(dataFolder);
        return dataFolder;
    }

    public string FilePath { get; }

    public bool Saves => Fault == SaveFault.None;

    public SaveFault Fault { get; private set; }

    /// <summary>Writes held in memory because the file took none (0 while the store saves).</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>Where a damaged store found at start-up was moved, or null.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>Loads SQLite on a worker thread ahead of opening a store (start-up), touching no file.</summary>
    public static Task WarmUp() => PrefsDatabase.WarmUp();

    public int GetInt(string key, int defaultValue = 0)
    {
        var state = ReadInt(key, out long value, out string stored);
        if (state == StoredInt.Fits) return (int)value;
        if (state != StoredInt.Missing && _reportedKeys.Add(key))
            _log?.Error($"Stored value '{key}' in {FilePath} is '{stored}', not a whole number from {int.MinValue} to {int.MaxValue}; it reads as {defaultValue}.");
        return defaultValue;
    }

    public long GetLong(string key, long defaultValue = 0)
    {
        var state = ReadInt(key, out long value, out string stored);
        if (state is StoredInt.Fits or StoredInt.BeyondRange) return value;
        if (state != StoredInt.Missing && _reportedKeys.Add(key))
            _log?.Error($"Stored value '{key}' in {FilePath} is '{stored}', not a whole number; it reads as {defaultValue}.");
        return defaultValue;
    }

    public StoredInt ReadInt(string key, out long value) => ReadInt(key, out value, out _);

    private StoredInt ReadInt(string key, out long value, out string stored)
    {
        CheckUsable(key);
        value = 0;
        stored = "";
        if (_holdsNothing) return StoredInt.Missing;
        if (_unsaved.TryGet(key, out var held))
        {
            if (held.Deleted) return StoredInt.Missing;
            if (held.Kind != PrefsDatabase.IntKind) { stored = held.Text ?? ""; return StoredInt.NotANumber; }
            value = held.Int;
            stored = held.Int.ToString(CultureInfo.InvariantCulture);
            return value is >= int.MinValue and <= int.MaxValue ? StoredInt.Fits : StoredInt.BeyondRange;
        }
        _getIntKey.Value = key;
        using var reader = _getInt.ExecuteReader();
        if (!reader.Read()) return StoredInt.Missing;
        bool isInt = reader.GetString(0) == PrefsDatabase.IntKind;
        var raw = reader.GetValue(isInt ? 1 : 2);
        stored = Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "";
        if (!isInt) return StoredInt.NotANumber;
        if (raw is not long l) return StoredInt.NotANumber;
        value = l;
        return l is >= int.MinValue and <= int.MaxValue ? StoredInt.Fits : StoredInt.BeyondRange;
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckUsable(key);
        if (_unsaved.TryGet(key, out var held)) return !held.Deleted && held.Kind == PrefsDatabase.StringKind ? held.Text! : defaultValue;
        return Lookup(_getString, _getStringKey, key) as string ?? defaultValue;
    }

    public bool HasKey(string key)
    {
        CheckUsable(key);
        if (_unsaved.TryGet(key, out var held)) return !held.Deleted;
        return Lookup(_hasKey, _hasKeyKey, key) != null;
    }

    public void Together(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        CheckWritable();
        _together++;
        try
        {
            writes();
        }
        finally
        {
            // Whatever ran is in memory and was read back: it goes to the file, all of it at once.
            if (--_together == 0) SaveTogether();
        }
    }

    /// <summary>The writes of a finished <see cref="Together"/>, in one transaction, unless the store is holding writes anyway.</summary>
    private void SaveTogether()
    {
        if (_unsaved.Count == 0) return;
        if (Fault != SaveFault.None && Environment.TickCount64 - _lastAttempt < (long)RetryInterval.TotalMilliseconds) return;
        bool wasSaving = Fault == SaveFault.None;
        if (TrySaveHeld(out var failure) || !wasSaving) return;
        _log?.Error($"Player preferences in {FilePath} cannot be saved ({failure!.Message.TrimEnd('.').ReplaceLineEndings(" ")}); play goes on with this session's progress kept in memory, and saving is tried again every {RetryInterval.TotalSeconds:F0} s.");
    }

    public void SetInt(string key, int value) => SetLong(key, value);

    public void SetLong(string key, long value)
    {
        CheckUsable(key);
        CheckWritable();
        if (HoldingWrites()) _unsaved.Set(key, PrefsDatabase.IntKind, value, null);
        else Upsert(key, PrefsDatabase.IntKind, value, DBNull.Value, () => _unsaved.Set(key, PrefsDatabase.IntKind, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckUsable(key);
        CheckWritable();
        if (HoldingWrites()) _unsaved.Set(key, PrefsDatabase.StringKind, 0, value);
        else Upsert(key, PrefsDatabase.StringKind, DBNull.Value, value, () => _unsaved.Set(key, PrefsDatabase.StringKind, 0, value));
    }

    public void DeleteKey(string key)
    {
        CheckUsable(key);
        CheckWritable();
        if (HoldingWrites()) { _unsaved.Delete(key); return; }
        _deleteKey.Value = key;
        Saved(() => _delete.ExecuteNonQuery(), () => _unsaved.Delete(key));
    }

    public IReadOnlyList<PrefEntry> All()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_holdsNothing) return [];
        var list = new List<PrefEntry>();
        using (var reader = _all.ExecuteReader())
        {
            while (reader.Read())
            {
                string key = reader.GetString(0);
                bool isInt = reader.GetString(1) == PrefsDatabase.IntKind;
                // A hand-edited value is shown as it is stored, not as SQLite would convert it.
                string value = Convert.ToString(reader.GetValue(isInt ? 2 : 3), CultureInfo.InvariantCulture) ?? "";
                if (!_unsaved.TryGet(key, out _)) list.Add(new PrefEntry(key, isInt ? PrefKind.Int : PrefKind.String, value));
            }
        }
        foreach (var (key, held) in _unsaved.All)
            if (!held.Deleted)
                list.Add(held.Kind == PrefsDatabase.IntKind
                    ? new PrefEntry(key, PrefKind.Int, held.Int.ToString(CultureInfo.InvariantCulture))
                    : new PrefEntry(key, PrefKind.String, held.Text!));
        // Sorted here rather than by SQL: SQLite orders UTF-8 bytes, .NET ordinal orders UTF-16 units.
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // The disk may take writes again by now: what this session earned is tried once more.
        if (_unsaved.Count > 0 && !TrySaveHeld(out _))
            _log?.Warning($"Player preferences in {FilePath}: {_unsaved.Count} values of this session could not be saved.");
        _disposed = true;
        _getInt.Dispose();
        _getString.Dispose();
        _hasKey.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _all.Dispose();
        _connection.Dispose();
    }

    // Outside an explicit BEGIN a statement is its own transaction: when ExecuteNonQuery returns the
    // write is committed to the write-ahead log, where a killed process cannot lose it.
    private void Upsert(string key, string kind, object intValue, object textValue, Action hold)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertInt.Value = intValue;
        _upsertText.Value = textValue;
        Saved(() => _upsert.ExecuteNonQuery(), hold);
    }

    /// <summary>Runs a write on the file; when the disk refuses it, the store starts holding writes in memory, this one first.</summary>
    private void Saved(Action write, Action hold)
    {
        try
        {
            write();
        }
        catch (SqliteException e) when (IsDiskFault(e))
        {
            Fault = FaultOf(e);
            _lastAttempt = Environment.TickCount64;
            hold();
            _log?.Error($"Player preferences in {FilePath} cannot be saved ({e.Message.TrimEnd('.').ReplaceLineEndings(" ")}); play goes on with this session's progress kept in memory, and saving is tried again every {RetryInterval.TotalSeconds:F0} s.");
        }
    }

    /// <summary>True while writes go to memory: inside <see cref="Together"/>, or its disk refused a write and a retry is not due.</summary>
    private bool HoldingWrites()
    {
        // A store played from a copy in memory writes that copy at once: nothing of it reaches a file.
        if (_inMemory) return false;
        if (_together > 0) return true;
        if (Fault == SaveFault.None) return false;
        if (Environment.TickCount64 - _lastAttempt < (long)RetryInterval.TotalMilliseconds) return true;
        return !TrySaveHeld(out _);
    }

    /// <summary>Writes every held value to the file in one transaction; false (and nothing changed there) when the disk still refuses.</summary>
    private bool TrySaveHeld(out SqliteException? failure)
    {
        failure = null;
        if (_inMemory || _log == null) return false;
        _lastAttempt = Environment.TickCount64;
        SqliteTransaction? tx = null;
        try
        {
            tx = _connection.BeginTransaction(deferred: false);
            _upsert.Transaction = tx;
            _delete.Transaction = tx;
            foreach (var (key, held) in _unsaved.All)
            {
                if (held.Deleted)
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                    continue;
                }
                bool isInt = held.Kind == PrefsDatabase.IntKind;
                _upsertKey.Value = key;
                _upsertKind.Value = held.Kind;
                _upsertInt.Value = isInt ? held.Int : DBNull.Value;
                _upsertText.Value = isInt ? DBNull.Value : held.Text;
                _upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException e) when (IsDiskFault(e))
        {
            Fault = FaultOf(e);
            failure = e;
            // SQLite may have rolled the transaction back itself already.
            try { tx?.Rollback(); } catch (SqliteException) { } catch (InvalidOperationException) { }
            return false;
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
            try { tx?.Dispose(); } catch (SqliteException) { }
        }
        int saved = _unsaved.Count;
        _unsaved.Clear();
        if (Fault != SaveFault.None) _log.Info($"Player preferences in {FilePath} are saved again ({saved} values held in memory written).");
        Fault = SaveFault.None;
        return true;
    }

    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    /// <summary>The disk or the file refused the write; anything else (a fault of the game's own) is thrown as before.</summary>
    private static bool IsDiskFault(SqliteException e) => PrimaryCode(e) is SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR
        or SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM;

    private static SaveFault FaultOf(SqliteException e) => PrimaryCode(e) switch
    {
        SQLitePCL.raw.SQLITE_FULL => SaveFault.DiskFull,
        SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM => SaveFault.ReadOnly,
        _ => SaveFault.WriteFailed,
    };

    private object? Lookup(SqliteCommand command, SqliteParameter keyParameter, string key)
    {
        CheckUsable(key);
        if (_holdsNothing) return null;
        keyParameter.Value = key;
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private void CheckUsable(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    private void CheckWritable()
    {
        if (_log == null) throw new InvalidOperationException($"{FilePath} is open for inspection only.");
    }

    private SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }
}
