/// <summary>
/// The values one settings.json gives, by dotted path ("Adverts.FillRate"). A file names only what
/// it changes; layers are merged so that a later one wins field by field.
/// </summary>
public sealed class SettingsValues
{
    public static readonly SettingsValues Empty = new(new Dictionary<string, object>());

    private readonly IReadOnlyDictionary<string, object> _values;

    public SettingsValues(IReadOnlyDictionary<string, object> values) => _values = values;

    public IEnumerable<string> Paths => _values.Keys;

    public bool TryGet<T>(string path, out T value)
    {
        if (_values.TryGetValue(path, out var v) && v is T t) { value = t; return true; }
        value = default!;
        return false;
    }

    public T Get<T>(string path, T fallback) => TryGet<T>(path, out var v) ? v : fallback;

    /// <summary>These values with <paramref name="over"/>'s laid on top.</summary>
    public SettingsValues With(SettingsValues over)
    {
        var merged = new Dictionary<string, object>(_values.Count + over._values.Count, StringComparer.Ordinal);
        foreach (var (k, v) in _values) merged[k] = v;
        foreach (var (k, v) in over._values) merged[k] = v;
        return new SettingsValues(merged);
    }
}
