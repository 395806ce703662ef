/*
 * Checks the painted app icon and the ICO file that packs it. Each size must be the base painting
 * enlarged by whole pixels, and the ICO directory is read byte by byte to reach each picture's
 * PNG.
 */
using System.Buffers.Binary;
using Skyhop.Game.Art;

namespace Skyhop.Game.Tests.Art;

public class AppIconTests
{
    [Fact]
    public void Every_size_is_the_same_painting_in_whole_pixels_on_a_rounded_tile()
    {
        var small = AppIcon.Paint(AppIcon.BaseSize);
        foreach (var size in AppIcon.Sizes)
        {
            var icon = AppIcon.Paint(size);
            // Each base pixel fills a square of scale by scale, so at scale 2 the columns 6 and 7
            // both come from base column 3.
            var scale = size / AppIcon.BaseSize;
            Assert.Equal((size, size), (icon.Width, icon.Height));
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                    Assert.Equal(small.GetPixel(x / scale, y / scale), icon.GetPixel(x, y));
        }
        // Clear corners with an inked middle of the top edge show that the tile is rounded.
        Assert.Equal(0, small.GetPixel(0, 0).A);
        Assert.Equal(0, small.GetPixel(31, 31).A);
        Assert.Equal(Palette.Ink, small.GetPixel(16, 0));
        Assert.Equal(255, small.GetPixel(16, 16).A);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(48)]
    [InlineData(100)]
    public void Sizes_that_are_not_whole_multiples_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(size));

    [Fact]
    public void The_ico_file_lists_each_size_and_points_at_its_png()
    {
        var pictures = AppIcon.Sizes.Select(AppIcon.Paint).ToList();
        var ico = IcoWriter.Encode(pictures);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(pictures.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The directory is 6 bytes plus 16 per picture, so three pictures would put the first PNG
        // at 54.
        var end = 6 + 16 * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, in which 256 is written as 0.
            Assert.Equal(pictures[i].Width % 256, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Each PNG must start where the last one ended, which rules out gaps and overlaps.
            Assert.Equal(end, offset);
            Assert.Equal(PngWriter.Encode(pictures[i]), ico.AsSpan(offset, length).ToArray());
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }
}
