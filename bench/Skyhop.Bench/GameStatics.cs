using System.Reflection;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// The game's static state (single instances such as <c>MenuManager.Instance</c>, the health counters, the
/// level-wide flags), saved and put back: two arenas played in turn in one process would otherwise each
/// reach into the other's managers through the one that was made last.
/// </summary>
internal sealed class GameStatics
{
    private static readonly FieldInfo[] Fields = typeof(Player).Assembly.GetTypes()
        .Where(t => !t.ContainsGenericParameters)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .ToArray();

    private readonly object?[] _values = new object?[Fields.Length];

    /// <summary>Takes what the statics hold now.</summary>
    public void Save()
    {
        for (var i = 0; i < Fields.Length; i++) _values[i] = Fields[i].GetValue(null);
    }

    /// <summary>Puts back what they held at the last <see cref="Save"/>.</summary>
    public void Restore()
    {
        for (var i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, _values[i]);
    }
}
