using System.Numerics;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Draws a grid of tiles from one tileset image. The gids are as the map stores them (flip flags included),
/// row by row from the top; the bottom-left corner of the map sits at the object's position, y up. Only the
/// cells in view are drawn, square tiles as pictures of a few cells each (<see cref="TileChunks"/>).
/// </summary>
public sealed class TileMapRenderer : Renderer
{
    private uint[] _gids = [];
    private Texture2D? _tileset;
    private uint _firstGid = 1;
    private int _tilesetColumns = 1, _tileCount, _tileWidth = 16, _tileHeight = 16, _margin, _spacing;
    private TileChunks? _chunks;

    public int MapWidth { get; private set; }
    public int MapHeight { get; private set; }
    public IReadOnlyList<uint> Gids => _gids;

    // every setter below changes what the cells look like: the painted chunks go
    public Texture2D? Tileset { get => _tileset; set { _tileset = value; LayoutVersion++; } }
    public uint FirstGid { get => _firstGid; set { _firstGid = value; LayoutVersion++; } }
    public int TilesetColumns { get => _tilesetColumns; set { _tilesetColumns = value; LayoutVersion++; } }

    /// <summary>Tiles in the tileset; gids past the end belong to another tileset and are skipped (0 = no limit).</summary>
    public int TileCount { get => _tileCount; set { _tileCount = value; LayoutVersion++; } }
    public int TileWidth { get => _tileWidth; set { _tileWidth = value; LayoutVersion++; } }
    public int TileHeight { get => _tileHeight; set { _tileHeight = value; LayoutVersion++; } }
    public int Margin { get => _margin; set { _margin = value; LayoutVersion++; } }
    public int Spacing { get => _spacing; set { _spacing = value; LayoutVersion++; } }

    /// <summary>
    /// Square tiles drawn as pictures of a few cells each (the default); off, one quad per tile, as tiles
    /// that are not square or larger than 16 px always are.
    /// </summary>
    public bool Chunked { get; set; } = true;

    /// <summary>Rises whenever the grid or the tileset's layout changes.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>World size of one cell: one unit per tile.</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    /// <summary>Sets the grid: <paramref name="gids"/> holds width × height ids, row-major from the top row.</summary>
    public void SetMap(int width, int height, uint[] gids)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (gids.Length != width * height)
            throw new ArgumentException($"a {width}×{height} map needs {width * height} ids, got {gids.Length}", nameof(gids));
        MapWidth = width;
        MapHeight = height;
        _gids = gids;
        LayoutVersion++;
    }

    /// <summary>Takes the grid layout of a tileset read from a map, with the texture made from its image.</summary>
    public void UseTileset(TiledTileset tileset, Texture2D texture)
    {
        Tileset = texture;
        FirstGid = tileset.FirstGid;
        TilesetColumns = Math.Max(1, tileset.Columns);
        TileCount = tileset.TileCount;
        TileWidth = tileset.TileWidth;
        TileHeight = tileset.TileHeight;
        Margin = tileset.Margin;
        Spacing = tileset.Spacing;
    }

    /// <summary>The stored id of a cell, flags included; 0 outside the map.</summary>
    public uint GidAt(int column, int rowFromTop) =>
        (uint)column < (uint)MapWidth && (uint)rowFromTop < (uint)MapHeight ? _gids[rowFromTop * MapWidth + column] : 0;

    internal override bool TryGetBounds(out RectF bounds)
    {
        var p = Transform.Position2;
        bounds = new RectF(p.X, p.Y, MapWidth * CellSize.X, MapHeight * CellSize.Y);
        return Tileset is not null && MapWidth > 0 && MapHeight > 0;
    }

    internal override void Draw(IRenderBackend backend, in CanvasView view)
    {
        var tex = Tileset;
        if (tex is null || CellSize.X <= 0 || CellSize.Y <= 0) return;
        var p = Transform.Position2;
        var vb = view.WorldBounds;
        var col0 = Math.Max(0, (int)MathF.Floor((vb.X - p.X) / CellSize.X));
        var col1 = Math.Min(MapWidth, (int)MathF.Ceiling((vb.Right - p.X) / CellSize.X));
        var up0 = Math.Max(0, (int)MathF.Floor((vb.Y - p.Y) / CellSize.Y));
        var up1 = Math.Min(MapHeight, (int)MathF.Ceiling((vb.Bottom - p.Y) / CellSize.Y));
        if (col0 >= col1 || up0 >= up1) return;
        // rows from the top, as the grid is stored
        var row0 = MapHeight - up1;
        var row1 = MapHeight - up0;
        // a turned tile that is not square would reach out of its cell, and big tiles would make a strip too
        // tall for some GPUs: those maps are drawn tile by tile
        if (Chunked && TileChunks.Fits(TileWidth, TileHeight))
            (_chunks ??= new TileChunks(this)).Draw(backend, view, col0, col1, row0, row1);
        else
            DrawCells(backend, view, col0, col1, row0, row1);
    }

    /// <summary>The tileset's own index of a stored gid; false for an empty cell or a tile of another tileset.</summary>
    internal bool TryTile(uint raw, out int local)
    {
        local = 0;
        var gid = TiledGid.WithoutFlags(raw);
        if (gid == 0 || gid < FirstGid) return false;
        local = (int)(gid - FirstGid);
        return TileCount <= 0 || local < TileCount;
    }

    /// <summary>The cells [col0, col1) × [row0, row1) (rows from the top) one quad each.</summary>
    internal void DrawCells(IRenderBackend backend, in CanvasView view, int col0, int col1, int row0, int row1)
    {
        var tex = Tileset!;
        var p = Transform.Position2;
        var w = CellSize.X * view.PixelsPerUnit;
        var h = CellSize.Y * view.PixelsPerUnit;
        var centre = new Vector2(w / 2, h / 2);
        var columns = Math.Max(1, TilesetColumns);

        for (var row = row0; row < row1; row++)
        {
            var up = MapHeight - 1 - row;
            for (var col = col0; col < col1; col++)
            {
                var raw = _gids[row * MapWidth + col];
                if (!TryTile(raw, out var local)) continue;

                var sx = Margin + local % columns * (TileWidth + Spacing);
                var sy = Margin + local / columns * (TileHeight + Spacing);
                var (mirror, degrees) = TileOrientation.Of(raw);
                var src = new RectF(sx, sy, mirror ? -TileWidth : TileWidth, TileHeight);
                var topLeft = view.ToCanvas(new Vector2(p.X + col * CellSize.X, p.Y + (up + 1) * CellSize.Y));
                backend.DrawTexture(tex, src, new RectF(topLeft.X + centre.X, topLeft.Y + centre.Y, w, h), centre, degrees, Color);
            }
        }
    }

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        // the painted chunks serve the next map
        _chunks?.Release();
    }
}
