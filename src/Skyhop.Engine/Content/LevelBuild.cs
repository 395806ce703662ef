using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// One build of one map. Objects come first (each template built, placed, then given its properties);
/// values naming other objects wait until every object exists, since ids may point forward; the map's own
/// "Class.field" values come last, when the one behaviour they name can be found.
/// </summary>
internal sealed class LevelBuild
{
    private readonly Dictionary<int, GameObject> _byId = new();
    private readonly Dictionary<GameObject, string> _subjects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Action> _references = new();
    private readonly int _firstObjectLayer;

    public LevelBuild(Engine engine, TiledMap map)
    {
        Engine = engine;
        Map = map;
        Binder = new FieldBinder(engine, id => _byId.GetValueOrDefault(id));
        _firstObjectLayer = map.Layers.Count;
        for (var i = 0; i < map.Layers.Count; i++)
        {
            if (map.Layers[i] is not TiledObjectLayer) continue;
            _firstObjectLayer = i;
            break;
        }
    }

    public Engine Engine { get; }
    public TiledMap Map { get; }
    public FieldBinder Binder { get; }
    public string File => Map.FilePath;

    /// <summary>Boxes the ground holds so far.</summary>
    public int GroundBoxes { get; set; }

    public LoadedLevel Run()
    {
        var level = Create("Level");
        var info = level.AddComponent(new LevelInfo { MapFile = Map.FilePath });
        LevelInfo.BeginBuild(Engine, info);
        try
        {
            foreach (var p in Map.Properties)
                if (!IsClassField(p.Name)) info.Properties[p.Name] = TextOf(p);

            var (layers, ground) = LayerBuilder.Build(this);
            foreach (var layer in Map.Layers)
                if (layer is TiledObjectLayer objects)
                    foreach (var o in objects.Objects)
                        Place(o, objects);

            foreach (var p in Map.Properties)
                if (IsClassField(p.Name)) PropertyRules.ApplyToScene(this, p, new BindSite(File, "map", p.Name));
            foreach (var setReference in _references) setReference();
            CheckLevelData();
            return new LoadedLevel(Map, info, ground, layers, _byId, _roots);
        }
        finally
        {
            LevelInfo.EndBuild(Engine);
        }
    }

    /// <summary>A root object of the level (outside the world until the scene is spawned).</summary>
    public GameObject Create(string name)
    {
        var go = Engine.CreateObject(name);
        _roots.Add(go);
        return go;
    }

    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            yield return go;
            var children = go.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].GameObject);
        }
    }

    /// <summary>Layers under the first object layer draw behind the objects (negative order), later ones in front.</summary>
    public int DefaultSortingOrder(int layerIndex) => layerIndex - _firstObjectLayer;

    /// <summary>Sets a member now, or once every object is built when its value names other objects.</summary>
    public void Bind(object target, string memberName, BindValue value, BindSite site)
    {
        var member = FieldBinder.Member(target.GetType(), memberName, site);
        if (FieldBinder.RefersToObjects(member))
            _references.Add(() => Binder.Set(target, member, value, site));
        else
            Binder.Set(target, member, value, site);
    }

    private void Place(TiledObject o, TiledObjectLayer layer)
    {
        var subject = $"{o.Describe()} (layer '{layer.FullName}')";
        var site = new BindSite(File, subject, "type");
        var go = o.Type.Length == 0 ? Create(o.Name.Length > 0 ? o.Name : $"object {o.Id}") : BuildTemplate(o.Type, site);
        if (o.Name.Length > 0) go.Name = o.Name;
        _byId[o.Id] = go;
        _subjects[go] = subject;

        var (at, degrees) = Anchor(o);
        var world = TiledCoords.ToWorld(at.X + layer.OffsetX, at.Y + layer.OffsetY, Map);
        go.Transform.Position = new Vector3(world.X, world.Y, go.Transform.Position.Z);
        if (degrees != 0f) go.Transform.RotateZ(degrees);

        foreach (var p in o.Properties)
            PropertyRules.ApplyToObject(this, go, p, site.WithField(p.Name));
    }

    private GameObject BuildTemplate(string name, BindSite site)
    {
        if (!Engine.Templates.TryGet(name, out var template))
            throw site.Fail($"there is no template named \"{name}\"");
        GameObject go;
        try
        {
            go = template.Build(Engine);
        }
        catch (SceneLoadException)
        {
            throw;
        }
        catch (Exception e)
        {
            // a template that cannot be built (a sprite it needs is missing) is a level fault, not a crash
            throw site.Fail($"template \"{name}\" could not be built: {e.GetType().Name}: {e.Message}", e);
        }
        if (go.Transform.Parent is null) _roots.Add(go);
        return go;
    }

    /// <summary>
    /// Where a template goes, in Tiled pixels, and its turn in world degrees (counter-clockwise). Rectangles,
    /// ellipses and texts go by their centre, tile objects by the centre of their picture (Tiled anchors them
    /// at the bottom-left), points, polygons and polylines at their origin. Tiled turns clockwise about the anchor.
    /// </summary>
    private static (Vector2 At, float Degrees) Anchor(TiledObject o)
    {
        Vector2 local;
        if (o.IsPoint || o.Polygon is not null || o.Polyline is not null) local = Vector2.Zero;
        else if (o.Gid != 0) local = new Vector2(o.Width / 2, -o.Height / 2);
        else local = new Vector2(o.Width / 2, o.Height / 2);

        // clockwise on a y-down page is the usual rotation written in y-down coordinates
        var rad = o.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var turned = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        return (new Vector2(o.X, o.Y) + turned, -o.Rotation);
    }

    /// <summary>Asks every component that checks its level data; the first fault refuses the level.</summary>
    private void CheckLevelData()
    {
        List<GameObject>? all = null;
        foreach (var go in AllObjects())
            foreach (var c in go.Components)
            {
                if (c is not ILevelDataCheck check) continue;
                all ??= new List<GameObject>(AllObjects());
                if (check.CheckLevelData(all) is not { } fault) continue;
                throw new BindSite(File, SubjectOf(go), $"{c.GetType().Name}.{fault.Field}").Fail(fault.Problem);
            }
    }

    /// <summary>The map object an object was placed for: itself, or the nearest ancestor the map placed.</summary>
    private string SubjectOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (_subjects.TryGetValue(t.GameObject, out var subject))
                return t.GameObject == go ? subject : $"{subject}, its child '{go.Name}'";
        return $"'{go.Name}'";
    }

    public static bool IsClassField(string name) => name.IndexOf('.') > 0;

    /// <summary>A map property as <see cref="LevelInfo"/> keeps it.</summary>
    private static string TextOf(TiledProperty p) => p.Type switch
    {
        "string" or "color" => p.AsString(),
        "file" => p.AsFile(),
        _ => p.Value.GetRawText(),
    };
}
