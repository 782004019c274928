using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// GPU buffers for instance data, used in turn so a frame never overwrites one the rasteriser
/// may still be reading (software drivers would stall). Grows as needed; owns the buffers.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int Ring = 3;
    readonly uint[] ids = new uint[Ring];
    readonly int[] capacity = new int[Ring];
    int next;

    /// <summary>Uploads <paramref name="data"/> into the next buffer in the ring and returns its id.</summary>
    public uint Upload(ReadOnlySpan<InstanceData> data)
    {
        int slot = next;
        next = (next + 1) % Ring;
        int bytes = data.Length * InstanceData.Stride;
        if (bytes > capacity[slot] || ids[slot] == 0)
        {
            if (ids[slot] != 0) Rlgl.UnloadVertexBuffer(ids[slot]);
            int size = Math.Max(bytes, 64 * InstanceData.Stride);
            size = (int)Math.Min((long)size * 3 / 2, int.MaxValue);
            ids[slot] = Rlgl.LoadVertexBuffer(null, size, true);
            capacity[slot] = size;
        }
        fixed (InstanceData* p = data) Rlgl.UpdateVertexBuffer(ids[slot], p, bytes, 0);
        return ids[slot];
    }

    public void Dispose()
    {
        for (int i = 0; i < Ring; i++)
        {
            if (ids[i] != 0) Rlgl.UnloadVertexBuffer(ids[i]);
            ids[i] = 0;
        }
    }
}
