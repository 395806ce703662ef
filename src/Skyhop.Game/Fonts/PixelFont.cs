/*
 * Turns a text drawing of glyphs into a bitmap font. Build passes the sheet to ParseSheet, which
 * reads it in bands parted by blank lines: one line of glyph names, then pixel rows with one cell
 * per name. A malformed band throws FormatException, so no partial font comes out. Nothing is
 * cached here, and each Build parses again.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Fonts;

/// <summary>The game's own pixel font, built from <see cref="PixelFontSheet"/>.</summary>
public static class PixelFont
{
    /// <summary>Rows of the tallest glyphs: 7 above the baseline and 2 of descender.</summary>
    public const int GlyphHeight = 9;

    /// <summary>Shown for any character the sheet lacks.</summary>
    public const char Fallback = '\uFFFD';

    // Counters such as "0000000" must not jitter as their digits change.
    public const string TabularChars = "0123456789";

    public static BitmapFont Build() =>
        BitmapFont.FromGlyphGrids(ParseSheet(PixelFontSheet.Text), GlyphHeight, Fallback,
            letterSpacing: 1, lineSpacing: 2, tabularChars: TabularChars);

    internal static Dictionary<char, string[]> ParseSheet(string sheet)
    {
        var grids = new Dictionary<char, string[]>();
        var lines = sheet.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var i = 0;
        while (i < lines.Length)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                i++;
                continue;
            }
            // Column order ties a name to its cells: the second name owns the second cell of each
            // following row.
            var names = Tokens(lines[i]).Select(CharOf).ToArray();
            var rows = names.Select(_ => new List<string>()).ToArray();
            // Stops on the blank line or the end, where the outer loop resumes.
            for (i++; i < lines.Length && !string.IsNullOrWhiteSpace(lines[i]); i++)
            {
                var cells = Tokens(lines[i]);
                if (cells.Length != names.Length)
                    throw new FormatException(
                        $"font sheet line {i + 1} has {cells.Length} glyph rows but its band names {names.Length}");
                for (var g = 0; g < cells.Length; g++) rows[g].Add(cells[g]);
            }
            for (var g = 0; g < names.Length; g++)
            {
                // A band with names but no rows passes, since the lambda never runs, and yields
                // empty grids.
                if (rows[g].Any(r => r.Length != rows[g][0].Length))
                    throw new FormatException($"glyph '{names[g]}' has rows of different widths");
                if (!grids.TryAdd(names[g], [.. rows[g]]))
                    throw new FormatException($"glyph '{names[g]}' is drawn twice");
            }
        }
        return grids;
    }

    /// <summary>
    /// Runs of spaces count as one, so columns may be padded, but a cell cannot contain a space.
    /// </summary>
    private static string[] Tokens(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// A literal space would be lost in splitting, hence its word name.
    /// </summary>
    private static char CharOf(string name) => name switch
    {
        "space" => ' ',
        "fallback" => Fallback,
        _ when name.Length == 1 => name[0],
        _ => throw new FormatException($"font sheet names an unknown glyph \"{name}\""),
    };
}
