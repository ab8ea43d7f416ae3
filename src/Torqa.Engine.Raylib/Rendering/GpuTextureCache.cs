/*
 * Keeps one GPU copy per engine texture object, matched by reference. Get stamps an entry with the
 * frame number last given to BeginFrame and uploads when versions differ, so BeginFrame must come
 * first each frame. BeginFrame also unloads entries long unused; Dispose unloads the rest.
 */
using Raylib_cs;
using EngineTexture = Torqa.Engine.Rendering.Texture;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Engine textures on the GPU, uploaded on first use and again when their version changes; mipmapped
/// and filtered so big sprites drawn small stay smooth.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private const int EvictAfterFrames = 300;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private long _frame;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        // Sweeps one frame in 60: a texture last used at frame 100 survives the check at 390 (age
        // 290) and goes at 450 (age 350).
        if (frame % 60 != 30) return;
        foreach (var pair in _entries)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(pair.Key);
        for (int i = 0; i < _evict.Count; i++)
            if (_entries.Remove(_evict[i], out var e)) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        _evict.Clear();
    }

    /// <summary>
    /// The returned handle dies when a newer version is uploaded or the entry is evicted, so ask
    /// again each frame.
    /// </summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries.Add(texture, e);
        }
        e.LastUsedFrame = _frame;
        if (e.Version != texture.Version) Upload(texture, e);
        return e.Gpu;
    }

    private static void Upload(EngineTexture texture, Entry e)
    {
        e.Version = texture.Version;
        if (e.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        e.Gpu = default;
        // An empty texture keeps the default handle, Id 0, and is not tried again until its
        // version changes.
        if (texture.Width <= 0 || texture.Height <= 0) return;
        fixed (byte* p = texture.Pixels)
        {
            var gpu = MipmapChain.LoadRgba(p, texture.Width, texture.Height);
            Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            e.Gpu = gpu;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
