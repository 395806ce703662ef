using System.Numerics;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Draws a grid of tiles from one tileset image. The gids are as the map stores them (flip flags included),
/// row by row from the top; the bottom-left corner of the map sits at the object's position, y up. Only the
/// cells in view are drawn.
/// </summary>
public sealed class TileMapRenderer : Renderer
{
    private uint[] _gids = [];

    public int MapWidth { get; private set; }
    public int MapHeight { get; private set; }
    public IReadOnlyList<uint> Gids => _gids;

    public Texture2D? Tileset { get; set; }
    public uint FirstGid { get; set; } = 1;
    public int TilesetColumns { get; set; } = 1;

    /// <summary>Tiles in the tileset; gids past the end belong to another tileset and are skipped (0 = no limit).</summary>
    public int TileCount { get; set; }
    public int TileWidth { get; set; } = 16;
    public int TileHeight { get; set; } = 16;
    public int Margin { get; set; }
    public int Spacing { get; set; }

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
        var w = CellSize.X * view.PixelsPerUnit;
        var h = CellSize.Y * view.PixelsPerUnit;
        var centre = new Vector2(w / 2, h / 2);
        var columns = Math.Max(1, TilesetColumns);

        for (var up = up0; up < up1; up++)
        {
            var row = MapHeight - 1 - up;
            for (var col = col0; col < col1; col++)
            {
                var raw = _gids[row * MapWidth + col];
                var gid = TiledGid.WithoutFlags(raw);
                if (gid == 0 || gid < FirstGid) continue;
                var local = (int)(gid - FirstGid);
                if (TileCount > 0 && local >= TileCount) continue;

                var sx = Margin + local % columns * (TileWidth + Spacing);
                var sy = Margin + local / columns * (TileHeight + Spacing);
                var (mirror, degrees) = TileOrientation.Of(raw);
                var src = new RectF(sx, sy, mirror ? -TileWidth : TileWidth, TileHeight);
                var topLeft = view.ToCanvas(new Vector2(p.X + col * CellSize.X, p.Y + (up + 1) * CellSize.Y));
                backend.DrawTexture(tex, src, new RectF(topLeft.X + centre.X, topLeft.Y + centre.Y, w, h), centre, degrees, Color);
            }
        }
    }
}
