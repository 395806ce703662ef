using System.Reflection;
using Skyhop.Engine.Tiled;

namespace Skyhop.Engine.Content;

/// <summary>
/// Sets a public field or property by its exact name from level data, converting the value to the member's
/// type: numbers, bools, strings, colours ("#AARRGGBB"/"#RRGGBB"), vectors ("x,y[,z]"), enums by name,
/// lists (a JSON array or comma-separated), templates, sprites, sounds, textures and animation controllers by
/// name, and other objects of the level by their Tiled id. Every fault throws a
/// <see cref="Scenes.SceneLoadException"/> naming the file, the object and the field.
/// </summary>
public sealed class FieldBinder
{
    private readonly ValueConverter _converter;

    /// <param name="objects">Finds the object built for a Tiled object id; null where there are no levels to refer into.</param>
    public FieldBinder(Engine engine, Func<int, GameObject?>? objects = null) => _converter = new ValueConverter(engine, objects);

    public void Set(object target, string member, TiledProperty value, in BindSite site) =>
        Set(target, member, BindValue.From(value), site);

    public void Set(object target, string member, string text, in BindSite site) =>
        Set(target, member, BindValue.FromText(text), site);

    /// <summary>Whether the type has a member level data can name (writable or not).</summary>
    public static bool Has(Type type, string member) => BindableMember.Find(type, member) is not null;

    internal void Set(object target, string member, BindValue value, in BindSite site) =>
        Set(target, Member(target.GetType(), member, site), value, site);

    internal void Set(object target, BindableMember member, BindValue value, in BindSite site)
    {
        var converted = _converter.Convert(member.Type, value, site);
        try
        {
            member.Set(target, converted);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // a property setter that refuses the value (a range check) is a level fault too
            throw site.Fail($"{target.GetType().Name}.{member.Name} refused {value.Describe()}: {inner.Message}", inner);
        }
    }

    /// <summary>The settable member, or a fault that says what is wrong with the name.</summary>
    internal static BindableMember Member(Type type, string name, in BindSite site)
    {
        var member = BindableMember.Find(type, name);
        if (member is null)
        {
            var hint = BindableMember.CloseMatch(type, name) is { } close ? $" (did you mean '{close}'?)" : "";
            throw site.Fail($"{type.Name} has no public field or property '{name}'{hint}");
        }
        return member.IsWritable ? member : throw site.Fail($"{type.Name}.{name} is read-only");
    }

    /// <summary>Whether the member's values name other objects, so they can only be set once every object is built.</summary>
    internal static bool RefersToObjects(BindableMember member) => ValueConverter.RefersToObjects(member.Type);
}
