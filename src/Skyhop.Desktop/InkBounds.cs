using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop;

/// <summary>
/// The rectangle of a texture's texels that holds every visible pixel. The parallax layers are mostly
/// clear sky above a strip of hills, and a tile chunk at the edge of the ground mostly clear air; a software
/// GL pays for every pixel of a quad, clear or not, so a quad drawn from such a texture is cut down to the
/// rectangle first, where that leaves every drawn pixel exactly as it was.
/// </summary>
internal readonly record struct InkBounds(int Left, int Top, int Right, int Bottom)
{
    public static InkBounds Of(PixelImage image)
    {
        var rgba = image.Rgba;
        var w = image.Width;
        int left = w, top = -1, right = 0, bottom = 0;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * w * 4 + 3;
            var first = -1;
            for (var x = 0; x < w; x++)
            {
                if (rgba[row + x * 4] == 0) continue;
                first = x;
                break;
            }
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y + 1;
            left = Math.Min(left, first);
            for (var x = w - 1; x >= right; x--)
            {
                if (rgba[row + x * 4] == 0) continue;
                right = x + 1;
                break;
            }
        }
        return top < 0 ? default : new InkBounds(left, top, right, bottom);
    }

    /// <summary>
    /// Cuts an unturned quad (texels <paramref name="source"/>, onto <paramref name="destination"/> with its
    /// <paramref name="origin"/>) down to this rectangle, each axis on its own. An axis stays as it is where
    /// the source is mirrored on it, reaches past the texture, starts between texels, or where the quad's edge
    /// or a texel's size is not a whole number of target pixels (<paramref name="targetScale"/> target pixels per
    /// canvas pixel, the target's own edge on a whole pixel). False when nothing changed; <paramref name="nothing"/> is set when
    /// no visible texel is left to draw.
    /// </summary>
    public bool TryCut(ref RectF source, ref RectF destination, ref Vector2 origin, float rotationDegrees,
        int textureWidth, int textureHeight, float targetScale, out bool nothing)
    {
        nothing = false;
        if (rotationDegrees != 0f) return false;
        var x = Axis(destination.X - origin.X, source.X, source.Width, destination.Width, textureWidth, Left, Right, targetScale);
        var y = Axis(destination.Y - origin.Y, source.Y, source.Height, destination.Height, textureHeight, Top, Bottom, targetScale);
        if (x.Empty || y.Empty)
        {
            nothing = true;
            return true;
        }
        if (!x.Cut && !y.Cut) return false;
        destination = new RectF(destination.X - origin.X + x.Offset, destination.Y - origin.Y + y.Offset, x.Size, y.Size);
        source = new RectF(x.From, y.From, x.To - x.From, y.To - y.From);
        origin = Vector2.Zero;
        return true;
    }

    private readonly record struct Span(bool Cut, bool Empty, float From, float To, float Offset, float Size);

    private static Span Axis(float start, float from, float length, float size, int textureSize, int inkFrom, int inkTo, float targetScale)
    {
        var keep = new Span(false, false, from, from + length, 0f, size);
        if (length <= 0f || size <= 0f || from < 0f || from + length > textureSize || from != MathF.Floor(from) || length != MathF.Floor(length))
            return keep;
        var a = MathF.Max(from, inkFrom);
        var b = MathF.Min(from + length, inkTo);
        if (b <= a) return keep with { Empty = true };
        if (a == from && b == from + length) return keep;
        var perTexel = size / length;
        // texel edges on pixel edges: then every pixel's centre samples the middle of a texel, cut or not
        if (!IsWhole(perTexel * targetScale) || !IsWhole(start * targetScale, least: float.MinValue)) return keep;
        return new Span(true, false, a, b, (a - from) * perTexel, (b - a) * perTexel);
    }

    private static bool IsWhole(float v, float least = 1f) => v >= least && MathF.Abs(v - MathF.Round(v)) < 1e-4f;
}
