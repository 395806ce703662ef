/*
 * Applies random edits to a parsed XML document in place and returns its saved bytes. Each pass
 * picks one element, draws one of seven numbers and makes the matching edit. When the guard of the
 * drawn case fails, or 6 is drawn, the default branch overwrites the text of a childless element
 * instead. Random choices come only from the passed generator.
 */
using System.Xml.Linq;
using CsCheck;

namespace Skyhop.Fuzz.Mutation;

/// <summary>Mutates a Tiled XML file as XML: attribute values to extremes or other words, attributes renamed or dropped, elements removed, repeated or nested deep.</summary>
internal static class XmlMutator
{
    private static readonly string[] Values =
    [
        "0", "-1", "2147483647", "2147483648", "4294967295", "-2147483648", "1e999", "NaN", "", "abc", "1.5",
        "../../../etc/passwd", "/etc/hostname", "x.tsx", "isometric", "zstd", "lz4", "base64", "csv", "true", "2",
    ];

    public static byte[] Mutate(XDocument doc, PCG rng, int operations)
    {
        var elements = doc.Descendants().ToList();
        for (var i = 0; i < operations && elements.Count > 1; i++)
        {
            var e = elements[(int)rng.Next((uint)elements.Count)];
            var attributes = e.Attributes().ToList();
            switch (rng.Next(7))
            {
                case 0 when attributes.Count > 0:
                    attributes[(int)rng.Next((uint)attributes.Count)].Value = Values[rng.Next((uint)Values.Length)];
                    break;
                case 1 when attributes.Count > 0:
                    attributes[(int)rng.Next((uint)attributes.Count)].Remove();
                    break;
                // The root's Parent is null because its container is the document, so the root is
                // never removed, doubled or wrapped.
                case 2 when e.Parent is not null:
                    e.Remove();
                    break;
                case 3 when e.Parent is not null:
                    e.AddAfterSelf(new XElement(e));
                    break;
                case 4 when e.Parent is not null:
                    var inner = new XElement(e);
                    // One draw in three allows up to 60 wrappers, the others up to 5: Next(60u)
                    // gives 0 to 59, plus 1.
                    var depth = 1 + (int)rng.Next(rng.Next(3) == 0 ? 60u : 5u);
                    for (var d = 0; d < depth; d++) inner = new XElement(e.Name.LocalName is "layer" or "objectgroup" or "group" ? "group" : e.Name.LocalName, inner);
                    e.ReplaceWith(inner);
                    break;
                case 5 when attributes.Count > 0:
                    var a = attributes[(int)rng.Next((uint)attributes.Count)];
                    a.Remove();
                    e.SetAttributeValue(a.Name.LocalName + "x", a.Value);
                    break;
                default:
                    // Setting Value replaces all content, so elements with children are left alone
                    // here.
                    if (!e.HasElements) e.Value = Values[rng.Next((uint)Values.Length)];
                    break;
            }
            // Listed again because an edit may have detached or added elements.
            elements = doc.Descendants().ToList();
        }
        var output = new MemoryStream();
        doc.Save(output);
        return output.ToArray();
    }
}
