using System.Numerics;
using System.Text.Json;

namespace Skyhop.Engine.Tiled;

/// <summary>
/// Reads a placed object. A template instance saves only what the designer changed, so each field is looked
/// up on the instance first and on the template second; properties merge by name, the instance winning.
/// </summary>
internal static class ObjectReader
{
    /// <param name="container">How faults name where the object sits: "layer 'Things'" or "tile 3 of tileset 'terrain'".</param>
    /// <param name="index">Its place in its layer: how an object whose id is missing or broken is named.</param>
    public static TiledObject Read(JsonElement obj, JsonScope layerScope, string container, int index, ReadContext ctx)
    {
        layerScope.ToObject(obj, "objects");
        ctx.ChargeObject(layerScope, "objects");
        var id = layerScope.For($"object #{index} ({container})").Int(obj, "id");
        var scope = layerScope.For($"object {id} ({container})");

        TiledTemplate? template = null;
        string? templatePath = null;
        if (obj.TryGetProperty("template", out var t))
        {
            templatePath = TiledPaths.Resolve(ctx.ContentRoot, scope.ToText(t, "template"), scope, "template");
            template = ctx.Template(templatePath, scope, "template");
        }
        var fields = new Fields(obj, scope, template);

        var name = fields.Text("name", "");
        if (name.Length > 0) scope = layerScope.For($"object {id} '{name}' ({container})");
        fields = new Fields(obj, scope, template);

        var instanceProps = PropertyReader.Read(obj, scope, ctx);
        var properties = template == null
            ? instanceProps
            : TiledProperties.Merge(PropertyReader.Read(template.Object, template.Scope, ctx), instanceProps);

        return new TiledObject
        {
            Id = id,
            Name = name,
            Type = ReadType(obj, scope, template),
            X = scope.Float(obj, "x"),
            Y = scope.Float(obj, "y"),
            Width = fields.Float("width"),
            Height = fields.Float("height"),
            Rotation = fields.Float("rotation"),
            Visible = fields.Bool("visible", true),
            Gid = ReadGid(obj, scope, template, ctx),
            IsPoint = fields.Bool("point", false),
            IsEllipse = fields.Bool("ellipse", false),
            Polygon = fields.Points("polygon"),
            Polyline = fields.Points("polyline"),
            Text = fields.TextContent(),
            Template = templatePath,
            Properties = properties,
        };
    }

    // Tiled 1.9 saved "class" where other versions save "type"; either one set on the instance wins.
    private static string ReadType(JsonElement obj, JsonScope scope, TiledTemplate? template)
    {
        if (obj.TryGetProperty("type", out var type)) return scope.ToText(type, "type");
        if (obj.TryGetProperty("class", out var cls)) return scope.ToText(cls, "class");
        return template == null ? "" : ReadType(template.Object, template.Scope, null);
    }

    private static uint ReadGid(JsonElement obj, JsonScope scope, TiledTemplate? template, ReadContext ctx)
    {
        if (obj.TryGetProperty("gid", out var gid)) return scope.ToUInt(gid, "gid");
        if (template == null || !template.Object.TryGetProperty("gid", out var tgid)) return 0;

        // The template counts gids from its own tileset entry; the map may have put that tileset elsewhere.
        var raw = template.Scope.ToUInt(tgid, "gid");
        var bare = TiledGid.WithoutFlags(raw);
        if (bare == 0) return raw;
        if (template.TilesetSource == null || bare < template.TilesetFirstGid)
            throw template.Scope.Fail("gid", $"gid {bare} needs the template's \"tileset\" entry");
        foreach (var ts in ctx.Tilesets)
        {
            if (ts.Source == template.TilesetSource)
                return (raw & TiledGid.FlagMask) | (ts.FirstGid + bare - template.TilesetFirstGid);
        }
        throw template.Scope.Fail("tileset", $"the map does not use the template's tileset '{template.TilesetSource}'");
    }

    /// <summary>One field looked up on the instance, then on its template, read with the scope of whichever held it.</summary>
    private readonly struct Fields(JsonElement instance, JsonScope scope, TiledTemplate? template)
    {
        public string Text(string field, string fallback) =>
            Find(field, out var v, out var s) ? s.ToText(v, field) : fallback;

        public float Float(string field) => Find(field, out var v, out var s) ? s.ToFloat(v, field) : 0f;

        public bool Bool(string field, bool fallback) => Find(field, out var v, out var s) ? s.ToBool(v, field) : fallback;

        public Vector2[]? Points(string field)
        {
            if (!Find(field, out var v, out var s)) return null;
            var points = new List<Vector2>();
            if (s.ToArray(v, field).Count() > LoadLimits.MaxPoints)
                throw s.Fail(field, $"more than {LoadLimits.MaxPoints} points");
            foreach (var p in v.EnumerateArray())
            {
                s.ToObject(p, field);
                points.Add(new Vector2(s.Float(p, "x"), s.Float(p, "y")));
            }
            return points.ToArray();
        }

        public string? TextContent()
        {
            if (!Find("text", out var v, out var s)) return null;
            return s.String(s.ToObject(v, "text"), "text", "");
        }

        private bool Find(string field, out JsonElement value, out JsonScope from)
        {
            from = scope;
            if (instance.TryGetProperty(field, out value)) return true;
            if (template != null && template.Object.TryGetProperty(field, out value))
            {
                from = template.Scope;
                return true;
            }
            return false;
        }
    }
}
