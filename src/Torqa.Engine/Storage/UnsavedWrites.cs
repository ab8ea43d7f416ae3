namespace Torqa.Engine.Storage;

/// <summary>
/// The writes a store holds in memory while its file takes none, the latest per key: reads see them
/// first, and they go to the file in one transaction once it takes writes again.
/// </summary>
internal sealed class UnsavedWrites
{
    /// <summary>A value set (Kind and one of Int or Text), or a key deleted (Deleted).</summary>
    public readonly record struct Write(bool Deleted, string Kind, long Int, string? Text);

    private readonly Dictionary<string, Write> _writes = new(StringComparer.Ordinal);

    public int Count => _writes.Count;
    public IEnumerable<KeyValuePair<string, Write>> All => _writes;

    public void Set(string key, string kind, long intValue, string? text) => _writes[key] = new Write(false, kind, intValue, text);
    public void Delete(string key) => _writes[key] = new Write(true, "", 0, null);
    public bool TryGet(string key, out Write write) => _writes.TryGetValue(key, out write);
    public void Clear() => _writes.Clear();
}
