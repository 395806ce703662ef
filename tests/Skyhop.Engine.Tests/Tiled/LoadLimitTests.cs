/*
 * Feeds TiledLoader maps that break one size limit each, and checks both the wording of the
 * refusal and how little was allocated before it came. The JSON is put together from nested
 * fragments: Polygon goes into Objects, layers go into Groups, and the result goes into Map. A new
 * limit needs only a new row in Cases, as long as the map breaks no other limit first.
 */
using System.Text;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

/// <summary>Sizes a file asks for, past the limits: each refused by name, before the memory is taken.</summary>
public class LoadLimitTests
{
    /// <summary>
    /// A row holds the map text, the subject and field of the expected error, and part of its
    /// problem text. A layer of 4096 x 4096 is exactly the 16777216 allowed, so A and B fill the
    /// 33554432 together and the 256 cells of C go over. Several rows sit one past their limit: 501
    /// layers, 17 groups, 1001 properties, 10001 points. The csv row has 4096 x 2050 = 8396800
    /// values against 8388608.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // three layers of 4096 x 4096 declared, holding nothing: refused on the sizes alone
        { Map(Layer("A", 4096, 4096) + "," + Layer("B", 4096, 4096) + "," + Layer("C", 16, 16)), "layer 'C'", "width", "more than 33554432 cells together" },
        { Map(Layer("Wide", 5000, 4000)), "layer 'Wide'", "width", "5000x4000 cells is more than the 16777216 a layer may have" },
        { Map(string.Join(",", Enumerable.Repeat(Layer("Decor", 2, 2), 501))), "map", "layers", "more than 500 layers" },
        { Map(Groups(17, Layer("Deep", 1, 1))), $"layer '{string.Join('/', Enumerable.Range(0, 17).Select(i => $"g{i}"))}'", "layers", "groups are nested more than 16 deep" },
        { Map(Layer("Ground", 1, 1, properties: 1001)), "layer 'Ground'", "properties", "1001 properties on one owner, more than 1000" },
        { Map(Objects(Polygon(10_001))), "object 1 (layer 'Things')", "polygon", "more than 10000 points" },
        { Map(Layer("Ground", 1, 1), tilecount: 2_000_000), "tileset 'big'", "tilecount", "2000000 tiles is more than the 1048576" },
        // a layer small enough in cells, but saved as csv: 8.4 million values to parse
        { Map(Layer("Csv", 4096, 2050).Replace("\"data\":[]", "\"data\":[" + string.Join(",", Enumerable.Repeat("0", 4096 * 2050)) + "]")), "map", "json", "the file holds more than 8388608 values" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_size_past_its_limit_is_refused_by_name(string map, string subject, string field, string problem)
    {
        // The random name keeps cases and parallel runs out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "skyhop-limits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllText(Path.Combine(root, "big.tmj"), map);
            // This counter covers the current thread only and does not drop when garbage is
            // collected, so tests on other threads do not disturb the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();

            var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadMap(root, "big.tmj"));

            Assert.Equal((subject, field), (e.Subject, e.Field));
            Assert.Contains(problem, e.Problem);
            // the file itself is read whole; past that, next to nothing
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < map.Length + (16 << 20), "the refusal came after the memory was taken");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// With two dollar signs only doubled braces are holes, so the single braces of the JSON stay
    /// plain text.
    /// </summary>
    private static string Map(string layers, int tilecount = 4) => $$"""
        {"type":"map","orientation":"orthogonal","width":1,"height":1,"tilewidth":16,"tileheight":16,
         "tilesets":[{"firstgid":1,"name":"big","tilewidth":16,"tileheight":16,"tilecount":{{tilecount}},"columns":2,"image":"big.png","imagewidth":32,"imageheight":32}],
         "layers":[{{layers}}]}
        """;

    /// <summary>
    /// The size is only declared and the data stays empty, which is why a huge layer costs a few
    /// bytes of text. The csv case finds the literal "data":[] and replaces it, so that piece must
    /// keep its exact spelling.
    /// </summary>
    private static string Layer(string name, int width, int height, int properties = 0)
    {
        var props = new StringBuilder();
        for (var i = 0; i < properties; i++) props.Append(i == 0 ? "" : ",").Append($$"""{"name":"p{{i}}","type":"int","value":{{i}}}""");
        return $$"""{"id":1,"name":"{{name}}","type":"tilelayer","width":{{width}},"height":{{height}},"properties":[{{props}}],"data":[]}""";
    }

    /// <summary>
    /// Wraps from the inside out, so g0 ends up outermost and the path reads g0/g1 and so on. At
    /// depth 17 it ends in g16, the first group past the limit of 16.
    /// </summary>
    private static string Groups(int depth, string inner)
    {
        for (var i = depth - 1; i >= 0; i--) inner = $$"""{"id":1,"name":"g{{i}}","type":"group","layers":[{{inner}}]}""";
        return inner;
    }

    private static string Objects(string objects) => $$"""{"id":1,"name":"Things","type":"objectgroup","objects":[{{objects}}]}""";

    private static string Polygon(int points)
    {
        // Opens the object and its polygon; the last Append closes both, so the points in between
        // need only their commas.
        var s = new StringBuilder("""{"id":1,"x":0,"y":0,"polygon":[""");
        for (var i = 0; i < points; i++) s.Append(i == 0 ? "" : ",").Append("""{"x":1,"y":2}""");
        return s.Append("]}").ToString();
    }
}
