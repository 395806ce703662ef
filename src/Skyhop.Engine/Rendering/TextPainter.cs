using System.Numerics;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Lays text out in the pixel font and draws it glyph by glyph: lines split at '\n', each aligned in the
/// rectangle, the block centred vertically. Works on spans, so unchanged text costs no allocation.
/// </summary>
internal static class TextPainter
{
    public static void Draw(IRenderBackend backend, BitmapFont font, Texture2D atlas, ReadOnlySpan<char> text,
        RectF rect, float fontSize, Color color, TextAlign align)
    {
        if (text.IsEmpty || fontSize <= 0 || color.A == 0) return;
        var scale = fontSize / font.LineHeight;
        var lineStep = font.LineHeight * scale;
        // whole canvas pixels keep the glyphs' edges crisp
        var y = MathF.Round(rect.Y + (rect.Height - font.MeasureHeight(text, scale)) / 2);
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var width = font.MeasureWidth(line, scale);
            var x = MathF.Round(align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.Width - width) / 2,
            });
            foreach (var c in line)
            {
                var g = font.GetGlyph(c);
                if (c != ' ' && g.Width > 0)
                    backend.DrawTexture(atlas, new RectF(g.X, g.Y, g.Width, g.Height),
                        new RectF(x, y, g.Width * scale, g.Height * scale), Vector2.Zero, 0f, color);
                x += g.Advance * scale;
            }
            if (end < 0) return;
            text = text[(end + 1)..];
            y += lineStep;
        }
    }
}
