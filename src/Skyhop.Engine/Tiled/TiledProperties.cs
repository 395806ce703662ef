/*
 * Holds the properties twice: an array gives file order, count and indexing, and a dictionary
 * answers lookups by name. The constructor fills both and nothing here changes them afterwards, so
 * Empty can be shared and Merge can return one of its inputs as it is.
 */
using System.Collections;

namespace Skyhop.Engine.Tiled;

/// <summary>The custom properties of a map, layer, object, tileset or tile, in file order, looked up by name.</summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new([]);

    private readonly TiledProperty[] _items;
    private readonly Dictionary<string, TiledProperty> _byName;

    public TiledProperties(IEnumerable<TiledProperty> items)
    {
        _items = items.ToArray();
        _byName = new Dictionary<string, TiledProperty>(_items.Length, StringComparer.Ordinal);
        // When a name repeats, the last one wins the lookup, while the array and Count keep both.
        foreach (var p in _items) _byName[p.Name] = p;
    }

    public int Count => _items.Length;

    public TiledProperty this[int index] => _items[index];

    /// <summary>
    /// Null when the name is absent; names compare ordinally, so case matters.
    /// </summary>
    public TiledProperty? Find(string name) => _byName.GetValueOrDefault(name);

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TiledProperty? property) =>
        _byName.TryGetValue(name, out property);

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>A template's properties with an instance's on top: same names are replaced, new ones appended.</summary>
    public static TiledProperties Merge(TiledProperties under, TiledProperties over)
    {
        if (under.Count == 0) return over;
        if (over.Count == 0) return under;
        var merged = new List<TiledProperty>(under.Count + over.Count);
        // Keeps the template's order: a=1, b=2 under b=3, c=4 gives a=1, b=3, then c=4 from the
        // second loop.
        foreach (var p in under) merged.Add(over.Find(p.Name) ?? p);
        foreach (var p in over)
            if (!under.Contains(p.Name)) merged.Add(p);
        return new TiledProperties(merged);
    }

    public IEnumerator<TiledProperty> GetEnumerator() => ((IEnumerable<TiledProperty>)_items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
