using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// A tile map drawn as pictures of <see cref="Cells"/>×<see cref="Cells"/> cells, painted from the tileset on
/// the CPU the first times they come into view, into one texture per map (a strip of <see cref="MostKept"/>
/// chunk places): one quad per chunk, cut to the texels that show anything, and the whole layer one batch
/// (a screen of Level1 is about a dozen quads instead of two hundred). Texel for texel what the tiles drawn
/// one by one give, flips and turns included. At most <see cref="PaintsPerFrame"/> chunks are painted a
/// frame, so a level that starts or a camera that jumps spreads the work; a chunk not painted yet is drawn
/// tile by tile meanwhile. Once every place is taken, the chunk drawn longest ago is painted over.
/// </summary>
internal sealed class TileChunks(TileMapRenderer map)
{
    public const int Cells = 8;
    public const int PaintsPerFrame = 4;
    public const int MostKept = 32;

    private const int Unpainted = -1, Blank = -2;

    // per chunk (row-major from the map's top): its place in the strip, or Unpainted / Blank
    private int[] _placeOf = [];
    private readonly Place[] _places = new Place[MostKept];
    private Texture2D? _strip;
    private int _columns, _layout = -1;
    private long _frame;

    private struct Place
    {
        public int Chunk; // -1 when free
        public long LastDrawn;
        // the texels that show anything, within the place
        public int Left, Top, Right, Bottom;
    }

    /// <summary>Draws the chunks overlapping the cell range [col0, col1) × [row0, row1) (rows from the top).</summary>
    public void Draw(IRenderBackend backend, in CanvasView view, int col0, int col1, int row0, int row1)
    {
        if (_layout != map.LayoutVersion) Reset();
        _frame++;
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
                ref var place = ref _places[at];
                place.LastDrawn = _frame;
                var topLeft = view.ToCanvas(new Vector2(p.X + c0 * cell.X, p.Y + (map.MapHeight - r0) * cell.Y));
                var w = place.Right - place.Left;
                var h = place.Bottom - place.Top;
                backend.DrawTexture(_strip!, new RectF(place.Left, at * placeHeight + place.Top, w, h),
                    new RectF(topLeft.X + place.Left * perTexelX, topLeft.Y + place.Top * perTexelY, w * perTexelX, h * perTexelY),
                    Vector2.Zero, 0f, map.Color);
            }
        }
    }

    /// <summary>Hands the strip back to the pool (the map is going away or changed).</summary>
    public void Release()
    {
        if (_strip is not null) map.Engine.Render.ChunkPool.Give(_strip);
        _strip = null;
        Array.Fill(_placeOf, Unpainted);
        for (var i = 0; i < MostKept; i++) _places[i].Chunk = -1;
    }

    private void Reset()
    {
        Release();
        _layout = map.LayoutVersion;
        _columns = (map.MapWidth + Cells - 1) / Cells;
        var count = _columns * ((map.MapHeight + Cells - 1) / Cells);
        if (_placeOf.Length != count) _placeOf = new int[count];
        Array.Fill(_placeOf, Unpainted);
    }

    /// <summary>Paints a chunk into a free place (or the one drawn longest ago outside the view); false when every place is in view.</summary>
    private bool Paint(int chunk, int cx0, int cx1, int cy0, int cy1)
    {
        var at = FreePlace(cx0, cx1, cy0, cy1);
        if (at < 0) return false;
        var tw = map.TileWidth;
        var th = map.TileHeight;
        _strip ??= map.Engine.Render.ChunkPool.Take(Cells * tw, MostKept * Cells * th);
        ref var place = ref _places[at];
        if (place.Chunk >= 0) _placeOf[place.Chunk] = Unpainted;
        place.Chunk = -1;
        var top = at * Cells * th;
        if (!PaintInto(_strip.Image, top, chunk % _columns * Cells, chunk / _columns * Cells, ref place))
        {
            _placeOf[chunk] = Blank;
            return true;
        }
        _strip.MarkRowsChanged(top, top + Cells * th);
        place.Chunk = chunk;
        place.LastDrawn = _frame;
        _placeOf[chunk] = at;
        return true;
    }

    private int FreePlace(int cx0, int cx1, int cy0, int cy1)
    {
        var oldest = -1;
        for (var i = 0; i < MostKept; i++)
        {
            var chunk = _places[i].Chunk;
            if (chunk < 0) return i;
            var cx = chunk % _columns;
            var cy = chunk / _columns;
            if (cx >= cx0 && cx < cx1 && cy >= cy0 && cy < cy1) continue;
            if (oldest < 0 || _places[i].LastDrawn < _places[oldest].LastDrawn) oldest = i;
        }
        return oldest;
    }

    /// <summary>
    /// The chunk's cells from the tileset into the place starting at row <paramref name="top"/> of the strip,
    /// every texel of the place set; the texels that show anything go into the place. False when none does.
    /// </summary>
    private bool PaintInto(PixelImage strip, int top, int c0, int r0, ref Place place)
    {
        var dst = strip.Rgba;
        var width = strip.Width;
        var tw = map.TileWidth;
        var th = map.TileHeight;
        Array.Clear(dst, top * width * 4, Cells * th * width * 4);
        var tileset = map.Tileset!.Image;
        var columns = Math.Max(1, map.TilesetColumns);
        int left = int.MaxValue, up = int.MaxValue, right = 0, bottom = 0;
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
                var x0 = (col - c0) * tw;
                var y0 = (row - r0) * th;
                if (!CopyTile(tileset, sx, sy, tw, th, raw, dst, width, x0, top + y0)) continue;
                left = Math.Min(left, x0);
                up = Math.Min(up, y0);
                right = Math.Max(right, x0 + tw);
                bottom = Math.Max(bottom, y0 + th);
            }
        }
        if (right <= left) return false;
        place.Left = left;
        place.Top = up;
        place.Right = right;
        place.Bottom = bottom;
        return true;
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
