using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class LabelTests
{
    // 3 px wide glyphs advancing 4, 4 px tall, lines 5 apart: at 20 canvas px a line, every font pixel is 4 canvas px.
    private static BitmapFont Font() => BitmapFont.FromGlyphGrids(
        new Dictionary<char, string[]> { ['A'] = ["###", "#.#", "###", "#.#"], [' '] = ["..."], ['?'] = ["###"] },
        glyphHeight: 4, fallback: '?', letterSpacing: 1, lineSpacing: 1);

    private static Label Place(DrawnWorld w, string text, TextAlign align)
    {
        w.Engine.Render.Font = Font();
        var go = w.Create("score");
        go.AddComponent(new UIRect { Anchor = Anchor.TopLeft, Pivot = Vector2.Zero, Size = new Vector2(200, 100) });
        return go.AddComponent(new Label { Text = text, FontSize = 20, Align = align });
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 76f)]
    [InlineData(TextAlign.Right, 152f)]
    public void Text_is_aligned_in_its_rect_and_centred_vertically(TextAlign align, float firstX)
    {
        using var w = new DrawnWorld();
        Place(w, "A A", align);

        w.FrameAndDraw();

        // "A A" is three advances of 16 px; the space draws nothing
        var glyphs = w.Backend.Of("font").ToList();
        Assert.Equal(2, glyphs.Count);
        RectAssert.Near(new RectF(firstX, 42, 12, 16), glyphs[0].Destination);
        RectAssert.Near(new RectF(firstX + 32, 42, 12, 16), glyphs[1].Destination);
    }

    [Fact]
    public void Lines_split_at_newlines_and_unknown_characters_show_the_fallback()
    {
        using var w = new DrawnWorld();
        var label = Place(w, "A\nz", TextAlign.Left);
        label.Color = Color.Yellow;

        w.FrameAndDraw();

        var glyphs = w.Backend.Of("font").ToList();
        Assert.Equal(2, glyphs.Count);
        // two lines: 20 px apart plus 16 px of glyph, centred in 100
        RectAssert.Near(new RectF(0, 32, 12, 16), glyphs[0].Destination);
        RectAssert.Near(new RectF(0, 52, 12, 16), glyphs[1].Destination);
        var fallback = w.Engine.Render.Font!.Fallback;
        Assert.Equal(new RectF(fallback.X, fallback.Y, fallback.Width, fallback.Height), glyphs[1].Source);
        Assert.All(glyphs, g => Assert.Equal(Color.Yellow, g.Tint));
    }
    /// <summary>A counter written as characters draws as the same text set as a string would, and reads back as it.</summary>
    [Fact]
    public void Text_written_as_characters_draws_and_reads_as_the_same_text()
    {
        using var w = new DrawnWorld();
        var label = Place(w, "z", TextAlign.Left);
        label.SetText("A A".AsSpan());
        w.FrameAndDraw();
        var written = w.Backend.Of("font").Select(q => q.Destination).ToList();
        Assert.Equal("A A", label.Text);
        Assert.Same(label.Text, label.Text);

        label.Text = "A A";
        w.FrameAndDraw();
        Assert.Equal(written, w.Backend.Of("font").Select(q => q.Destination));
        Assert.Equal(2, written.Count);
    }
}
