using System.Numerics;

namespace Skyhop.Engine;

/// <summary>A scene object: a name, a tag, a layer, a transform, an active flag and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    private int _layer;

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (IsLive) LayerEpoch++;
        }
    }

    /// <summary>Changes whenever an object in the world moves to another layer: the physics' layer index starts again.</summary>
    internal static int LayerEpoch { get; private set; }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same components as a list: walking it with foreach boxes no enumerator.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The behaviours among the components, so that hooks never walk colliders and renderers.</summary>
    internal List<Behaviour> Behaviours => _behaviours;

    /// <summary>Changes whenever any object gains a component (a body added above a sprite, say): cached lookups start again.</summary>
    internal static int ComponentEpoch { get; private set; }

    /// <summary>Every hook some behaviour of this object writes: a touch nobody listens to costs one test.</summary>
    internal HookSet Hooks { get; private set; }

    /// <summary>True once the object has entered the running world (lifecycle hooks apply).</summary>
    public bool IsLive { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>The scene that built it (null for objects created at run time outside a scene build).</summary>
    public string? SceneName { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The pooled tree this object belongs to, if its template is pooled.</summary>
    internal PooledTree? Pool { get; set; }

    /// <summary>Counts the lives of a pooled object: what was scheduled for one life does not reach the next.</summary>
    internal int Incarnation { get; private set; }

    /// <summary>Back out of the pool, outside the world, as its template made it (hooks start again when it is spawned).</summary>
    internal void Revive(string name, string tag, int layer, bool activeSelf, string? sceneName)
    {
        Incarnation++;
        IsDestroyed = false;
        IsLive = false;
        IsPersistent = false;
        Name = name;
        Tag = tag;
        Layer = layer;
        _activeSelf = activeSelf;
        SceneName = sceneName;
    }

    /// <summary>Active itself and all of its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (IsLive && !IsDestroyed)
            Engine.OnActiveChanged(this, now);
        foreach (var child in Transform.ChildList)
            child.GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        ComponentEpoch++;
        if (component is Behaviour b)
        {
            _behaviours.Add(b);
            Hooks |= b.Overrides;
        }
        // a body above a standing sprite moves it from now on (drawn between physics steps)
        if (component is Physics.Rigidbody2D) Transform.TouchRenderers();
        if (IsLive)
            Engine.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A child object by name, searched depth first.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = child.GameObject.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void SetParentInternal() => RefreshActive();

    /// <summary>Convenience for builders: position in world units.</summary>
    public GameObject At(float x, float y)
    {
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
        return this;
    }
}
