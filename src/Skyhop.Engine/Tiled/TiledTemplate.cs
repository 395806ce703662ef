using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>A .tj or .tx template: one object's fields plus, for tile objects, the tileset its gid counts from.</summary>
internal sealed class TiledTemplate
{
    private TiledTemplate(JsonScope scope, JsonElement obj, string? tilesetSource, uint tilesetFirstGid)
    {
        Scope = scope;
        Object = obj;
        TilesetSource = tilesetSource;
        TilesetFirstGid = tilesetFirstGid;
    }

    /// <summary>Where template fields came from, so their faults name the template file, not the map.</summary>
    public JsonScope Scope { get; }

    public JsonElement Object { get; }

    /// <summary>Content-root-relative path of the template's tileset; null when it has none.</summary>
    public string? TilesetSource { get; }

    public uint TilesetFirstGid { get; }

    public static TiledTemplate Load(ReadContext ctx, string path, JsonScope from, string field)
    {
        var scope = new JsonScope(path, "template");
        using var doc = TiledPaths.ParseObject(ctx.Read(path, from, field), scope);
        var root = doc.RootElement;
        var type = scope.String(root, "type", "template");
        if (type != "template") throw scope.Fail("type", $"expected \"template\", found \"{type}\"");
        var obj = scope.ToObject(scope.Required(root, "object"), "object").Clone();

        string? source = null;
        uint firstGid = 0;
        if (root.TryGetProperty("tileset", out var ts))
        {
            scope.ToObject(ts, "tileset");
            firstGid = scope.ToUInt(scope.Required(ts, "firstgid"), "firstgid");
            source = TiledPaths.Resolve(ctx.ContentRoot, scope.String(ts, "source"), scope, "source");
        }
        return new TiledTemplate(scope.For("template object"), obj, source, firstGid);
    }
}
