using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// raylib's immediate-mode batch with many vertex buffers in turn instead of one. Every flush of a
/// single-buffer batch rewrites the buffer that the draws still waiting on the GPU read from, and a
/// software rasterizer answers that by rendering everything queued so far at once and waiting for it,
/// so a frame with a few dozen flushes (blend changes, texture changes, meshes between sprites) was
/// rendered in as many passes over the whole multisampled window. With a fresh buffer per flush the
/// frame goes out in one pass when it is presented.
/// Sized from what frames use: at most about 40 flushes a frame and rarely more than 512 quads in one
/// (a longer run just goes on in the next buffer). Each buffer is held twice, by raylib and by the
/// driver, so 96 buffers of 2,048 quads were 66 MB of the process; 64 of 512 are 11 MB.
/// </summary>
internal sealed unsafe class FrameBatch : IDisposable
{
    private RenderBatch* _batch;

    public FrameBatch(int buffers = 64, int quadsPerBuffer = 512)
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(buffers, quadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Which buffer the next flush writes to; with the count of flushes a frame made, for profiling.</summary>
    public int CurrentBuffer => _batch != null ? _batch->CurrentBuffer : 0;
    public int BufferCount => _batch != null ? _batch->BufferCount : 0;

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.DrawRenderBatchActive();
        // Back to raylib's own batch before this one goes.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
