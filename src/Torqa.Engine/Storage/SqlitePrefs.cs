using System.Globalization;
using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Storage;

/// <summary>
/// The player-preference store in "prefs.db" in the data folder. Every write is one committed
/// transaction and every read asks the database: nothing is cached, so a value read is
/// always the value stored. Used from the main thread only.
/// </summary>
public sealed class SqlitePrefs : IPlayerPrefs, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly EngineLog? _log;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly SqliteCommand _getInt, _getString, _hasKey, _upsert, _delete, _all;
    private readonly SqliteParameter _getIntKey, _getStringKey, _hasKeyKey, _deleteKey;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertInt, _upsertText;
    private bool _disposed;
    /// <summary>An inspected store whose first write never happened (the game treats it as new).</summary>
    private readonly bool _holdsNothing;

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
            Saves = false;
            _holdsNothing = !PrefsDatabase.HasTable(_connection);
        }
        else
        {
            _connection = PrefsDatabase.Open(FilePath, log!, out var movedAside, out bool readOnly);
            MovedAsideTo = movedAside;
            Saves = !readOnly;
            if (readOnly)
                log!.Error($"Player preferences in {FilePath} can only be read: progress made now will not be saved.");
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

    public bool Saves { get; }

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

    public StoredInt ReadInt(string key, out long value) => ReadInt(key, out value, out _);

    private StoredInt ReadInt(string key, out long value, out string stored)
    {
        CheckUsable(key);
        value = 0;
        stored = "";
        if (_holdsNothing) return StoredInt.Missing;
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

    public string GetString(string key, string defaultValue = "") =>
        Lookup(_getString, _getStringKey, key) as string ?? defaultValue;

    public bool HasKey(string key) => Lookup(_hasKey, _hasKeyKey, key) != null;

    public void SetInt(string key, int value) => Upsert(key, PrefsDatabase.IntKind, value, DBNull.Value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, PrefsDatabase.StringKind, DBNull.Value, value);
    }

    public void DeleteKey(string key)
    {
        CheckUsable(key);
        CheckWritable();
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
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
                list.Add(new PrefEntry(key, isInt ? PrefKind.Int : PrefKind.String, value));
            }
        }
        // Sorted here rather than by SQL: SQLite orders UTF-8 bytes, .NET ordinal orders UTF-16 units.
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Dispose()
    {
        if (_disposed) return;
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
    private void Upsert(string key, string kind, object intValue, object textValue)
    {
        CheckUsable(key);
        CheckWritable();
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertInt.Value = intValue;
        _upsertText.Value = textValue;
        _upsert.ExecuteNonQuery();
    }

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
