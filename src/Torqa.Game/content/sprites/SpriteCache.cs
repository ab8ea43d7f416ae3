using Torqa.Engine.Rendering;

/// <summary>
/// Pictures drawn in code, by name, once per process: one entry a name, so several threads can draw
/// different pictures at once (the start-up warm-up on its workers, the scene on the frame thread),
/// and a caller asking for one another thread is drawing waits for that one only.
/// </summary>
internal sealed class SpriteCache
{
    private readonly Dictionary<string, Lazy<Texture>> _made = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public Texture Get(string name, Func<Texture> draw)
    {
        Lazy<Texture>? entry;
        lock (_gate)
        {
            if (!_made.TryGetValue(name, out entry))
                _made[name] = entry = new Lazy<Texture>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return entry.Value;
    }
}
