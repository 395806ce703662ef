namespace Skyhop.Engine.Rendering;

/// <summary>
/// The tile maps' chunk strips, kept for the engine's whole life: a map going away (a level left or started
/// again) hands its strip back and the next map takes it, so neither playing on nor restarting allocates new
/// ones, a backend that copied them to the GPU keeps those copies, and a level started again finds its chunks
/// still painted.
/// </summary>
internal sealed class TileChunkPool
{
    private readonly List<ChunkStrip> _free = new();

    /// <summary>
    /// A strip of exactly this size for a map of these cells: the one painted from the same cells if there is
    /// one, else another of the size (its places freed), else a new one.
    /// </summary>
    public ChunkStrip Take(int width, int height, in ChunkStrip.Key key, IReadOnlyList<uint> cells)
    {
        var pick = -1;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var s = _free[i];
            if (s.Picture.Width != width || s.Picture.Height != height) continue;
            if (s.Holds(key, cells))
            {
                pick = i;
                break;
            }
            if (pick < 0) pick = i;
        }
        ChunkStrip strip;
        if (pick < 0) strip = new ChunkStrip(width, height);
        else
        {
            strip = _free[pick];
            _free.RemoveAt(pick);
        }
        strip.PaintFor(key, cells);
        return strip;
    }

    public void Give(ChunkStrip strip) => _free.Add(strip);

    public int FreeCount => _free.Count;
}
