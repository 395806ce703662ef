namespace Skyhop.Engine.Tiled;

/// <summary>What one load shares: the content root and the templates already read (a level reuses them a lot).</summary>
internal sealed class ReadContext(string contentRoot)
{
    private readonly Dictionary<string, TiledTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>Absolute, so every path check compares against the same folder.</summary>
    public string ContentRoot { get; } = contentRoot;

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
}
