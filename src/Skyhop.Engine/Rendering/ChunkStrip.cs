namespace Skyhop.Engine.Rendering;

/// <summary>
/// One texture of <see cref="TileChunks.MostKept"/> chunk places and what is painted where: which chunk of
/// which map each place holds, when it was last drawn and the rectangles of its cells that show anything.
/// </summary>
internal sealed class ChunkStrip(int width, int height)
{
    /// <summary>What the painted chunks were painted from: a map with the same tileset, layout and cells shows the same.</summary>
    public readonly record struct Key(Texture2D Tileset, int Width, int Height, ulong CellsHash, uint FirstGid, int Columns,
        int TileCount, int TileSize, int Margin, int Spacing);

    public Texture2D Picture { get; } = new("tile chunks", new PixelImage(width, height));

    public Key? PaintedFrom { get; private set; }

    // the cells it was painted from, compared in full before a new map takes the painting over
    private IReadOnlyList<uint>? _cells;

    /// <summary>Per chunk of the map: its place, or <see cref="TileChunks.Unpainted"/> / <see cref="TileChunks.Blank"/>.</summary>
    public int[] PlaceOf { get; set; } = [];

    /// <summary>Per place: its chunk (-1 free), when it was last drawn, its rectangles (left, top, right, bottom in cells).</summary>
    public int[] Chunk { get; } = Filled(TileChunks.MostKept, -1);
    public long[] LastDrawn { get; } = new long[TileChunks.MostKept];

    /// <summary>Frames drawn from it, the clock of <see cref="LastDrawn"/>.</summary>
    public long Frame { get; set; }
    public int[] RectCount { get; } = new int[TileChunks.MostKept];
    public int[] Rects { get; } = new int[TileChunks.MostKept * TileChunks.MostRects * 4];

    /// <summary>Whether it holds a painting of exactly these cells under this key.</summary>
    public bool Holds(in Key key, IReadOnlyList<uint> cells)
    {
        if (PaintedFrom != key || _cells is null || _cells.Count != cells.Count) return false;
        for (var i = 0; i < cells.Count; i++)
            if (_cells[i] != cells[i]) return false;
        return true;
    }

    /// <summary>Takes it for a map of these cells: kept as painted when it holds them, otherwise every place freed.</summary>
    public void PaintFor(in Key key, IReadOnlyList<uint> cells)
    {
        if (!Holds(key, cells))
        {
            Array.Fill(Chunk, -1);
            PlaceOf = [];
        }
        PaintedFrom = key;
        _cells = cells;
    }

    /// <summary>A quick fingerprint of a map's cells (FNV-1a), to pass over strips of other maps at once.</summary>
    public static ulong Hash(IReadOnlyList<uint> cells)
    {
        var h = 14695981039346656037UL;
        for (var i = 0; i < cells.Count; i++) h = (h ^ cells[i]) * 1099511628211UL;
        return h;
    }

    private static int[] Filled(int n, int value)
    {
        var a = new int[n];
        Array.Fill(a, value);
        return a;
    }
}
