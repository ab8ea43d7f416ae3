/*
 * Turns engine meshes into raylib meshes, with one entry per mesh object. BeginFrame stores the
 * frame number and sweeps out stale entries; TryGet then finds or creates an entry, calls Upload
 * when the versions differ and hands back the GPU handles. Upload packs the data into temporary
 * native arrays, then either overwrites the existing buffers or replaces them. BeginFrame has to
 * come before a frame's TryGet calls, because an entry's age is measured from that number, and
 * Dispose needs the GL context still alive.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Torqa.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes on the GPU: each is uploaded when first drawn and again only when its version changes
/// (in place when the sizes stay the same). Meshes left undrawn for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int VertexCount;
        public int IndexCount;
        public long LastUsedFrame;
        /// <summary>
        /// True only while Gpu holds live buffers, so it is false for a new entry and for a mesh
        /// with nothing to draw.
        /// </summary>
        public bool Valid;
        public bool HasColors;
        public bool Indexed;
        /// <summary>
        /// Counts full uploads only; updates in place leave it alone.
        /// </summary>
        public int Uploads;
    }

    private const int EvictAfterFrames = 300;
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate buffers.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private long _frame;

    public int Count => _entries.Count;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        // Sweeps on every 60th frame number, so a mesh last drawn at frame 100 survives the sweep
        // at 360 (age 260) and goes at 420 (age 320).
        if (frame % 60 != 0) return;
        foreach (var pair in _entries)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(pair.Key);
        for (int i = 0; i < _evict.Count; i++)
        {
            if (_entries.Remove(_evict[i], out var e)) Release(e);
        }
        _evict.Clear();
    }

    /// <summary>The uploaded mesh, or false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            // The starting version differs from an ordinary mesh version, which sends a new entry
            // through Upload below.
            e = new Entry { Version = int.MinValue };
            _entries.Add(mesh, e);
        }
        e.LastUsedFrame = _frame;
        if (e.Version != mesh.Version) Upload(mesh, e);
        gpu = e.Gpu;
        return e.Valid;
    }

    private static void Release(Entry e)
    {
        if (e.Valid)
        {
            var m = e.Gpu;
            // UnloadMesh frees the CPU arrays it finds non-null, and freeing the marker address
            // would crash.
            m.Indices = null; // only a marker; the memory was freed after upload
            Raylib_cs.Raylib.UnloadMesh(m);
        }
        e.Gpu = default;
        e.Valid = false;
    }

    private static void Upload(EngineMesh mesh, Entry e)
    {
        // Recorded before the early return, so an empty mesh is not tried again until its version
        // changes.
        e.Version = mesh.Version;
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        if (verts.Length == 0 || tris.Length < 3) { Release(e); return; }

        // Indices are 16-bit on this path; bigger meshes are drawn unindexed.
        bool indexed = verts.Length <= ushort.MaxValue;
        // Leftover indices are dropped: 8 indices give 2 triangles and an index count of 6.
        int triCount = tris.Length / 3;
        // Unindexed meshes repeat a vertex for each corner: 70,000 vertices with 30,000 triangles
        // become 90,000 vertices and no indices.
        int vertexCount = indexed ? verts.Length : triCount * 3;
        int indexCount = indexed ? triCount * 3 : 0;

        var normals = mesh.Normals;
        var uv = mesh.UV;
        var colors = mesh.Colors;
        // An attribute array counts only if it has one element per vertex; otherwise normals point
        // up, texture coordinates are zero and colours are left out.
        bool hasNormals = normals.Length == verts.Length;
        bool hasUv = uv.Length == verts.Length;
        bool hasColors = colors != null && colors.Length == verts.Length;

        float* pos = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float)));
        float* nrm = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float)));
        float* tex = (float*)NativeMemory.Alloc((nuint)(vertexCount * 2 * sizeof(float)));
        byte* col = hasColors ? (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4)) : null;
        ushort* idx = indexed ? (ushort*)NativeMemory.Alloc((nuint)(indexCount * sizeof(ushort))) : null;
        try
        {
            for (int v = 0; v < vertexCount; v++)
            {
                int s = indexed ? v : tris[v];
                // The unsigned comparison catches negative and too large indices in one test; such
                // a corner falls back to vertex 0 instead of reading out of bounds.
                if ((uint)s >= (uint)verts.Length) s = 0;
                var p = verts[s];
                pos[v * 3] = p.X; pos[v * 3 + 1] = p.Y; pos[v * 3 + 2] = p.Z;
                var n = hasNormals ? normals[s] : System.Numerics.Vector3.UnitY;
                nrm[v * 3] = n.X; nrm[v * 3 + 1] = n.Y; nrm[v * 3 + 2] = n.Z;
                var t = hasUv ? uv[s] : System.Numerics.Vector2.Zero;
                // Engine textures store rows top to bottom with v = 1 at the top, as GL samples them flipped.
                tex[v * 2] = t.X; tex[v * 2 + 1] = 1f - t.Y;
                if (col != null)
                {
                    var c = colors![s];
                    col[v * 4] = ToByte(c.R); col[v * 4 + 1] = ToByte(c.G); col[v * 4 + 2] = ToByte(c.B); col[v * 4 + 3] = ToByte(c.A);
                }
            }
            for (int i = 0; i < indexCount; i++)
            {
                int s = tris[i];
                idx[i] = (ushort)((uint)s < (uint)verts.Length ? s : 0);
            }

            // Buffers can be overwritten only when counts and layout both match, since their sizes
            // were fixed at upload.
            bool sameShape = e.Valid && e.VertexCount == vertexCount && e.IndexCount == indexCount
                && e.HasColors == hasColors && e.Indexed == indexed;
            if (sameShape)
            {
                var m = e.Gpu;
                // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates,
                // 2 normals, 3 colours.
                Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, pos, vertexCount * 3 * sizeof(float), 0);
                Raylib_cs.Raylib.UpdateMeshBuffer(m, 1, tex, vertexCount * 2 * sizeof(float), 0);
                Raylib_cs.Raylib.UpdateMeshBuffer(m, 2, nrm, vertexCount * 3 * sizeof(float), 0);
                if (hasColors) Raylib_cs.Raylib.UpdateMeshBuffer(m, 3, col, vertexCount * 4, 0);
                if (indexed) Rlgl.UpdateVertexBufferElements(m.VboId[RlMesh.VboIdIndexIndices], idx, indexCount * sizeof(ushort), 0);
                // The handles in the entry stay as they are, and the finally block still frees the
                // temporary arrays.
                return;
            }

            Release(e);
            var gpu = new RlMesh
            {
                VertexCount = vertexCount,
                TriangleCount = triCount,
                Vertices = pos,
                Normals = nrm,
                TexCoords = tex,
                Colors = col,
                Indices = idx,
            };
            // A mesh that changes after its first upload (a line being drawn) gets buffers meant for updates.
            Raylib_cs.Raylib.UploadMesh(ref gpu, e.Uploads > 0);
            e.Uploads++;
            // The GPU holds the data now. DrawMesh only asks whether indices exist, so a marker stays there.
            gpu.Vertices = null; gpu.Normals = null; gpu.TexCoords = null; gpu.Colors = null;
            // Address 1 is never read; it must stay non-null for indexed drawing, and Release
            // clears it before unloading.
            gpu.Indices = indexed ? (ushort*)1 : null;
            e.HasColors = hasColors;
            e.Indexed = indexed;
            e.Gpu = gpu;
            e.VertexCount = vertexCount;
            e.IndexCount = indexCount;
            e.Valid = true;
        }
        finally
        {
            // Runs on each way out of the try block, which is why the CPU pointers in the stored
            // mesh must be cleared first.
            NativeMemory.Free(pos); NativeMemory.Free(nrm); NativeMemory.Free(tex);
            if (col != null) NativeMemory.Free(col);
            if (idx != null) NativeMemory.Free(idx);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
