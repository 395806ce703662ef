namespace Skyhop.Fuzz.Mutation;

/// <summary>
/// A JSON value the mutator can bend in ways a real JSON library refuses to hold: duplicate member names,
/// numbers of any text, strings that are raw bytes (lone surrogate escapes, invalid UTF-8).
/// </summary>
internal sealed class JNode
{
    public JKind Kind;

    /// <summary>Numbers: the digits as written; strings: the text; raw: bytes written as they are.</summary>
    public string Text = "";
    public byte[]? Raw;
    public bool Bool;
    public List<JNode>? Items;
    public List<KeyValuePair<string, JNode>>? Members;

    public static JNode Number(string digits) => new() { Kind = JKind.Number, Text = digits };
    public static JNode String(string text) => new() { Kind = JKind.String, Text = text };
    public static JNode RawValue(byte[] bytes) => new() { Kind = JKind.Raw, Raw = bytes };
    public static JNode Array(List<JNode> items) => new() { Kind = JKind.Array, Items = items };
    public static JNode Object(List<KeyValuePair<string, JNode>> members) => new() { Kind = JKind.Object, Members = members };

    public JNode Clone() => new()
    {
        Kind = Kind,
        Text = Text,
        Raw = Raw,
        Bool = Bool,
        Items = Items?.ConvertAll(i => i.Clone()),
        Members = Members?.ConvertAll(m => new KeyValuePair<string, JNode>(m.Key, m.Value.Clone())),
    };

    public JNode? Member(string name)
    {
        if (Members is null) return null;
        foreach (var m in Members)
            if (m.Key == name) return m.Value;
        return null;
    }

    public void Set(string name, JNode value)
    {
        Members ??= new();
        for (var i = 0; i < Members.Count; i++)
        {
            if (Members[i].Key != name) continue;
            Members[i] = new(name, value);
            return;
        }
        Members.Add(new(name, value));
    }
}
