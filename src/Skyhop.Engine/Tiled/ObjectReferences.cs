namespace Skyhop.Engine.Tiled;

/// <summary>
/// "object" properties hold ids of other objects on the map. They can point forward, so they are checked once
/// every layer is read; a dangling one is a level fault found now rather than when the level is played.
/// </summary>
internal static class ObjectReferences
{
    public static void Check(TiledMap map)
    {
        var ids = new HashSet<int>();
        foreach (var o in map.Objects)
            if (!ids.Add(o.Id))
                throw new TiledFormatException(map.FilePath, o.Describe(), "id", $"object id {o.Id} is used twice");

        CheckAll(map.Properties, ids);
        foreach (var layer in map.Layers)
        {
            CheckAll(layer.Properties, ids);
            if (layer is TiledObjectLayer objects)
                foreach (var o in objects.Objects)
                    CheckAll(o.Properties, ids);
        }
    }

    private static void CheckAll(TiledProperties properties, HashSet<int> ids)
    {
        foreach (var p in properties)
        {
            if (p.Type == "list") CheckAll(new TiledProperties(p.Items), ids);
            if (p.Type != "object") continue;
            var id = p.AsObjectId();
            if (id != 0 && !ids.Contains(id))
                throw new TiledFormatException(p.SourceFile, p.Owner, p.Name, $"refers to object {id}, which is not on this map");
        }
    }
}
