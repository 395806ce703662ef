/*
 * Keeps templates in one dictionary that both Add overloads fill and the lookups read, so a
 * template must be added before Get asks for it.
 */
namespace Skyhop.Engine;

/// <summary>The templates known to the game, by exact name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>
    /// A second template under the same name silently replaces the first.
    /// </summary>
    public void Add(Template template) => _templates[template.Name] = template;

    public Template Add(string name, Func<Engine, GameObject> build)
    {
        var t = new Template(name, build);
        Add(t);
        return t;
    }

    /// <summary>
    /// On a miss this returns false and leaves template null, where Get throws.
    /// </summary>
    public bool TryGet(string name, out Template template) => _templates.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"unknown template \"{name}\"");

    public IEnumerable<string> Names => _templates.Keys;
}
