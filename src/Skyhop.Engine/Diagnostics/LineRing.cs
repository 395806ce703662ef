using System.Collections;

namespace Skyhop.Engine.Diagnostics;

/// <summary>The last <c>capacity</c> lines, oldest first; the oldest goes when a new one comes to a full ring.</summary>
internal sealed class LineRing(int capacity) : IReadOnlyList<string>
{
    // grown on demand up to the capacity, so a log that keeps everything does not reserve everything
    private readonly List<string> _items = new(Math.Min(capacity, 64));
    private int _start;

    public int Count => _items.Count;

    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _items.Count);
            return _items[(_start + index) % _items.Count];
        }
    }

    public void Add(string line)
    {
        if (_items.Count < capacity)
        {
            _items.Add(line);
            return;
        }
        _items[_start] = line;
        _start = (_start + 1) % capacity;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < _items.Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
