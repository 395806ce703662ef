namespace Skyhop.Engine.Rendering;

/// <summary>
/// A pixel font: white glyphs on a transparent atlas (so drawing can tint them any colour) and, per
/// character, where its glyph sits and how far the pen moves after it.
/// </summary>
public sealed class BitmapFont
{
    /// <summary>Where a glyph sits in the atlas (pixels, from the top-left) and the pen advance after it.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int Advance);

    // One clear pixel around every glyph keeps neighbours from bleeding in when the atlas is sampled scaled.
    private const int Padding = 1;

    private readonly Dictionary<char, Glyph> _glyphs;

    private BitmapFont(PixelImage atlas, Dictionary<char, Glyph> glyphs, char fallback, int glyphHeight, int lineHeight)
    {
        Atlas = atlas;
        _glyphs = glyphs;
        FallbackChar = fallback;
        Fallback = glyphs[fallback];
        GlyphHeight = glyphHeight;
        LineHeight = lineHeight;
    }

    public PixelImage Atlas { get; }

    /// <summary>Height of every glyph cell, descenders included.</summary>
    public int GlyphHeight { get; }

    /// <summary>Distance from one line's top to the next line's top.</summary>
    public int LineHeight { get; }

    public char FallbackChar { get; }

    /// <summary>Drawn for any character the font has no glyph for, so a missing one shows instead of vanishing.</summary>
    public Glyph Fallback { get; }

    public IReadOnlyCollection<char> Characters => _glyphs.Keys;

    public bool HasGlyph(char c) => _glyphs.ContainsKey(c);

    public Glyph GetGlyph(char c) => _glyphs.TryGetValue(c, out var g) ? g : Fallback;

    /// <summary>Width of the widest line of <paramref name="text"/> (lines split at '\n') at the given scale.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float scale = 1f)
    {
        var widest = 0;
        var line = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            line += GetGlyph(c).Advance;
        }
        return Math.Max(widest, line) * scale;
    }

    /// <summary>Height of <paramref name="text"/>: one glyph cell per line plus the gaps between lines.</summary>
    public float MeasureHeight(ReadOnlySpan<char> text, float scale = 1f)
    {
        var lines = text.Count('\n') + 1;
        return ((lines - 1) * LineHeight + GlyphHeight) * scale;
    }

    /// <summary>
    /// Builds a font from glyphs drawn as text: one string per pixel row, '#' for ink and any other character
    /// for empty. A glyph is as wide as its longest row; rows missing at the bottom are empty, so only glyphs
    /// with descenders need the full <paramref name="glyphHeight"/>. Characters in
    /// <paramref name="tabularChars"/> all get the advance of the widest of them, centred, so counters built
    /// from them keep their width whatever the value.
    /// </summary>
    public static BitmapFont FromGlyphGrids(
        IReadOnlyDictionary<char, string[]> grids,
        int glyphHeight,
        char fallback,
        int letterSpacing = 1,
        int lineSpacing = 1,
        string tabularChars = "")
    {
        ArgumentNullException.ThrowIfNull(grids);
        ArgumentOutOfRangeException.ThrowIfLessThan(glyphHeight, 1);
        if (!grids.ContainsKey(fallback))
            throw new ArgumentException($"the fallback glyph '{fallback}' is not among the grids", nameof(fallback));

        var chars = grids.Keys.Order().ToArray();
        var inkWidths = new Dictionary<char, int>(chars.Length);
        foreach (var c in chars)
        {
            var rows = grids[c];
            if (rows.Length > glyphHeight)
                throw new ArgumentException($"glyph '{c}' has {rows.Length} rows, more than {glyphHeight}", nameof(grids));
            inkWidths[c] = rows.Length == 0 ? 0 : rows.Max(r => r.Length);
        }

        var tabularWidth = 0;
        foreach (var c in tabularChars)
            if (inkWidths.TryGetValue(c, out var w)) tabularWidth = Math.Max(tabularWidth, w);

        // Cells are as wide as the tabular glyphs' box for those, so centring never clips.
        int CellWidth(char c) => tabularChars.Contains(c) ? tabularWidth : inkWidths[c];

        var (atlasWidth, atlasHeight, origins) = Pack(chars, CellWidth, glyphHeight);
        var atlas = new PixelImage(atlasWidth, atlasHeight);
        var glyphs = new Dictionary<char, Glyph>(chars.Length);
        foreach (var c in chars)
        {
            var (x, y) = origins[c];
            var cell = CellWidth(c);
            var offset = (cell - inkWidths[c]) / 2;
            var rows = grids[c];
            for (var row = 0; row < rows.Length; row++)
                for (var col = 0; col < rows[row].Length; col++)
                    if (rows[row][col] == '#')
                        atlas.SetPixel(x + offset + col, y + row, Color.White);
            glyphs[c] = new Glyph(x, y, cell, glyphHeight, cell + letterSpacing);
        }
        return new BitmapFont(atlas, glyphs, fallback, glyphHeight, glyphHeight + lineSpacing);
    }

    private static (int Width, int Height, Dictionary<char, (int X, int Y)> Origins) Pack(
        char[] chars, Func<char, int> cellWidth, int glyphHeight)
    {
        // Shelf packing into a roughly square sheet: the glyphs are all one height, so one shelf per row.
        var totalWidth = chars.Sum(c => cellWidth(c) + Padding * 2);
        var rowHeight = glyphHeight + Padding * 2;
        var maxWidth = Math.Max(16, (int)Math.Ceiling(Math.Sqrt(totalWidth * (double)rowHeight)));
        maxWidth = Math.Max(maxWidth, chars.Max(c => cellWidth(c)) + Padding * 2);

        var origins = new Dictionary<char, (int, int)>(chars.Length);
        int x = 0, y = 0, widest = 1;
        foreach (var c in chars)
        {
            var w = cellWidth(c) + Padding * 2;
            if (x + w > maxWidth)
            {
                x = 0;
                y += rowHeight;
            }
            origins[c] = (x + Padding, y + Padding);
            x += w;
            widest = Math.Max(widest, x);
        }
        return (widest, y + rowHeight, origins);
    }
}
