using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Services;

/// <summary>
/// Bitmap-font text drawn straight through a render backend, for the screens the services draw over the
/// game (house ads, notices) after the game's own overlay pass.
/// </summary>
internal static class CanvasText
{
    // One texture per font, made the first time the font is drawn with; the backend uploads it once.
    private static readonly ConditionalWeakTable<BitmapFont, Texture2D> Atlases = new();

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (x, y), each font pixel <paramref name="scale"/> canvas pixels.</summary>
    public static void Draw(IRenderBackend backend, BitmapFont font, string text, float x, float y, int scale, Color color)
    {
        var atlas = Atlases.GetValue(font, static f => new Texture2D("font-atlas", f.Atlas));
        var device = backend.DevicePixelsPerCanvasPixel;
        var px = TextPainter.SnapScale(scale, device);
        x = TextPainter.Snap(x, device);
        var penX = x;
        var penY = TextPainter.Snap(y, device);
        foreach (var c in text)
        {
            if (c == '\n')
            {
                penX = x;
                penY += font.LineHeight * px;
                continue;
            }
            if (c == ' ' && !font.HasGlyph(' '))
            {
                // a font without a space glyph would otherwise draw its fallback box between words
                penX += font.GlyphHeight / 2 * px;
                continue;
            }
            var g = font.GetGlyph(c);
            backend.DrawTexture(atlas, new RectF(g.X, g.Y, g.Width, g.Height),
                new RectF(penX, penY, g.Width * px, g.Height * px), Vector2.Zero, 0f, color);
            penX += g.Advance * px;
        }
    }

    /// <summary>Draws one line centred on <paramref name="centerX"/>.</summary>
    public static void DrawCentered(IRenderBackend backend, BitmapFont font, string text, float centerX, float y, int scale, Color color)
    {
        // measured as it will be drawn: the font pixels may be snapped to the device's
        Draw(backend, font, text, centerX - DrawnWidth(backend, font, text, scale) / 2f, y, scale, color);
    }

    /// <summary>Width of the widest line, measured the way <see cref="Draw"/> advances.</summary>
    public static float Width(BitmapFont font, string text, int scale)
    {
        int line = 0, widest = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
            }
            else if (c == ' ' && !font.HasGlyph(' '))
                line += font.GlyphHeight / 2;
            else
                line += font.GetGlyph(c).Advance;
        }
        return Math.Max(widest, line) * scale;
    }

    /// <summary>The width the text takes when drawn on this backend, its font pixels snapped to the device's.</summary>
    public static float DrawnWidth(IRenderBackend backend, BitmapFont font, string text, int scale) =>
        Width(font, text, scale) * TextPainter.SnapScale(scale, backend.DevicePixelsPerCanvasPixel) / scale;

    public static float Height(BitmapFont font, int scale) => font.GlyphHeight * scale;
}
