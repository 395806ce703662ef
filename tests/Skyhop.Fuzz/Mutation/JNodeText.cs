/*
 * Converts between JSON bytes and JNode trees, by recursion in both directions. Parse builds a
 * tree that holds its own strings and lists. Write does not check that its output is valid JSON,
 * so whatever a mutation put in a number or raw node reaches the bytes.
 */
using System.Text;
using System.Text.Json;

namespace Skyhop.Fuzz.Mutation;

/// <summary>Reads JSON into <see cref="JNode"/>s and writes them back as bytes, raw parts included.</summary>
internal static class JNodeText
{
    public static JNode Parse(byte[] bytes)
    {
        // Malformed input, or input nested deeper than 256, throws JsonException. From copies
        // everything out before the document is disposed, so the tree does not depend on its
        // buffer.
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 256 });
        return From(doc.RootElement);
    }

    /// <summary>
    /// Numbers keep their source text, so 1e999 or 1.50 survive a round trip unrounded. Repeated
    /// member names stay separate entries. GetString throws InvalidOperationException on an escaped
    /// lone surrogate.
    /// </summary>
    private static JNode From(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => JNode.Object(e.EnumerateObject().Select(p => new KeyValuePair<string, JNode>(p.Name, From(p.Value))).ToList()),
        JsonValueKind.Array => JNode.Array(e.EnumerateArray().Select(From).ToList()),
        JsonValueKind.String => JNode.String(e.GetString()!),
        JsonValueKind.Number => JNode.Number(e.GetRawText()),
        JsonValueKind.True => new JNode { Kind = JKind.Bool, Bool = true },
        JsonValueKind.False => new JNode { Kind = JKind.Bool, Bool = false },
        _ => new JNode { Kind = JKind.Null },
    };

    public static byte[] Write(JNode node)
    {
        var output = new MemoryStream();
        Write(node, output);
        return output.ToArray();
    }

    private static void Write(JNode node, MemoryStream o)
    {
        switch (node.Kind)
        {
            case JKind.Null: Ascii(o, "null"); break;
            case JKind.Bool: Ascii(o, node.Bool ? "true" : "false"); break;
            case JKind.Number: Ascii(o, node.Text); break;
            case JKind.String: Quoted(o, node.Text); break;
            case JKind.Raw: o.Write(node.Raw); break;
            case JKind.Array:
                o.WriteByte((byte)'[');
                for (var i = 0; i < node.Items!.Count; i++)
                {
                    if (i > 0) o.WriteByte((byte)',');
                    Write(node.Items[i], o);
                }
                o.WriteByte((byte)']');
                break;
            case JKind.Object:
                o.WriteByte((byte)'{');
                for (var i = 0; i < node.Members!.Count; i++)
                {
                    if (i > 0) o.WriteByte((byte)',');
                    Quoted(o, node.Members[i].Key);
                    o.WriteByte((byte)':');
                    Write(node.Members[i].Value, o);
                }
                o.WriteByte((byte)'}');
                break;
        }
    }

    private static void Quoted(MemoryStream o, string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            if (c is '"' or '\\') sb.Append('\\').Append(c);
            else if (c < 0x20 || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4"));
            else sb.Append(c);
        }
        sb.Append('"');
        o.Write(Encoding.UTF8.GetBytes(sb.ToString()));
    }

    private static void Ascii(MemoryStream o, string s) => o.Write(Encoding.ASCII.GetBytes(s));
}
