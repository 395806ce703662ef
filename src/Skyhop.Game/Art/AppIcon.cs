using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The game's icon (window, taskbar, desktop entry, Windows executable): the hero's head over a strip of
/// meadow on a rounded sky tile, painted at 32×32 and blown up in whole pixels so it stays crisp.
/// </summary>
public static class AppIcon
{
    public const int BaseSize = 32;

    /// <summary>The sizes the packages carry; each is a whole multiple of the painting.</summary>
    public static readonly int[] Sizes = [32, 64, 128, 256];

    private const int Corner = 5;

    public static PixelImage Paint(int size)
    {
        if (size < BaseSize || size % BaseSize != 0)
            throw new ArgumentOutOfRangeException(nameof(size), $"the icon is painted in multiples of {BaseSize} pixels");
        var small = PaintBase();
        var scale = size / BaseSize;
        var icon = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                icon.SetPixel(x, y, small.GetPixel(x / scale, y / scale));
        return icon;
    }

    private static PixelImage PaintBase()
    {
        var icon = new PixelImage(BaseSize, BaseSize);
        for (var y = 0; y < BaseSize; y++)
        {
            for (var x = 0; x < BaseSize; x++)
            {
                if (!InsideTile(x, y)) continue;
                var colour = y switch
                {
                    < 12 => Palette.Sky,
                    < 23 => Palette.Ice,
                    23 => Palette.Lime,
                    < 27 => Palette.Green,
                    _ => Palette.Forest,
                };
                icon.SetPixel(x, y, colour);
            }
        }
        // a coin in the air, as the game is about them
        Stamp(icon, Pixels.Parse("""
            .YY.
            YyyY
            YywY
            YyyY
            .YY.
            """), 3, 3, 1);

        // the hero's head with its scarf, twice the game's size, resting on the grass
        var head = Pixels.Parse(PlayerArt.Head + "\n....yyyyyy...");
        Stamp(icon, head, (BaseSize - head.Width * 2) / 2, 27 - head.Height * 2, 2);

        Outline(icon);
        return icon;
    }

    private static bool InsideTile(int x, int y)
    {
        // a square with its corners rounded off by a quarter circle each
        var cx = x < Corner ? Corner : x > BaseSize - 1 - Corner ? BaseSize - 1 - Corner : x;
        var cy = y < Corner ? Corner : y > BaseSize - 1 - Corner ? BaseSize - 1 - Corner : y;
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= Corner * Corner + 1;
    }

    private static void Stamp(PixelImage into, PixelImage sprite, int left, int top, int scale)
    {
        for (var y = 0; y < sprite.Height * scale; y++)
            for (var x = 0; x < sprite.Width * scale; x++)
            {
                var c = sprite.GetPixel(x / scale, y / scale);
                if (c.A > 0) into.SetPixel(left + x, top + y, c);
            }
    }

    /// <summary>Ink around the tile's edge, so the icon reads on light and dark panels alike.</summary>
    private static void Outline(PixelImage icon)
    {
        var edge = new List<(int, int)>();
        for (var y = 0; y < BaseSize; y++)
            for (var x = 0; x < BaseSize; x++)
            {
                if (icon.GetPixel(x, y).A == 0) continue;
                if (x == 0 || y == 0 || x == BaseSize - 1 || y == BaseSize - 1
                    || icon.GetPixel(x - 1, y).A == 0 || icon.GetPixel(x + 1, y).A == 0
                    || icon.GetPixel(x, y - 1).A == 0 || icon.GetPixel(x, y + 1).A == 0)
                    edge.Add((x, y));
            }
        foreach (var (x, y) in edge) icon.SetPixel(x, y, Palette.Ink);
    }
}
