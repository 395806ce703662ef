using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>The few drawing primitives the art is built from. Everything clips at the image edge.</summary>
public static class Draw
{
    public static void Fill(this PixelImage image, int x, int y, int width, int height, Color c)
    {
        for (var j = y; j < y + height; j++)
            for (var i = x; i < x + width; i++)
                image.SetPixel(i, j, c);
    }

    public static void HLine(this PixelImage image, int x0, int x1, int y, Color c)
    {
        for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) image.SetPixel(x, y, c);
    }

    public static void VLine(this PixelImage image, int x, int y0, int y1, Color c)
    {
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) image.SetPixel(x, y, c);
    }

    /// <summary>A one-pixel line with no doubled corners (Bresenham).</summary>
    public static void Line(this PixelImage image, int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            image.SetPixel(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Fills the ellipse inscribed in the box; even sizes stay symmetric.</summary>
    public static void Ellipse(this PixelImage image, int x, int y, int width, int height, Color c)
    {
        float cx = x + width / 2f, cy = y + height / 2f, rx = width / 2f, ry = height / 2f;
        for (var j = y; j < y + height; j++)
            for (var i = x; i < x + width; i++)
            {
                float u = (i + 0.5f - cx) / rx, v = (j + 0.5f - cy) / ry;
                if (u * u + v * v <= 1.02f) image.SetPixel(i, j, c);
            }
    }

    /// <summary>A box with its corners cut off by the given radius.</summary>
    public static void RoundRect(this PixelImage image, int x, int y, int width, int height, int radius, Color c)
    {
        for (var j = 0; j < height; j++)
            for (var i = 0; i < width; i++)
            {
                int ox = Math.Max(0, Math.Max(radius - i, i - (width - 1 - radius)));
                int oy = Math.Max(0, Math.Max(radius - j, j - (height - 1 - radius)));
                if (ox == 0 || oy == 0 || (ox - 0.5f) * (ox - 0.5f) + (oy - 0.5f) * (oy - 0.5f) <= radius * radius)
                    image.SetPixel(x + i, y + j, c);
            }
    }

    /// <summary>Copies the opaque pixels of another image onto this one.</summary>
    public static void Stamp(this PixelImage image, PixelImage source, int x, int y, bool flipX = false)
    {
        for (var j = 0; j < source.Height; j++)
            for (var i = 0; i < source.Width; i++)
            {
                var c = source.GetPixel(flipX ? source.Width - 1 - i : i, j);
                if (c.A != 0) image.SetPixel(x + i, y + j, c);
            }
    }

    /// <summary>
    /// Rings every shape with a one-pixel border on its transparent side (four-neighbourhood, so
    /// corners stay soft). Doing it as a last pass keeps the outline even on every frame of an animation.
    /// </summary>
    public static void Outline(this PixelImage image, Color c)
    {
        var before = Pixels.Clone(image);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (before.GetPixel(x, y).A != 0) continue;
                if (Opaque(before, x - 1, y) || Opaque(before, x + 1, y) || Opaque(before, x, y - 1) || Opaque(before, x, y + 1))
                    image.SetPixel(x, y, c);
            }
    }

    public static void Outline(this PixelImage image) => image.Outline(Palette.Ink);

    /// <summary>Paints a colour only where the image is already opaque (shading inside a silhouette).</summary>
    public static void Paint(this PixelImage image, int x, int y, Color c)
    {
        if ((uint)x < (uint)image.Width && (uint)y < (uint)image.Height && image.GetPixel(x, y).A != 0)
            image.SetPixel(x, y, c);
    }

    public static bool Opaque(PixelImage image, int x, int y) =>
        (uint)x < (uint)image.Width && (uint)y < (uint)image.Height && image.GetPixel(x, y).A != 0;

    /// <summary>An ordered 4×4 dither: true where a pixel at this spot should take the second colour.</summary>
    public static bool Dither(int x, int y, float amount)
    {
        ReadOnlySpan<byte> bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return amount * 16f > bayer[((y & 3) << 2) | (x & 3)] + 0.5f;
    }
}
