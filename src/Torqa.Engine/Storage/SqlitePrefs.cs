using System.Globalization;
using Microsoft.Data.Sqlite;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Storage;

/// <summary>
/// The player-preference store in "prefs.db" in the data folder. Every write is one committed,
/// synced transaction and every read asks the database: nothing is cached, so a value read is
/// always the value stored. Used from the main thread only.
/// </summary>
public sealed class SqlitePrefs : IPlayerPrefs, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _getInt, _getString, _hasKey, _upsert, _delete, _all;
    private readonly SqliteParameter _getIntKey, _getStringKey, _hasKeyKey, _deleteKey;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertInt, _upsertText;
    private bool _disposed;

    /// <summary>Opens (or creates) the store; a damaged file is moved aside, reported on <paramref name="log"/>, and replaced.</summary>
    public SqlitePrefs(string dataFolder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _connection = PrefsDatabase.Open(FilePath, log, out var movedAside);
        MovedAsideTo = movedAside;

        const string table = PrefsDatabase.Table;
        _getInt = Command($"SELECT int_value FROM {table} WHERE key = $key AND kind = '{PrefsDatabase.IntKind}'", out _getIntKey);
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

    public string FilePath { get; }

    /// <summary>Where a damaged store found at start-up was moved, or null.</summary>
    public string? MovedAsideTo { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        var value = Lookup(_getInt, _getIntKey, key);
        // Anything but a 32-bit integer (a hand-edited file) reads as absent.
        return value is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : defaultValue;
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
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public IReadOnlyList<PrefEntry> All()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var list = new List<PrefEntry>();
        using (var reader = _all.ExecuteReader())
        {
            while (reader.Read())
            {
                string key = reader.GetString(0);
                bool isInt = reader.GetString(1) == PrefsDatabase.IntKind;
                string value = isInt
                    ? (reader.IsDBNull(2) ? "" : reader.GetInt64(2).ToString(CultureInfo.InvariantCulture))
                    : (reader.IsDBNull(3) ? "" : reader.GetString(3));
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
    // write is committed and, with synchronous=FULL, synced to disk.
    private void Upsert(string key, string kind, object intValue, object textValue)
    {
        CheckUsable(key);
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertInt.Value = intValue;
        _upsertText.Value = textValue;
        _upsert.ExecuteNonQuery();
    }

    private object? Lookup(SqliteCommand command, SqliteParameter keyParameter, string key)
    {
        CheckUsable(key);
        keyParameter.Value = key;
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    private void CheckUsable(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    private SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }
}
