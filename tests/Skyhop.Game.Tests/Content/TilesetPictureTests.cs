using System.Runtime.CompilerServices;
using Skyhop.Game.Content;

namespace Skyhop.Game.Tests.Content;

public class TilesetPictureTests
{
    /// <summary>
    /// Tiled shows the PNGs next to the tilesets while the game draws the painted sheets: they must agree.
    /// After changing the tile art, run this test once with SKYHOP_WRITE_TILESET_PICTURES=1 to rewrite them.
    /// </summary>
    [Fact]
    public void The_tileset_pictures_for_the_editor_match_the_painted_sheets()
    {
        if (Environment.GetEnvironmentVariable("SKYHOP_WRITE_TILESET_PICTURES") == "1")
            TilesetPictures.Write(SourceContentRoot());

        foreach (var (path, expected) in TilesetPictures.Expected())
        {
            var file = Path.Combine(GameContentRoot.Path, path);
            Assert.True(File.Exists(file), $"{path} is missing; run this test with SKYHOP_WRITE_TILESET_PICTURES=1");
            var actual = PngPixels.Read(File.ReadAllBytes(file));
            Assert.True((expected.Width, expected.Height) == (actual.Width, actual.Height) && expected.Rgba.AsSpan().SequenceEqual(actual.Rgba),
                $"{path} differs from the tile art; run this test with SKYHOP_WRITE_TILESET_PICTURES=1");
        }
    }

    private static string SourceContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Skyhop.Desktop/content"));
}
