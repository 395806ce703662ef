/*
 * Compares position and size field by field within a tolerance, so float rounding in canvas
 * arithmetic passes, and prints both rectangles on failure.
 */
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

internal static class RectAssert
{
    public static void Near(RectF expected, RectF actual, float tolerance = 1e-3f)
    {
        var close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
