using Skyhop.Engine.Rendering;

namespace Skyhop.Desktop;

/// <summary>
/// The band of a texture's rows that hold any visible pixel. The parallax layers are mostly clear sky
/// above a strip of hills; a software GL pays for every pixel of a quad, clear or not, so a quad drawn from
/// such a texture is cut down to its band first, where that leaves every drawn pixel exactly as it was.
/// </summary>
internal readonly record struct InkRows(int Top, int Bottom)
{
    public bool IsEmpty => Bottom <= Top;

    public static InkRows Of(PixelImage image)
    {
        var rgba = image.Rgba;
        var stride = image.Width * 4;
        int top = -1, bottom = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var i = y * stride + 3; i < (y + 1) * stride; i += 4)
            {
                if (rgba[i] == 0) continue;
                if (top < 0) top = y;
                bottom = y + 1;
                break;
            }
        }
        return top < 0 ? new InkRows(0, 0) : new InkRows(top, bottom);
    }

    /// <summary>
    /// Cuts an unturned quad (texture rows <paramref name="source"/>, onto <paramref name="destination"/> with
    /// its <paramref name="origin"/>) down to this band. False when the quad is drawn as it is: turned, mirrored
    /// upside down, reaching past the texture's rows, or at a size where the cut edge would not fall on whole
    /// target pixels (<paramref name="targetScale"/> target pixels per canvas pixel) at a whole number of them per
    /// texel. <paramref name="nothing"/> is set when no visible row is left to draw.
    /// </summary>
    public bool TryCut(ref RectF source, ref RectF destination, ref System.Numerics.Vector2 origin, float rotationDegrees,
        int textureHeight, float targetScale, out bool nothing)
    {
        nothing = false;
        if (rotationDegrees != 0f || source.Height <= 0f || destination.Height <= 0f) return false;
        var sy = source.Y;
        var sh = source.Height;
        if (sy < 0f || sy + sh > textureHeight || sy != MathF.Floor(sy) || sh != MathF.Floor(sh)) return false;
        var top = MathF.Max(sy, Top);
        var bottom = MathF.Min(sy + sh, Bottom);
        if (bottom <= top)
        {
            nothing = true;
            return true;
        }
        if (top == sy && bottom == sy + sh) return false;
        var perTexel = destination.Height / sh;
        if (!IsWhole(perTexel * targetScale)) return false;
        var y = destination.Y - origin.Y + (top - sy) * perTexel;
        destination = new RectF(destination.X - origin.X, y, destination.Width, (bottom - top) * perTexel);
        source = new RectF(source.X, top, source.Width, bottom - top);
        origin = System.Numerics.Vector2.Zero;
        return true;
    }

    private static bool IsWhole(float v) => v >= 1f && MathF.Abs(v - MathF.Round(v)) < 1e-4f;
}
