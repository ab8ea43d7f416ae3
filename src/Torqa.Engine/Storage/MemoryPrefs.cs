/*
 * Holds whole numbers as 64-bit values in one dictionary and strings in another, so nothing
 * outlives the object. Each setter removes the key from the other dictionary, which keeps a key to
 * one kind at a time; a typed read of the other kind gives the default. Fault is only reported:
 * writes change the dictionaries whatever it holds.
 */
namespace Torqa.Engine.Storage;

/// <summary>An in-memory store for tests.</summary>
public sealed class MemoryPrefs : IPlayerPrefs
{
    private readonly Dictionary<string, long> _ints = new();
    private readonly Dictionary<string, string> _strings = new();

    /// <summary>
    /// 3000000000 stored by SetLong is past int.MaxValue (2147483647), so this gives the default,
    /// not a wrapped cast; GetLong returns it whole.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue;
    public void SetInt(string key, int value) => SetLong(key, value);
    public long GetLong(string key, long defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetLong(string key, long value) { _strings.Remove(key); _ints[key] = value; }
    public StoredInt ReadInt(string key, out long value)
    {
        bool found = _ints.TryGetValue(key, out value);
        // Text such as "12" is not parsed: it counts as NotANumber, and value is then 0, as for a
        // missing key.
        return found ? value is >= int.MinValue and <= int.MaxValue ? StoredInt.Fits : StoredInt.BeyondRange
            : _strings.ContainsKey(key) ? StoredInt.NotANumber : StoredInt.Missing;
    }
    /// <summary>False stands for a store the process may only read.</summary>
    public bool Saves { get => Fault == SaveFault.None; init => Fault = value ? SaveFault.None : SaveFault.ReadOnly; }
    /// <summary>A test sets a fault to stand for a disk that stopped taking writes; the values stay readable.</summary>
    public SaveFault Fault { get; set; }
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { _ints.Remove(key); _strings[key] = value; }
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);
    public void DeleteKey(string key) { _ints.Remove(key); _strings.Remove(key); }

    /// <summary>
    /// A key sits in one dictionary only, so the joined list names it once.
    /// </summary>
    public IReadOnlyList<PrefEntry> All() =>
        _ints.Select(p => new PrefEntry(p.Key, PrefKind.Int, p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Concat(_strings.Select(p => new PrefEntry(p.Key, PrefKind.String, p.Value)))
            .OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
}
