namespace Torqa.Engine.Storage;

/// <summary>The player-preference store: ints and strings by key; every write is durable at once.</summary>
public interface IPlayerPrefs
{
    /// <summary>A key that holds no 32-bit whole number (a hand-edited store) reads as the default.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>What an int key holds, told apart; <paramref name="value"/> is the stored whole number at full width.</summary>
    StoredInt ReadInt(string key, out long value);
    void SetInt(string key, int value);
    /// <summary>
    /// An int key at the store's full 64-bit width, for times that outgrow 32 bits (past 2038); one
    /// stored by <see cref="SetInt"/> reads the same. A key that holds no whole number reads as the default.
    /// </summary>
    long GetLong(string key, long defaultValue = 0);
    /// <summary>Stores a whole number under an int key, as <see cref="SetInt"/> does, at 64 bits.</summary>
    void SetLong(string key, long value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Every stored value, sorted by key (ordinal).</summary>
    IReadOnlyList<PrefEntry> All();
    /// <summary>
    /// Runs <paramref name="writes"/> as one step: the values it sets reach the file together, in one
    /// transaction, or none of them does (a kill before the end keeps none). Reads inside see them.
    /// </summary>
    void Together(Action writes) => writes();
    /// <summary>False when writes last only as long as the process (the file may only be read, or its disk takes no more).</summary>
    bool Saves { get; }
    /// <summary>Why writes are not reaching the disk now; None while they are.</summary>
    SaveFault Fault => Saves ? SaveFault.None : SaveFault.ReadOnly;
}

/// <summary>Why progress is not being saved.</summary>
public enum SaveFault
{
    None,
    /// <summary>The file or its folder may only be read.</summary>
    ReadOnly,
    /// <summary>The disk has no room left.</summary>
    DiskFull,
    /// <summary>Any other failure of the disk or the file.</summary>
    WriteFailed,
}

public enum StoredInt
{
    Missing,
    /// <summary>A whole number within the 32-bit range.</summary>
    Fits,
    /// <summary>A whole number past the 32-bit range.</summary>
    BeyondRange,
    /// <summary>Text, a fraction or anything else where a whole number belongs.</summary>
    NotANumber,
}

public enum PrefKind { Int, String }

public readonly record struct PrefEntry(string Key, PrefKind Kind, string Value);
