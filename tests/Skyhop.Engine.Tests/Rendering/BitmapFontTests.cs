/*
 * Checks how BitmapFont turns character grids into an atlas of white and clear pixels, and how it
 * measures text from the glyphs' advances. The tests build the same small font through Build and
 * compare glyph boxes, single atlas pixels and text sizes with numbers worked out from the grids.
 * Changing a grid or a spacing therefore shifts the expected values in several tests.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class BitmapFontTests
{
    // A narrow '1' next to a wide '0' shows the tabular centring; '?' is the fallback; 'g' has a descender.
    private static readonly Dictionary<char, string[]> Grids = new()
    {
        ['0'] = ["###", "#.#", "#.#", "###"],
        ['1'] = ["#", "#", "#", "#"],
        ['a'] = [".", "#"],
        ['g'] = ["##", "##", ".#", "##", "#."],
        [' '] = [".."],
        ['?'] = ["##", ".#", "..", ".#"],
    };

    /// <summary>
    /// An advance is the glyph's width plus 1, and a line is 5 + 2 = 7 high. The tabular '0' and
    /// '1' share the wider cell of 3, so both advance by 4.
    /// </summary>
    private static BitmapFont Build() =>
        BitmapFont.FromGlyphGrids(Grids, glyphHeight: 5, fallback: '?', letterSpacing: 1, lineSpacing: 2, tabularChars: "01");

    [Fact]
    public void Tabular_glyphs_share_the_widest_advance_and_sit_centred()
    {
        var font = Build();
        var one = font.GetGlyph('1');

        Assert.Equal(4, one.Advance);
        Assert.Equal(font.GetGlyph('0').Advance, one.Advance);
        Assert.Equal(3, one.Width);
        // The one-pixel ink of '1' sits in the middle of its 3-wide cell: column 0 is clear and
        // column 1 is white.
        Assert.Equal(Color.Clear, font.Atlas.GetPixel(one.X, one.Y));
        Assert.Equal(Color.White, font.Atlas.GetPixel(one.X + 1, one.Y));
    }

    [Fact]
    public void Glyphs_are_white_ink_on_clear_and_short_grids_pad_at_the_bottom()
    {
        var font = Build();
        var a = font.GetGlyph('a');

        Assert.Equal((1, 5, 2), (a.Width, a.Height, a.Advance));
        Assert.Equal(Color.White, font.Atlas.GetPixel(a.X, a.Y + 1));
        // The grid of 'a' has two rows, so rows 2 to 4 of the 5-high cell are padding.
        for (var y = 2; y < 5; y++) Assert.Equal(Color.Clear, font.Atlas.GetPixel(a.X, a.Y + y));
        Assert.Equal(Color.White, font.Atlas.GetPixel(font.GetGlyph('g').X, font.GetGlyph('g').Y + 4));
        Assert.All(Enumerable.Range(0, font.Atlas.Width * font.Atlas.Height),
            i => Assert.Contains(font.Atlas.GetPixel(i % font.Atlas.Width, i / font.Atlas.Width), new[] { Color.White, Color.Clear }));
    }

    [Fact]
    public void Glyph_boxes_lie_inside_the_atlas_without_touching()
    {
        var font = Build();
        var boxes = font.Characters.Select(font.GetGlyph).ToArray();

        foreach (var g in boxes)
        {
            // Leaves at least one pixel free between a glyph and the atlas edge on all four sides.
            Assert.InRange(g.X, 1, font.Atlas.Width - g.Width - 1);
            Assert.InRange(g.Y, 1, font.Atlas.Height - g.Height - 1);
        }
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(Touch(boxes[i], boxes[j]), $"{boxes[i]} touches {boxes[j]}");
    }

    /// <summary>
    /// The spacing after the last glyph counts too: "10" is 4 + 4 = 8, not 7.
    /// </summary>
    [Theory]
    [InlineData("", 1f, 0f)]
    [InlineData("10", 1f, 8f)]
    [InlineData("a g", 2f, 16f)] // 2 + 3 + 3 at twice the size
    [InlineData("€", 1f, 3f)] // unknown: the fallback's advance
    [InlineData("01\na", 1f, 8f)] // the widest line
    public void Measure_adds_advances_per_line(string text, float scale, float expected)
    {
        Assert.Equal(expected, Build().MeasureWidth(text, scale));
    }

    [Fact]
    public void Unknown_characters_draw_the_fallback()
    {
        var font = Build();

        Assert.False(font.HasGlyph('€'));
        Assert.Equal(font.GetGlyph('?'), font.GetGlyph('€'));
        Assert.Equal(7, font.LineHeight);
        // Three lines take two full line heights and one bare glyph height, 19 in all; no line
        // spacing follows the last.
        Assert.Equal(2 * 7 + 5, font.MeasureHeight("a\nb\nc"));
    }

    [Fact]
    public void A_fallback_without_a_grid_is_refused()
    {
        Assert.Throws<ArgumentException>(() => BitmapFont.FromGlyphGrids(Grids, 5, fallback: '#'));
    }

    /// <summary>
    /// True unless at least one free pixel lies between the boxes. With b covering columns 1 to 3,
    /// a starting at 4 touches (3 &lt; 4), and a starting at 5 does not (4 &lt; 4 fails).
    /// </summary>
    private static bool Touch(BitmapFont.Glyph a, BitmapFont.Glyph b) =>
        a.X - 1 < b.X + b.Width && b.X - 1 < a.X + a.Width && a.Y - 1 < b.Y + b.Height && b.Y - 1 < a.Y + a.Height;
}
