namespace Skyhop.Engine.Rendering;

/// <summary>
/// The tile maps' chunk pictures, kept for the engine's whole life: a map going away (a level left or
/// started again) hands its pictures back and the next map paints over them, so neither playing on nor
/// restarting allocates new ones, and a backend that copied them to the GPU keeps those copies too.
/// </summary>
internal sealed class TileChunkPool
{
    private readonly List<Texture2D> _free = new();

    /// <summary>A picture of exactly this size, its pixels left as the last user had them (the user paints what it draws).</summary>
    public Texture2D Take(int width, int height)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var t = _free[i];
            if (t.Width != width || t.Height != height) continue;
            _free.RemoveAt(i);
            return t;
        }
        return new Texture2D("tile chunks", new PixelImage(width, height));
    }

    public void Give(Texture2D texture) => _free.Add(texture);

    public int FreeCount => _free.Count;
}
