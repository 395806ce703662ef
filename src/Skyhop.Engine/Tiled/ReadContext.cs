namespace Skyhop.Engine.Tiled;

/// <summary>
/// What one load shares: the content root, the templates already read (a level reuses them a lot) and what
/// the map has used of its <see cref="LoadLimits"/> so far.
/// </summary>
internal sealed class ReadContext(string contentRoot)
{
    private readonly Dictionary<string, TiledTemplate> _templates = new(StringComparer.Ordinal);
    private readonly List<FileStamp> _sources = new();
    private long _cells;
    private int _objects;
    private int _properties;

    /// <summary>Absolute, so every path check compares against the same folder.</summary>
    public string ContentRoot { get; } = contentRoot;

    /// <summary>Every file this load has read, as it stood just before it was read.</summary>
    public IReadOnlyList<FileStamp> Sources => _sources;

    /// <summary>Reads a file already resolved inside the content root and notes it among the sources.</summary>
    public byte[] Read(string relativePath, JsonScope scope, string field)
    {
        // stamped first: a file rewritten while it is read shows a newer stamp the next time
        _sources.Add(FileStamp.Of(TiledPaths.Full(ContentRoot, relativePath)));
        return TiledPaths.Read(ContentRoot, relativePath, scope, field);
    }

    /// <summary>The map's tilesets once read, sorted by first gid; template tile objects are renumbered into them.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; set; } = [];

    public TiledTemplate Template(string path, JsonScope from, string field)
    {
        if (!_templates.TryGetValue(path, out var template))
        {
            template = TiledTemplate.Load(this, path, from, field);
            _templates[path] = template;
        }
        return template;
    }

    /// <summary>Counts cells before they are allocated, so an oversized map is refused before it costs memory.</summary>
    public void ChargeCells(long cells, JsonScope scope, string field)
    {
        _cells += cells;
        if (_cells > LoadLimits.MaxMapCells)
            throw scope.Fail(field, $"the map's tile layers hold more than {LoadLimits.MaxMapCells} cells together; split the level or shrink its layers");
    }

    public void ChargeObject(JsonScope scope, string field)
    {
        if (++_objects > LoadLimits.MaxObjects)
            throw scope.Fail(field, $"the map holds more than {LoadLimits.MaxObjects} objects");
    }

    public void ChargeProperties(int count, JsonScope scope, string field)
    {
        _properties += count;
        if (_properties > LoadLimits.MaxProperties)
            throw scope.Fail(field, $"the map holds more than {LoadLimits.MaxProperties} custom properties");
    }
}
