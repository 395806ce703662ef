/*
 * Checks the font that PixelFont.Build makes, and the sheet format that PixelFont.ParseSheet
 * accepts. The font tests read one shared Font and compare its glyph lookups, advances and atlas
 * pixels with what game text relies on. InkOf joins the two halves of a glyph, its rectangle and
 * the atlas it points into. The malformed sheets go straight to ParseSheet and do not touch the
 * shared font.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Game.Fonts;

namespace Skyhop.Game.Tests.Fonts;

public class PixelFontTests
{
    private const string Required =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 .,:;!?'\"-+x×/%()#&@=_<>";

    /// <summary>
    /// Built on first use and then shared by the tests, so a test must not change the font or its
    /// atlas.
    /// </summary>
    private static readonly Lazy<BitmapFont> Font = new(PixelFont.Build);

    [Fact]
    public void Every_character_the_game_writes_has_a_glyph()
    {
        var missing = Required.Where(c => !Font.Value.HasGlyph(c)).ToArray();

        Assert.Empty(missing);
        Assert.True(Font.Value.HasGlyph(PixelFont.Fallback));
    }

    [Fact]
    public void Digits_share_one_advance_so_counters_do_not_jitter()
    {
        // Distinct leaves a single value only if all ten digits advance equally; one wider digit
        // would add a second.
        var advances = "0123456789".Select(c => Font.Value.GetGlyph(c).Advance).Distinct();

        Assert.Single(advances);
        Assert.Equal(Font.Value.MeasureWidth("0000000"), Font.Value.MeasureWidth("1111111"));
    }

    [Theory]
    [InlineData("x20", 1f)]
    [InlineData("x20", 3f)]
    [InlineData("Coins: 0042 (100%)", 2f)]
    public void Measure_is_the_sum_of_advances(string text, float scale)
    {
        // Scaling comes after the sum, so MeasureWidth may add no spacing or rounding of its own
        // between characters.
        var sum = text.Sum(c => Font.Value.GetGlyph(c).Advance) * scale;

        Assert.Equal(sum, Font.Value.MeasureWidth(text, scale));
    }

    [Fact]
    public void Unknown_characters_show_the_fallback_box()
    {
        Assert.Equal(Font.Value.Fallback, Font.Value.GetGlyph('€'));
        Assert.Equal(PixelFont.Fallback, Font.Value.FallbackChar);
    }

    [Fact]
    public void Every_glyph_but_the_space_has_ink()
    {
        var empty = Font.Value.Characters.Where(c => c != ' ' && InkOf(Font.Value.GetGlyph(c)) == 0);

        Assert.Empty(empty);
        Assert.Equal(0, InkOf(Font.Value.GetGlyph(' ')));
    }

    [Fact]
    public void The_atlas_saves_as_a_png_for_a_look()
    {
        var path = Path.Combine(Path.GetTempPath(), "skyhop_font_atlas.png");
        Skyhop.Game.Art.PngWriter.Save(Font.Value.Atlas, path);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
    }

    [Theory]
    [InlineData("A B\n# # #\n")] // a row with more glyphs than the band names
    [InlineData("A\n###\n##\n")] // rows of one glyph at different widths
    [InlineData("A\n#\n\nA\n#\n")] // a glyph drawn twice
    [InlineData("AB\n#\n")] // a name that is no single character
    public void A_malformed_sheet_is_refused(string sheet)
    {
        Assert.Throws<FormatException>(() => PixelFont.ParseSheet(sheet));
    }

    /// <summary>
    /// Counts the pixels with any opacity inside the glyph's rectangle; g.X and g.Y shift the loop
    /// from glyph to atlas coordinates.
    /// </summary>
    private static int InkOf(BitmapFont.Glyph g)
    {
        var ink = 0;
        for (var y = 0; y < g.Height; y++)
            for (var x = 0; x < g.Width; x++)
                if (Font.Value.Atlas.GetPixel(g.X + x, g.Y + y).A > 0) ink++;
        return ink;
    }
}
