namespace Skyhop.Desktop.Tests;

/// <summary>Just enough of the BMP format to read the host's screenshots: uncompressed 24 or 32 bits a pixel.</summary>
internal sealed class BmpPicture
{
    private BmpPicture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>0xRRGGBB per pixel, top row first.</summary>
    public uint[] Pixels { get; }

    public static BmpPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 54 && bytes[0] == 'B' && bytes[1] == 'M', $"{path} is not a BMP file");
        var dataOffset = BitConverter.ToInt32(bytes, 10);
        var width = BitConverter.ToInt32(bytes, 18);
        var rawHeight = BitConverter.ToInt32(bytes, 22);
        var bitsPerPixel = BitConverter.ToUInt16(bytes, 28);
        var compression = BitConverter.ToInt32(bytes, 30);
        Assert.True(bitsPerPixel is 24 or 32, $"{bitsPerPixel} bits a pixel is not read here");
        Assert.True(compression is 0 or 3, $"compression {compression} is not read here"); // 3: 32-bit with masks

        var height = Math.Abs(rawHeight);
        var bytesPerPixel = bitsPerPixel / 8;
        var stride = (width * bytesPerPixel + 3) & ~3;
        var pixels = new uint[width * height];
        for (var row = 0; row < height; row++)
        {
            // a positive height means the rows are stored bottom-up
            var fileRow = rawHeight > 0 ? height - 1 - row : row;
            var at = dataOffset + fileRow * stride;
            for (var x = 0; x < width; x++, at += bytesPerPixel)
                pixels[row * width + x] = (uint)(bytes[at + 2] << 16 | bytes[at + 1] << 8 | bytes[at]);
        }
        return new BmpPicture(width, height, pixels);
    }

    /// <summary>How many colours each cover at least <paramref name="share"/> of the picture.</summary>
    public int ColoursCovering(double share)
    {
        var counts = new Dictionary<uint, int>();
        foreach (var p in Pixels)
            counts[p] = counts.GetValueOrDefault(p) + 1;
        return counts.Values.Count(c => c >= share * Pixels.Length);
    }
}
