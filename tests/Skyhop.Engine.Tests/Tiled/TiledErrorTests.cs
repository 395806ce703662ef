/*
 * Checks how TiledLoader reports faulty content: a case loads one broken level and compares the
 * path, subject and field carried by the TiledFormatException, plus a piece of its problem text. A
 * second test asks for tilesets by paths that leave the content root or pass through a symbolic
 * link. Both tests read from one TiledContentCopy, which xUnit builds once for the class and
 * disposes after its last test, so a case must not change the files there.
 */
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Tests.Tiled;

public class TiledErrorTests(TiledContentCopy content) : IClassFixture<TiledContentCopy>
{
    [Theory]
    [InlineData("bad-json.tmj", "map", "json", "not valid JSON")]
    [InlineData("wrong-type.tmj", "map", "width", "expected an integer")]
    [InlineData("missing-member.tmj", "map", "tilewidth", "missing")]
    [InlineData("unknown-encoding.tmj", "layer 'Ground'", "encoding", "unknown encoding")]
    [InlineData("unknown-compression.tmj", "layer 'Ground'", "compression", "unknown compression \"lz4\"")]
    [InlineData("wrong-length.tmj", "layer 'Ground'", "data", "expected 12 tiles")]
    [InlineData("gid-outside.tmj", "layer 'Ground'", "data", "gid 13 at cell (3, 2) is outside every tileset")]
    [InlineData("bad-property.tmj", "map", "lives", "expected an integer")]
    [InlineData("missing-object.tmj", "object 1 'Lever' (layer 'Things')", "target", "refers to object 99")]
    [InlineData("missing-source.tmj", "tileset #0", "source", "does not exist")]
    [InlineData("escaping-source.tmj", "tileset #0", "source", "outside the content folder")]
    [InlineData("escaping-image.tmj", "tileset 'items'", "image", "outside the content folder")]
    [InlineData("escaping-file.tmj", "map", "music", "outside the content folder")]
    [InlineData("escaping-template.tmj", "object 1 (layer 'Things')", "template", "outside the content folder")]
    [InlineData("absolute-source.tmj", "tileset #0", "source", "absolute path")]
    [InlineData("symlink-source.tmj", "tileset #0", "source", "symbolic link 'linked'")]
    [InlineData("object-without-id.tmj", "object #1 (layer 'Things')", "id", "missing")]
    [InlineData("list-to-nowhere.tmj", "map", "route[0]", "refers to object 42, which is not on this map")]
    [InlineData("xml-entity.tmx", "map", "xml", "holds a DTD")]
    [InlineData("xml-broken.tmx", "map", "xml", "not valid XML (line 5")]
    [InlineData("xml-wrong-number.tmx", "map", "width", "expected an integer, found the string \"wide\"")]
    [InlineData("xml-escaping-source.tmx", "tileset #0", "source", "outside the content folder")]
    public void A_faulty_level_names_the_file_the_thing_and_the_field(string file, string subject, string field, string problem)
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadMap(content.Root, "bad/" + file));

        // The reported path is the one passed in, relative to the content root and with forward
        // slashes, not the absolute path inside the temporary folder.
        Assert.Equal(("bad/" + file, subject, field), (e.FilePath, e.Subject, e.Field));
        Assert.Contains(problem, e.Problem);
        // The message strings the same parts together, so wrong-type.tmj must begin
        // "bad/wrong-type.tmj: map: field 'width': " before the problem itself.
        Assert.StartsWith($"bad/{file}: {subject}: field '{field}': ", e.Message);
    }

    /// <summary>
    /// The linked case resolves to tilesets/terrain.tsj, which is inside the root and loads under
    /// its direct path, so only the link can be the reason for its refusal.
    /// </summary>
    [Theory]
    [InlineData("../outside.tmj")]
    [InlineData("/etc/hostname")]
    [InlineData("linked/terrain.tsj")]
    public void The_loader_refuses_paths_leaving_the_content_root_before_opening_anything(string path)
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledLoader.LoadTileset(content.Root, path));

        Assert.Equal("path", e.Field);
    }
}
