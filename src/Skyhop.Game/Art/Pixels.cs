using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>Turns text grids (one palette letter a pixel) into images, and small whole-image edits.</summary>
public static class Pixels
{
    /// <summary>
    /// Parses a grid of palette letters. Blank lines before and after are ignored so raw string
    /// literals can be laid out freely, but every row must be as wide as the first: a ragged row is
    /// almost always a slip of the keyboard, so it is reported rather than padded.
    /// </summary>
    public static PixelImage Parse(string text, Func<char, Color>? colourOf = null)
    {
        var rows = text.Replace("\r", "").Split('\n').Select(r => r.TrimEnd()).ToList();
        while (rows.Count > 0 && rows[0].Length == 0) rows.RemoveAt(0);
        while (rows.Count > 0 && rows[^1].Length == 0) rows.RemoveAt(rows.Count - 1);
        if (rows.Count == 0) throw new ArgumentException("a sprite needs at least one row", nameof(text));
        var width = rows[0].Length;
        var image = new PixelImage(width, rows.Count);
        colourOf ??= Palette.Of;
        for (var y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != width)
                throw new ArgumentException($"row {y} is {rows[y].Length} wide, the first is {width}", nameof(text));
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, colourOf(rows[y][x]));
        }
        return image;
    }

    public static PixelImage Clone(PixelImage source) =>
        new(source.Width, source.Height, (byte[])source.Rgba.Clone());

    public static PixelImage FlipX(PixelImage source)
    {
        var flipped = new PixelImage(source.Width, source.Height);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                flipped.SetPixel(source.Width - 1 - x, y, source.GetPixel(x, y));
        return flipped;
    }

    public static PixelImage Crop(PixelImage source, int x, int y, int width, int height)
    {
        var part = new PixelImage(width, height);
        part.Stamp(source, -x, -y);
        return part;
    }

    /// <summary>A copy with every opaque pixel swapped through the map (for palette swaps and flashes).</summary>
    public static PixelImage Recolour(PixelImage source, Func<Color, Color> map)
    {
        var result = Clone(source);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
            {
                var c = source.GetPixel(x, y);
                if (c.A != 0) result.SetPixel(x, y, map(c));
            }
        return result;
    }
}
