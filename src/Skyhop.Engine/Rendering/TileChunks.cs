using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// A tile map drawn as pictures of <see cref="Cells"/>×<see cref="Cells"/> cells, painted from the tileset on
/// the CPU the first times they come into view, into one texture per map (a strip of <see cref="MostKept"/>
/// chunk places): a few quads per chunk over the cells that show anything (a software GL pays for every
/// pixel of a quad, clear or not), and the whole layer one batch; a screen of Level1 is about two dozen quads
/// instead of two or three hundred. Texel for texel what the tiles drawn
/// one by one give, flips and turns included. At most <see cref="PaintsPerFrame"/> chunks are painted a
/// frame, so a level that starts or a camera that jumps spreads the work; a chunk not painted yet is drawn
/// tile by tile meanwhile. Once every place is taken, the chunk drawn longest ago is painted over.
/// </summary>
internal sealed class TileChunks(TileMapRenderer map)
{
    public const int Cells = 8;
    public const int PaintsPerFrame = 4;
    public const int MostKept = 32;

    /// <summary>The tallest strip made (every GPU since long takes a texture this tall); maps of taller tiles are drawn tile by tile.</summary>
    public const int MostStripHeight = 4096;

    /// <summary>Whether a map of these tiles is drawn in chunks: square ones, small enough for the strip.</summary>
    public static bool Fits(int tileWidth, int tileHeight) =>
        tileWidth == tileHeight && tileWidth > 0 && tileHeight * Cells * MostKept <= MostStripHeight;

    internal const int Unpainted = -1, Blank = -2;

    /// <summary>Rectangles of cells a chunk is drawn as, at most: runs of showing cells, merged down rows that repeat them.</summary>
    internal const int MostRects = 12;

    // what is painted where: kept by the pool when the map goes away, for a map of the same cells
    private ChunkStrip? _strip;
    private int[] _placeOf = [];
    private readonly bool[] _shows = new bool[Cells * Cells];
    private int _columns, _layout = -1;

    /// <summary>Draws the chunks overlapping the cell range [col0, col1) × [row0, row1) (rows from the top).</summary>
    public void Draw(IRenderBackend backend, in CanvasView view, int col0, int col1, int row0, int row1)
    {
        if (_layout != map.LayoutVersion) Reset();
        var s = _strip!;
        s.Frame++;
        int cx0 = col0 / Cells, cx1 = (col1 + Cells - 1) / Cells, cy0 = row0 / Cells, cy1 = (row1 + Cells - 1) / Cells;
        // paint first and draw after, so the strip goes to the GPU once a frame
        var paints = PaintsPerFrame;
        for (var cy = cy0; cy < cy1; cy++)
            for (var cx = cx0; cx < cx1; cx++)
                if (_placeOf[cy * _columns + cx] == Unpainted && paints > 0 && Paint(cy * _columns + cx, cx0, cx1, cy0, cy1)) paints--;

        var p = map.Transform.Position2;
        var cell = map.CellSize;
        var perTexelX = cell.X * view.PixelsPerUnit / map.TileWidth;
        var perTexelY = cell.Y * view.PixelsPerUnit / map.TileHeight;
        var placeHeight = Cells * map.TileHeight;
        for (var cy = cy0; cy < cy1; cy++)
        {
            for (var cx = cx0; cx < cx1; cx++)
            {
                var c0 = cx * Cells;
                var r0 = cy * Cells;
                var at = _placeOf[cy * _columns + cx];
                if (at == Blank) continue;
                if (at == Unpainted)
                {
                    // no paint left this frame: the tiles one by one, as ever
                    map.DrawCells(backend, view, c0, Math.Min(map.MapWidth, c0 + Cells), r0, Math.Min(map.MapHeight, r0 + Cells));
                    continue;
                }
                s.LastDrawn[at] = s.Frame;
                var topLeft = view.ToCanvas(new Vector2(p.X + c0 * cell.X, p.Y + (map.MapHeight - r0) * cell.Y));
                // only the cells that show anything: a software GL pays for every pixel of a quad, clear or not
                for (var r = 0; r < s.RectCount[at]; r++)
                {
                    var k = (at * MostRects + r) * 4;
                    var x = s.Rects[k] * map.TileWidth;
                    var y = s.Rects[k + 1] * map.TileHeight;
                    var w = (s.Rects[k + 2] - s.Rects[k]) * map.TileWidth;
                    var h = (s.Rects[k + 3] - s.Rects[k + 1]) * map.TileHeight;
                    backend.DrawTexture(s.Picture, new RectF(x, at * placeHeight + y, w, h),
                        new RectF(topLeft.X + x * perTexelX, topLeft.Y + y * perTexelY, w * perTexelX, h * perTexelY),
                        Vector2.Zero, 0f, map.Color);
                }
            }
        }
    }

    /// <summary>Hands the strip back to the pool with what is painted on it (the map is going away or changed).</summary>
    public void Release()
    {
        if (_strip is not null) map.Engine.Render.ChunkPool.Give(_strip);
        _strip = null;
        _placeOf = [];
        _layout = -1;
    }

    /// <summary>
    /// A strip for the map as it is now: the one a map of the very same cells and tileset left (a level started
    /// again), with its chunks still painted, or a blank one.
    /// </summary>
    private void Reset()
    {
        Release();
        _layout = map.LayoutVersion;
        _columns = (map.MapWidth + Cells - 1) / Cells;
        var count = _columns * ((map.MapHeight + Cells - 1) / Cells);
        var key = new ChunkStrip.Key(map.Tileset!, map.MapWidth, map.MapHeight, ChunkStrip.Hash(map.Gids), map.FirstGid,
            map.TilesetColumns, map.TileCount, map.TileWidth, map.Margin, map.Spacing);
        _strip = map.Engine.Render.ChunkPool.Take(Cells * map.TileWidth, MostKept * Cells * map.TileHeight, key, map.Gids);
        if (_strip.PlaceOf.Length != count)
        {
            _strip.PlaceOf = new int[count];
            Array.Fill(_strip.PlaceOf, Unpainted);
        }
        _placeOf = _strip.PlaceOf;
    }

    /// <summary>Paints a chunk into a free place (or the one drawn longest ago outside the view); false when every place is in view.</summary>
    private bool Paint(int chunk, int cx0, int cx1, int cy0, int cy1)
    {
        var at = FreePlace(cx0, cx1, cy0, cy1);
        if (at < 0) return false;
        var th = map.TileHeight;
        var s = _strip!;
        if (s.Chunk[at] >= 0) _placeOf[s.Chunk[at]] = Unpainted;
        s.Chunk[at] = -1;
        var top = at * Cells * th;
        if (!PaintInto(s.Picture.Image, top, chunk % _columns * Cells, chunk / _columns * Cells))
        {
            _placeOf[chunk] = Blank;
            return true;
        }
        s.Picture.MarkRowsChanged(top, top + Cells * th);
        s.RectCount[at] = CoverShowingCells(at);
        s.Chunk[at] = chunk;
        s.LastDrawn[at] = s.Frame;
        _placeOf[chunk] = at;
        return true;
    }

    /// <summary>
    /// The chunk's showing cells as rectangles: each row's runs, a run going on down the rows below that
    /// repeat the row exactly (solid ground is one rectangle); with too many, one span a row.
    /// </summary>
    private int CoverShowingCells(int at)
    {
        var rects = _strip!.Rects;
        var count = 0;
        var spans = false;
        for (var attempt = 0; attempt < 2; attempt++, spans = true)
        {
            count = 0;
            var from = 0;
            while (from < Cells)
            {
                // rows from..to-1 show the same cells
                var to = from + 1;
                while (to < Cells && SameRow(from, to, spans)) to++;
                var x = 0;
                while (x < Cells)
                {
                    if (!_shows[from * Cells + x]) { x++; continue; }
                    var end = x + 1;
                    if (spans) end = LastShowing(from) + 1;
                    else while (end < Cells && _shows[from * Cells + end]) end++;
                    if (count == MostRects) break;
                    var k = (at * MostRects + count++) * 4;
                    (rects[k], rects[k + 1], rects[k + 2], rects[k + 3]) = (x, from, end, to);
                    x = end;
                }
                from = to;
            }
            if (count < MostRects) break;
        }
        return count;
    }

    private bool SameRow(int a, int b, bool spans)
    {
        if (spans) return FirstShowing(a) == FirstShowing(b) && LastShowing(a) == LastShowing(b);
        for (var x = 0; x < Cells; x++)
            if (_shows[a * Cells + x] != _shows[b * Cells + x]) return false;
        return true;
    }

    private int FirstShowing(int row)
    {
        for (var x = 0; x < Cells; x++) if (_shows[row * Cells + x]) return x;
        return Cells;
    }

    private int LastShowing(int row)
    {
        for (var x = Cells - 1; x >= 0; x--) if (_shows[row * Cells + x]) return x;
        return -1;
    }

    private int FreePlace(int cx0, int cx1, int cy0, int cy1)
    {
        var s = _strip!;
        var oldest = -1;
        for (var i = 0; i < MostKept; i++)
        {
            var chunk = s.Chunk[i];
            if (chunk < 0) return i;
            var cx = chunk % _columns;
            var cy = chunk / _columns;
            if (cx >= cx0 && cx < cx1 && cy >= cy0 && cy < cy1) continue;
            if (oldest < 0 || s.LastDrawn[i] < s.LastDrawn[oldest]) oldest = i;
        }
        return oldest;
    }

    /// <summary>
    /// The chunk's cells from the tileset into the place starting at row <paramref name="top"/> of the strip,
    /// every texel of the place set, and which cells show anything. False when none does.
    /// </summary>
    private bool PaintInto(PixelImage strip, int top, int c0, int r0)
    {
        var dst = strip.Rgba;
        var width = strip.Width;
        var tw = map.TileWidth;
        var th = map.TileHeight;
        Array.Clear(dst, top * width * 4, Cells * th * width * 4);
        Array.Clear(_shows);
        var tileset = map.Tileset!.Image;
        var columns = Math.Max(1, map.TilesetColumns);
        var any = false;
        var c1 = Math.Min(map.MapWidth, c0 + Cells);
        var r1 = Math.Min(map.MapHeight, r0 + Cells);
        for (var row = r0; row < r1; row++)
        {
            for (var col = c0; col < c1; col++)
            {
                var raw = map.GidAt(col, row);
                if (!map.TryTile(raw, out var local)) continue;
                var sx = map.Margin + local % columns * (tw + map.Spacing);
                var sy = map.Margin + local / columns * (th + map.Spacing);
                if (!CopyTile(tileset, sx, sy, tw, th, raw, dst, width, (col - c0) * tw, top + (row - r0) * th)) continue;
                _shows[(row - r0) * Cells + col - c0] = true;
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// One tile into the picture with its flips: the texel (u, v) lands where the editor's flags put it in the
    /// cell (the same map <see cref="TileOrientation"/> draws with). Texels past the tileset's edge repeat its
    /// edge, as a clamping texture shows them. False when the tile shows nothing at all.
    /// </summary>
    private static bool CopyTile(PixelImage tileset, int sx, int sy, int tw, int th, uint raw, byte[] dst, int dstWidth, int dx, int dy)
    {
        var (a, b, c, d) = TileOrientation.MatrixOf(raw);
        var src = tileset.Rgba;
        var tsw = tileset.Width;
        var tsh = tileset.Height;
        var shows = false;
        if (a == 1 && b == 0 && c == 0 && d == 1 && sx >= 0 && sy >= 0 && sx + tw <= tsw && sy + th <= tsh)
        {
            // as the sheet holds it: row by row
            for (var v = 0; v < th; v++)
            {
                var row = new ReadOnlySpan<byte>(src, ((sy + v) * tsw + sx) * 4, tw * 4);
                row.CopyTo(new Span<byte>(dst, ((dy + v) * dstWidth + dx) * 4, tw * 4));
                for (var i = 3; i < row.Length && !shows; i += 4) shows = row[i] != 0;
            }
            return shows;
        }
        for (var v = 0; v < th; v++)
        {
            var ty = Math.Clamp(sy + v, 0, tsh - 1);
            for (var u = 0; u < tw; u++)
            {
                var tx = Math.Clamp(sx + u, 0, tsw - 1);
                // centred, doubled so the half texels stay whole
                var cu = 2 * u - (tw - 1);
                var cv = 2 * v - (th - 1);
                var x = (a * cu + b * cv + tw - 1) / 2;
                var y = (c * cu + d * cv + th - 1) / 2;
                var from = (ty * tsw + tx) * 4;
                var to = ((dy + y) * dstWidth + dx + x) * 4;
                dst[to] = src[from];
                dst[to + 1] = src[from + 1];
                dst[to + 2] = src[from + 2];
                dst[to + 3] = src[from + 3];
                shows |= src[from + 3] != 0;
            }
        }
        return shows;
    }
}
