using System.Numerics;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// GPU buffers for per-instance matrices, kept from frame to frame and filled in place. A buffer is
/// filled again only three frames later: a software rasterizer may still be drawing the frame before
/// (frames are presented without waiting for it), and writing a buffer that frame reads, or dropping
/// it, would wait for that frame to finish.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    const int FramesInFlight = 3;

    readonly List<(uint id, int capacity)>[] _sets = { new(), new(), new() };
    int _frame;
    int _used;

    public void NextFrame()
    {
        _frame = (_frame + 1) % FramesInFlight;
        _used = 0;
    }

    /// <summary>Puts the first <paramref name="count"/> matrices in a buffer no recent draw uses.</summary>
    public uint Upload(Matrix4x4[] data, int count)
    {
        var buffers = _sets[_frame];
        int bytes = count * sizeof(Matrix4x4);
        if (_used == buffers.Count || buffers[_used].capacity < count)
        {
            int capacity = Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)count));
            if (_used < buffers.Count) Rlgl.UnloadVertexBuffer(buffers[_used].id);
            uint id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            if (_used < buffers.Count) buffers[_used] = (id, capacity); else buffers.Add((id, capacity));
        }
        uint vbo = buffers[_used++].id;
        fixed (Matrix4x4* p = data) Rlgl.UpdateVertexBuffer(vbo, p, bytes, 0);
        Rlgl.DisableVertexBuffer();
        return vbo;
    }

    public void Dispose()
    {
        foreach (var set in _sets)
        {
            foreach (var (id, _) in set) Rlgl.UnloadVertexBuffer(id);
            set.Clear();
        }
    }
}
