/*
 * Checks when TiledMapCache may hand out the map it holds and when it must read the level again.
 * The tests load through the cache, then load again after asking for another level, editing a file
 * on disk or breaking the map. Object identity shows whether a map was reused, and the text from
 * Describe shows whether its content is up to date. The tests that edit files do so in a
 * TiledContentCopy of their own, so no change leaks into another test.
 */
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class TiledMapCacheTests
{
    private const string Map = "levels/everything.tmj";

    [Fact]
    public void Loading_the_same_unchanged_level_again_hands_out_the_map_already_read()
    {
        using var content = new TiledContentCopy();
        var cache = new TiledMapCache();

        var first = cache.Load(content.Root, Map);

        Assert.Same(first, cache.Load(content.Root, Map));
        Assert.NotSame(first, cache.Load(content.Root, "levels/csv.tmj"));
        Assert.NotSame(first, cache.Load(content.Root, Map)); // only the last map is kept
    }

    [Theory]
    [InlineData("levels/everything.tmj", "\"value\": \"Meadow\"", "\"value\": \"Marsh\"")]
    [InlineData("tilesets/terrain.tsj", "\"name\": \"terrain\"", "\"name\": \"moor\"")]
    [InlineData("templates/door.tj", "\"type\": \"door\"", "\"type\": \"gateway\"")]
    public void A_level_whose_map_tileset_or_template_changed_on_disk_is_read_again(string file, string from, string to)
    {
        using var content = new TiledContentCopy();
        var cache = new TiledMapCache();
        var before = cache.Load(content.Root, Map);
        var path = Path.Combine(content.Root, file);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so this stops a changed fixture from
        // leaving the file as it was.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        var after = cache.Load(content.Root, Map);

        // An uncached load of the edited files gives the expected content.
        Assert.Equal(Describe(TiledLoader.LoadMap(content.Root, Map)), Describe(after));
        Assert.NotEqual(Describe(before), Describe(after));
    }

    [Fact]
    public void A_level_that_fails_to_read_is_not_kept_and_reads_again_once_mended()
    {
        using var content = new TiledContentCopy();
        var cache = new TiledMapCache();
        var path = Path.Combine(content.Root, Map);
        var good = File.ReadAllText(path);
        // Fills the cache with the good map first, so the two failures below also show that it is
        // not served in place of the broken file.
        cache.Load(content.Root, Map);
        File.WriteAllText(path, "{ broken");

        Assert.Throws<TiledFormatException>(() => cache.Load(content.Root, Map));
        Assert.Throws<TiledFormatException>(() => cache.Load(content.Root, Map));
        File.WriteAllText(path, good);
        Assert.Equal("Meadow", cache.Load(content.Root, Map).Properties.Find("title")?.AsString());
    }

    /// <summary>
    /// Covers one trait for each edited file: the map's title, the tileset names, and the object
    /// types, which the door template supplies.
    /// </summary>
    private static string Describe(TiledMap map) =>
        $"{map.Properties.Find("title")?.AsString()} {string.Join(",", map.Tilesets.Select(t => t.Name))} " +
        string.Join(",", map.Objects.Select(o => $"{o.Name}:{o.Type}"));
}
