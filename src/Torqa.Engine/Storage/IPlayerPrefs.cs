namespace Torqa.Engine.Storage;

/// <summary>The player-preference store: ints and strings by key; every write is durable at once.</summary>
public interface IPlayerPrefs
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Every stored value, sorted by key (ordinal).</summary>
    IReadOnlyList<PrefEntry> All();
}

public enum PrefKind { Int, String }

public readonly record struct PrefEntry(string Key, PrefKind Kind, string Value);
