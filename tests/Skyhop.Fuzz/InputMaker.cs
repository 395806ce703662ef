using CsCheck;
using Skyhop.Fuzz.Mutation;

namespace Skyhop.Fuzz;

/// <summary>
/// Makes input number i of a run from the run's seed alone (a PCG stream per input), so any input of any run
/// can be made again: three in four are changed as JSON (one to three operations), one in four, and some of
/// the JSON ones, also byte by byte. Safe from several threads: inputs are made in parallel and loaded one by one.
/// </summary>
public sealed class InputMaker
{
    private readonly FuzzTarget _target;
    private readonly JNode?[] _parsed;
    private readonly bool[] _xml;
    private readonly List<string> _words;
    private readonly List<string> _keys;

    public InputMaker(FuzzTarget target, IReadOnlyList<FuzzTarget> all)
    {
        _target = target;
        _parsed = target.Seeds.Select(TryParse).ToArray();
        _xml = target.Seeds.Select(s => TryParseXml(s) is not null).ToArray();
        var words = new SortedSet<string>(StringComparer.Ordinal);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in all)
            foreach (var seed in t.Seeds)
                if (TryParse(seed) is { } node) Gather(node, words, keys);
        _words = words.Count > 0 ? words.ToList() : ["x"];
        _keys = keys.Count > 0 ? keys.ToList() : ["x"];
    }

    public byte[] Make(ulong runSeed, long index)
    {
        var rng = new PCG((uint)(index & 0x7FFFFFFF), runSeed ^ (ulong)(index >> 31));
        var pick = (int)rng.Next((uint)_target.Seeds.Count);
        var bytes = _target.Seeds[pick];
        var structural = _parsed[pick] is not null && rng.Next(4) != 0;
        if (structural)
        {
            var node = _parsed[pick]!.Clone();
            new JsonMutator(_words, _keys).Mutate(node, rng, 1 + (int)rng.Next(3));
            bytes = JNodeText.Write(node);
        }
        else if (_xml[pick] && rng.Next(4) != 0)
        {
            bytes = XmlMutator.Mutate(TryParseXml(bytes)!, rng, 1 + (int)rng.Next(3));
            structural = true;
        }
        if (!structural || rng.Next(6) == 0) bytes = ByteMutator.Mutate(bytes, rng, 1 + (int)rng.Next(4));
        return bytes;
    }

    private static JNode? TryParse(byte[] bytes)
    {
        try
        {
            return JNodeText.Parse(bytes);
        }
        catch (System.Text.Json.JsonException)
        {
            return null; // an XML seed: changed byte by byte only
        }
    }

    private static System.Xml.Linq.XDocument? TryParseXml(byte[] bytes)
    {
        try
        {
            using var reader = System.Xml.XmlReader.Create(new MemoryStream(bytes), new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null });
            return System.Xml.Linq.XDocument.Load(reader);
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }

    private static void Gather(JNode node, SortedSet<string> words, SortedSet<string> keys)
    {
        if (node.Kind == JKind.String && node.Text.Length <= 64) words.Add(node.Text);
        foreach (var item in node.Items ?? []) Gather(item, words, keys);
        foreach (var m in node.Members ?? [])
        {
            keys.Add(m.Key);
            Gather(m.Value, words, keys);
        }
    }
}
