namespace Skyhop.Engine;

/// <summary>
/// A named recipe for an object tree (sprite, body, colliders, children, behaviours with their defaults).
/// Building gives objects that are not yet in the world; <see cref="Engine.Instantiate"/> brings them in.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, GameObject> _build;
    private readonly List<Action<GameObject>> _overrides = new();

    public Template(string name, Func<Engine, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Objects made from here on are kept when destroyed and made again from the kept ones: shots and
    /// bursts come and go all through a level, and building each afresh costs garbage every frame.
    /// </summary>
    public bool Pooled { get; private set; }

    /// <summary>How many objects the pool holds ready once a scene has loaded (see <see cref="Pool"/>).</summary>
    public int Ready { get; private set; }

    /// <summary>
    /// Makes the template pooled (see <see cref="Pooled"/>); its parts must be ones that can start again.
    /// With <paramref name="ready"/>, <see cref="Engine.FillPools"/> (a level's load) tops the pool up to that many
    /// objects, built then rather than in play the first time they are wanted: about as many as a level has
    /// in play at once.
    /// </summary>
    public Template Pool(int ready = 0)
    {
        Pooled = true;
        Ready = Math.Max(Ready, ready);
        return this;
    }

    /// <summary>Adds a change applied to every object built from here on (values set by level data).</summary>
    public Template With(Action<GameObject> change)
    {
        _overrides.Add(change);
        return this;
    }

    /// <summary>A copy whose builds get one more change; the original stays as it was.</summary>
    public Template Variant(string name, Action<GameObject> change)
    {
        var copy = new Template(name, _build) { Pooled = Pooled, Ready = Ready };
        copy._overrides.AddRange(_overrides);
        copy._overrides.Add(change);
        return copy;
    }

    public GameObject Build(Engine engine)
    {
        var root = _build(engine);
        foreach (var change in _overrides)
            change(root);
        return root;
    }

    public override string ToString() => Name;
}
