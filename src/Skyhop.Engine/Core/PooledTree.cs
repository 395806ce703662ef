using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine;

/// <summary>
/// An object tree made from a pooled template, with what it looked like when the template made it: each
/// object's name, tag, layer, active flag, parent and local pose, and a pristine copy of each component.
/// Taking it again puts all of that back, so the tree enters the world as a freshly built one would.
/// </summary>
internal sealed class PooledTree
{
    private readonly Node[] _nodes;
    private readonly (Component Live, Component Pristine)[] _components;

    private PooledTree(Template template, GameObject root, List<GameObject> objects)
    {
        Template = template;
        Root = root;
        _nodes = new Node[objects.Count];
        var components = new List<(Component, Component)>();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var t = go.Transform;
            _nodes[i] = new Node(go, t.Parent?.GameObject, go.Name, go.Tag, go.Layer, go.ActiveSelf,
                t.LocalPosition, t.LocalRotation, t.LocalScale, go.Components.Count);
            foreach (var c in go.Components)
            {
                components.Add((c, c.CloneForReuse()));
                FieldReset.PrepareAhead(c.GetType());
                c.OnPooled();
            }
            go.Pool = this;
        }
        _components = components.ToArray();
    }

    public Template Template { get; }
    public GameObject Root { get; }

    /// <summary>Something was done to the tree that taking it again could not undo: it is left to go.</summary>
    public bool Broken { get; set; }

    /// <summary>The frame it was let go in; it is taken again only once every system has let go of it too.</summary>
    public long ReleasedFrame { get; set; }

    /// <summary>Records a tree just built from a template, or explains why it cannot be pooled.</summary>
    public static PooledTree Record(Template template, GameObject root)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        foreach (var go in objects)
            foreach (var c in go.Components)
            {
                if (c is not (Behaviour or Rigidbody2D or Collider2D or SpriteRenderer or ParticleSystem or Animation.Animator))
                    throw new InvalidOperationException($"template \"{template.Name}\" cannot be pooled: {c.GetType().Name} on \"{go.Name}\" does not start again");
                if (c is Collider2D col && (col.AttachedRigidbody is not { } rb || !objects.Contains(rb.GameObject)))
                    throw new InvalidOperationException($"template \"{template.Name}\" cannot be pooled: the collider on \"{go.Name}\" has no body of the template's own");
            }
        return new PooledTree(template, root, objects);
    }

    /// <summary>Whether the tree is still as it was made: no component added, no object of it destroyed on its own with a body or collider.</summary>
    public bool IsIntact()
    {
        if (Broken) return false;
        foreach (var n in _nodes)
            if (n.Object.Components.Count != n.Components) return false;
        return true;
    }

    /// <summary>Puts every object and component back as the template made them, outside the world.</summary>
    public void Revive(Transform? parent, string? sceneName)
    {
        foreach (var n in _nodes)
        {
            var go = n.Object;
            go.Revive(n.Name, n.Tag, n.Layer, n.ActiveSelf, sceneName);
        }
        foreach (var (live, pristine) in _components)
        {
            FieldReset.Copy(pristine, live);
            live.AfterReuse(pristine);
        }
        foreach (var n in _nodes)
        {
            var t = n.Object.Transform;
            var wanted = n.Object == Root ? parent : n.Parent?.Transform;
            if (t.Parent != wanted) t.SetParent(wanted, worldPositionStays: false);
            t.LocalPosition = n.LocalPosition;
            t.LocalRotation = n.LocalRotation;
            t.LocalScale = n.LocalScale;
        }
        Root.RefreshActive();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
            Collect(child.GameObject, into);
    }

    private readonly record struct Node(GameObject Object, GameObject? Parent, string Name, string Tag, int Layer, bool ActiveSelf,
        Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, int Components);
}
