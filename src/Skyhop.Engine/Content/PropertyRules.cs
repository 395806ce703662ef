/*
 * Turns Tiled properties into settings on built objects, working out from a property's name and
 * type what it is aimed at. LevelBuild calls ApplyToObject for an object's properties as soon as
 * that object is placed, and ApplyToScene for the map's dotted names once all objects stand. The
 * target component is found at once, but the value goes through LevelBuild.Bind, which holds it
 * back if the member refers to other objects. No state is kept here; a name that matches nothing,
 * or more than one candidate, ends the build through BindSite.Fail.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// What a property name means. "Class.field" sets a member of the component of that class (on the object, or
/// the one in its children); "tag", "layer", "name", "active" and "sortingOrder" set the object itself; any
/// other plain name is a member of the one behaviour that has it. A "class" property sets several members
/// of the component its class names at once.
/// </summary>
internal static class PropertyRules
{
    /// <summary>
    /// Read only for the failure text in BehaviourWith; the switch in ApplyToObject decides what is
    /// special, so a new case there belongs here too.
    /// </summary>
    private static readonly string[] Specials = ["tag", "layer", "name", "active", "sortingOrder"];

    public static void ApplyToObject(LevelBuild build, GameObject go, TiledProperty p, BindSite site)
    {
        var dot = p.Name.IndexOf('.');
        // Splits at the first dot: "Door.speed" gives class "Door" and member "speed". A leading
        // dot (index 0) does not count, so such a name is handled as a plain one.
        if (dot > 0)
        {
            var component = ComponentNamed(go, p.Name[..dot], site);
            build.Bind(component, p.Name[(dot + 1)..], BindValue.From(p), site);
            return;
        }
        // Tested before the special names, so a class property called "tag" configures a component
        // and leaves the object's tag alone.
        if (p.Type == "class")
        {
            // The class name comes from the property's declared type, or from its own name when no
            // type is given.
            var component = ComponentNamed(go, p.PropertyType.Length > 0 ? p.PropertyType : p.Name, site);
            // Clone detaches the JSON value from its document, since a member that refers to
            // objects keeps its value until the end of the build.
            foreach (var member in p.AsClass().EnumerateObject())
                build.Bind(component, member.Name, BindValue.FromJson(member.Value.Clone()), site.WithField($"{p.Name}.{member.Name}"));
            return;
        }

        var value = BindValue.From(p);
        switch (p.Name)
        {
            case "tag":
                go.Tag = Text(value, site);
                return;
            case "name":
                go.Name = Text(value, site);
                return;
            case "layer":
                go.Layer = Layer(build.Engine, value, site);
                return;
            case "active":
                go.SetActive(value.TryBool(out var active) ? active : throw site.Fail($"expected true or false, found {value.Describe()}"));
                return;
            case "sortingOrder":
                SetSortingOrder(go, value, site);
                return;
        }
        build.Bind(BehaviourWith(go, p.Name, site), p.Name, value, site);
    }

    /// <summary>A map's "Class.field": the one component of that class anywhere in the level.</summary>
    public static void ApplyToScene(LevelBuild build, TiledProperty p, BindSite site)
    {
        // Relies on the caller having checked IsClassField; without a dot past the first
        // character, the slice below would throw.
        var dot = p.Name.IndexOf('.');
        var className = p.Name[..dot];
        Component? found = null;
        foreach (var go in build.AllObjects())
        {
            foreach (var c in go.Components)
            {
                // Compares the exact runtime type name, without namespace: a component of a
                // derived class does not match its base class's name.
                if (c.GetType().Name != className) continue;
                if (found is not null)
                    throw site.Fail($"the level holds more than one {className} ('{found.GameObject.Name}' and '{go.Name}')");
                found = c;
            }
        }
        // The search runs through the whole level even after a match, because a second one must
        // refuse the level.
        if (found is null) throw site.Fail($"the level holds no {className}");
        build.Bind(found, p.Name[(dot + 1)..], BindValue.From(p), site);
    }

    /// <summary>The component of a class on the object itself, or else the only one among its children.</summary>
    private static Component ComponentNamed(GameObject go, string className, BindSite site)
    {
        // A match on the object itself wins without looking at the children, so a same-named
        // component below it causes no ambiguity.
        var own = Single(go.Components, className, go, site);
        if (own is not null) return own;
        var inChildren = new List<Component>();
        CollectInChildren(go, className, inChildren);
        return inChildren.Count switch
        {
            1 => inChildren[0],
            0 => throw site.Fail($"'{go.Name}' has no {className} (it has {Describe(go)})"),
            _ => throw site.Fail($"'{go.Name}' holds {inChildren.Count} {className} components in its children; say which"),
        };
    }

    /// <summary>
    /// Returns null when nothing matches, which lets ComponentNamed go on to the children; a second
    /// match fails.
    /// </summary>
    private static Component? Single(IReadOnlyList<Component> components, string className, GameObject go, BindSite site)
    {
        Component? found = null;
        foreach (var c in components)
        {
            if (c.GetType().Name != className) continue;
            if (found is not null) throw site.Fail($"'{go.Name}' has more than one {className}");
            found = c;
        }
        return found;
    }

    /// <summary>
    /// Gathers matches at every depth below the object, not just direct children; the object itself
    /// is left out because Single has already covered it.
    /// </summary>
    private static void CollectInChildren(GameObject go, string className, List<Component> into)
    {
        foreach (var child in go.Transform.Children)
        {
            foreach (var c in child.GameObject.Components)
                if (c.GetType().Name == className) into.Add(c);
            CollectInChildren(child.GameObject, className, into);
        }
    }

    /// <summary>The one behaviour with a member of this name: on the object first, then in its children.</summary>
    private static Behaviour BehaviourWith(GameObject go, string member, BindSite site)
    {
        var candidates = new List<Behaviour>();
        foreach (var c in go.Components)
            if (c is Behaviour b && FieldBinder.Has(b.GetType(), member)) candidates.Add(b);
        // Children count only when the object's own behaviours lack the member. One match on the
        // object and two below it therefore still resolves to the object's own.
        if (candidates.Count == 0) CollectBehavioursWith(go, member, candidates);
        return candidates.Count switch
        {
            1 => candidates[0],
            0 => throw site.Fail($"no behaviour of '{go.Name}' has a field '{member}' (it has {Describe(go)}; "
                + $"plain names other than {string.Join(", ", Specials)} set a field of its behaviour; write \"Class.{member}\" to say which)"),
            _ => throw site.Fail($"{candidates[0].GetType().Name} and {candidates[1].GetType().Name} of '{go.Name}' both have '{member}'; write \"Class.{member}\" to say which"),
        };
    }

    private static void CollectBehavioursWith(GameObject go, string member, List<Behaviour> into)
    {
        foreach (var child in go.Transform.Children)
        {
            foreach (var c in child.GameObject.Components)
                if (c is Behaviour b && FieldBinder.Has(b.GetType(), member)) into.Add(b);
            CollectBehavioursWith(child.GameObject, member, into);
        }
    }

    private static string Text(BindValue value, BindSite site) =>
        value.TryText(out var text) ? text : throw site.Fail($"expected a string, found {value.Describe()}");

    /// <summary>A layer by number (0..31) or by the name the physics world gave it.</summary>
    private static int Layer(Engine engine, BindValue value, BindSite site)
    {
        // Text skips the number test, so the string "8" is looked up as a layer name while the
        // number 8 is used directly. The range is checked on the long before the cast to int.
        if (value.Type != "string" && value.TryLong(out var n))
            return n is >= 0 and <= 31 ? (int)n : throw site.Fail($"layer {n} is not between 0 and 31");
        var name = Text(value, site);
        // A negative result means the name is unknown. TiledSceneLoader names layer 8 "Ground"
        // before the build starts, so "Ground" can be used here.
        var layer = engine.Physics.NameToLayer(name);
        return layer >= 0 ? layer : throw site.Fail($"there is no physics layer named \"{name}\"");
    }

    /// <summary>The order of the object's own renderers, or of every renderer below it when it has none itself.</summary>
    private static void SetSortingOrder(GameObject go, BindValue value, BindSite site)
    {
        // The value is read as a long and must fit an int, as the cast further down would
        // otherwise wrap silently.
        if (!value.TryLong(out var order) || order < int.MinValue || order > int.MaxValue)
            throw site.Fail($"expected a whole number, found {value.Describe()}");
        var renderers = new List<Renderer>();
        go.GetComponents(renderers);
        // If the object has a renderer of its own, those of its children keep their order.
        // Otherwise all renderers below get the same number, which replaces any differences
        // between them.
        if (renderers.Count == 0) CollectRenderers(go, renderers);
        if (renderers.Count == 0) throw site.Fail($"'{go.Name}' draws nothing, so it has no sorting order");
        foreach (var r in renderers) r.SortingOrder = (int)order;
    }

    private static void CollectRenderers(GameObject go, List<Renderer> into)
    {
        foreach (var child in go.Transform.Children)
        {
            // One list is shared by the whole walk, so this counts on GetComponents adding to it
            // rather than clearing it.
            child.GameObject.GetComponents(into);
            CollectRenderers(child.GameObject, into);
        }
    }

    /// <summary>
    /// Names the object's own components for failure messages; those of its children are not
    /// listed.
    /// </summary>
    private static string Describe(GameObject go)
    {
        var names = new List<string>();
        foreach (var c in go.Components) names.Add(c.GetType().Name);
        return names.Count == 0 ? "no components" : string.Join(", ", names);
    }
}
