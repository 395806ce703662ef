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
        var device = backend.DevicePixelsPerCanvasPixel;
        var scale = SnapScale(fontSize / font.LineHeight, device);
        var lineStep = font.LineHeight * scale;
        // whole device pixels keep the glyphs' edges crisp and every row of them there
        var y = Snap(rect.Y + (rect.Height - font.MeasureHeight(text, scale)) / 2, device);
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var width = font.MeasureWidth(line, scale);
            var x = Snap(align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.Width - width) / 2,
            }, device);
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

    /// <summary>
    /// Canvas pixels per font pixel, changed so that a font pixel covers a whole number of device pixels,
    /// at least one: a 2-pixel line scaled to 0.8 device pixels would drop rows, 1.67 would double some.
    /// </summary>
    public static float SnapScale(float canvasPerFontPixel, float device)
    {
        if (device <= 0f) return canvasPerFontPixel;
        var whole = MathF.Max(1f, MathF.Round(canvasPerFontPixel * device));
        return whole / device;
    }

    /// <summary>A canvas coordinate moved onto the device's pixel grid.</summary>
    public static float Snap(float canvas, float device) =>
        device <= 0f ? MathF.Round(canvas) : MathF.Round(canvas * device) / device;
}
