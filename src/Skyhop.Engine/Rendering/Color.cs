/*
 * Holds a colour as four bytes and converts it to and from floats and hex text; floats enter
 * through ToByte, which rounds and clamps, while Lerp casts its blends straight to bytes.
 */
namespace Skyhop.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 50, 50);
    public static readonly Color Yellow = new(250, 220, 60);

    /// <summary>A colour from floats in 0..1, clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // With t held in 0..1 each blend stays between its two ends, so the byte casts can't wrap;
        // they drop the fraction, so 0 to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>Parses "#RRGGBB", "#AARRGGBB" (Tiled's order) or "RRGGBB".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Callers get White whenever the result is false.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text[1..] : text;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        if (s.Length == 6) { color = new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v); return true; }
        // The top byte is alpha: "#80FF0000" gives A 128, R 255, G 0, B 0. Six digits leave alpha
        // at 255.
        if (s.Length == 8) { color = new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24)); return true; }
        return false;
    }

    /// <summary>
    /// Clamped after rounding, so 1.2 (306) becomes 255 and -0.1 becomes 0.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
