/*
 * Turns one rectangle's widgets into backend draw calls, holding no state between calls.
 * UISystem.Draw calls Draw for each rectangle in drawing order, then DrawFocus at most once, so
 * the frame lies over the widgets. Within one object the image goes first and the label over it,
 * both in the same canvas area. Images and focus frames share the nine-slice path, which maps a
 * 3×3 grid of sprite pixels onto a 3×3 grid of canvas pixels.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

/// <summary>Draws one UI object's image and label into its canvas rectangle.</summary>
internal static class UIPainter
{
    /// <summary>How much of its colour a held button keeps.</summary>
    private const float PressedShade = 0.7f;

    public static void Draw(IRenderBackend backend, UIRect rect, RenderSystem render)
    {
        var go = rect.GameObject;
        var image = go.GetComponent<Image>();
        var label = go.GetComponent<Label>();
        var drawImage = image is { Enabled: true };
        // Without a loaded font the label is skipped, so the font is never null in the text call
        // below.
        var drawLabel = label is { Enabled: true } && !label.Shown.IsEmpty && render.Font is not null;
        if (!drawImage && !drawLabel) return;

        var area = rect.CanvasRect;
        if (drawImage) DrawImage(backend, image!, area, go.GetComponent<Button>());
        if (drawLabel)
            TextPainter.Draw(backend, render.Font!, render.FontTexture!, label!.Shown, area, label.FontSize, label.Color, label.Align);
    }

    private static void DrawImage(IRenderBackend backend, Image image, RectF area, Button? button)
    {
        var color = image.Color;
        var sprite = image.Sprite;
        if (button is { IsPressed: true })
        {
            // A pressed sprite is drawn in the image's own colour; darkening is only the fallback
            // when the button has none.
            if (button.PressedSprite is { } pressed) sprite = pressed;
            else color = Shade(color, PressedShade);
        }
        if (color.A == 0) return;

        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        // With FillMethod.None the fill amount is ignored, so an amount of 0 still draws the whole
        // image.
        if (image.FillMethod != FillMethod.None && amount <= 0f) return;

        if (sprite is null)
        {
            backend.DrawRectangle(Cut(area, image.FillMethod, amount), color);
            return;
        }
        if (image.FillMethod != FillMethod.None)
        {
            // Source and destination are cut by the same fraction, so the picture is uncovered
            // rather than squashed: a vertical 0.25 of a 100 high area draws its lowest 25 from
            // the lowest quarter of the sprite.
            backend.DrawTexture(sprite.Texture, Cut(sprite.Source, image.FillMethod, amount),
                Cut(area, image.FillMethod, amount), Vector2.Zero, 0f, color);
            return;
        }
        if (image.SliceBorder > 0)
        {
            DrawSliced(backend, sprite, area, image.SliceBorder, image.BorderScale, color);
            return;
        }
        backend.DrawTexture(sprite.Texture, sprite.Source, area, Vector2.Zero, 0f, color);
    }

    /// <summary>The focus frame around a button's rectangle, its light breathing slowly.</summary>
    public static void DrawFocus(IRenderBackend backend, FocusFrame frame, RectF around, double seconds)
    {
        var p = frame.Padding;
        var area = new RectF(around.X - p, around.Y - p, around.Width + 2 * p, around.Height + 2 * p);
        // Swings between 0.8 and 1.0, so the scaled alpha never exceeds the frame colour's own and
        // fits a byte. The modulo keeps the sine's argument small enough for float precision after
        // a long run.
        var pulse = 0.9f + 0.1f * MathF.Sin((float)(seconds % 60.0) * 5f);
        var c = frame.Color;
        var color = new Color(c.R, c.G, c.B, (byte)(c.A * pulse));
        if (frame.Sprite is { } sprite)
        {
            DrawSliced(backend, sprite, area, frame.SliceBorder, frame.BorderScale, color);
            return;
        }
        var t = frame.Thickness;
        backend.DrawRectangle(new RectF(area.X, area.Y, area.Width, t), color);
        backend.DrawRectangle(new RectF(area.X, area.Bottom - t, area.Width, t), color);
        // The sides start below the top bar and end above the bottom one; overlapping corners
        // would blend twice and show stronger with a translucent colour.
        backend.DrawRectangle(new RectF(area.X, area.Y + t, t, area.Height - 2 * t), color);
        backend.DrawRectangle(new RectF(area.Right - t, area.Y + t, t, area.Height - 2 * t), color);
    }

    /// <summary>The part a fill shows: from the left for horizontal, from the bottom for vertical.</summary>
    internal static RectF Cut(RectF r, FillMethod method, float amount) => method switch
    {
        FillMethod.Horizontal => r with { Width = r.Width * amount },
        FillMethod.Vertical => new RectF(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount),
        _ => r,
    };

    /// <summary>Corners kept at their pixel size, edges stretched one way, the middle both ways.</summary>
    private static void DrawSliced(IRenderBackend backend, Sprite sprite, RectF area, int border, float borderScale, Color color)
    {
        var s = sprite.Source;
        // At most half the sprite's shorter side: border 10 on a 16×16 sprite becomes 8, leaving
        // no middle.
        var b = MathF.Min(border, MathF.Min(s.Width, s.Height) / 2);
        var canvasBorder = b * borderScale;
        // Opposite borders may meet but not cross: 4 sprite pixels at scale 6 want 24, but an area
        // 30 wide allows 15. Each axis is limited alone, so corners can then be squeezed.
        var bx = MathF.Min(canvasBorder, area.Width / 2);
        var by = MathF.Min(canvasBorder, area.Height / 2);

        Span<float> sx = stackalloc float[] { s.X, s.X + b, s.Right - b, s.Right };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + b, s.Bottom - b, s.Bottom };
        Span<float> dx = stackalloc float[] { area.X, area.X + bx, area.Right - bx, area.Right };
        Span<float> dy = stackalloc float[] { area.Y, area.Y + by, area.Bottom - by, area.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                var h = dy[row + 1] - dy[row];
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                // Drops cells emptied by the limits above, such as the middle column when both
                // borders meet.
                if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
                backend.DrawTexture(sprite.Texture, new RectF(sx[col], sy[row], sw, sh),
                    new RectF(dx[col], dy[row], w, h), Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>
    /// Expects a factor from 0 to 1 so channels stay in byte range; 255 at 0.7 truncates to 178.
    /// Alpha is kept, so pressing doesn't change transparency.
    /// </summary>
    private static Color Shade(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
