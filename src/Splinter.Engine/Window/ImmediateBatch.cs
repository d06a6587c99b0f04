using System.Runtime.InteropServices;
using Raylib_cs;

namespace Splinter.Engine.Window;

/// <summary>
/// raylib's immediate drawing (particles, the interface) through a batch of several vertex buffers taken in
/// turn, in place of its default single one: a software renderer makes whoever refills a buffer it is still
/// drawing from wait for all the drawing so far, and with one buffer every flush of the batch did. A buffer holds
/// what is drawn between two flushes (raylib flushes early when more comes, drawing the same); each quad of room
/// costs about 330 bytes twice over, the batch's arrays and the software renderer's copy, so 2048 a buffer and
/// not 8192: 16 MB less, and the frames measured as fast.
/// </summary>
internal sealed unsafe class ImmediateBatch : IDisposable
{
    private const int Buffers = 8;
    private const int QuadsPerBuffer = 2048;

    private RenderBatch* batch;

    public ImmediateBatch()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null) return;
        // Back to raylib's own batch before this one goes.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
