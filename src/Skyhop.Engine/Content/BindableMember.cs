using System.Collections.Concurrent;
using System.Reflection;

namespace Skyhop.Engine.Content;

/// <summary>
/// A public field or settable property that level data may set, found once per type: a level names the same
/// few behaviours hundreds of times.
/// </summary>
internal sealed class BindableMember
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, BindableMember>> Cache = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private BindableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        IsWritable = !field.IsInitOnly && !field.IsLiteral;
    }

    private BindableMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        IsWritable = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>False for read-only fields and properties without a public setter: level data cannot set them.</summary>
    public bool IsWritable { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static BindableMember? Find(Type type, string name) => Of(type).GetValueOrDefault(name);

    /// <summary>The member a misspelt name most likely meant: the same but for case, or at most two letters off.</summary>
    public static string? CloseMatch(Type type, string name)
    {
        string? best = null;
        var bestDistance = 3;
        foreach (var key in Of(type).Keys)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return key;
            var d = Distance(key, name);
            if (d < bestDistance) (best, bestDistance) = (key, d);
        }
        return best;
    }

    /// <summary>Letters to insert, delete or change to turn one name into the other.</summary>
    private static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2) return int.MaxValue;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var change = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(change, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }

    private static Dictionary<string, BindableMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    // Most derived first, so a member hidden with "new" resolves to the one the type itself declares.
    private static Dictionary<string, BindableMember> Collect(Type type)
    {
        var members = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
                members.TryAdd(f.Name, new BindableMember(f));
            foreach (var p in t.GetProperties(flags))
                if (p.GetIndexParameters().Length == 0)
                    members.TryAdd(p.Name, new BindableMember(p));
        }
        return members;
    }
}
