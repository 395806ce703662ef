/*
 * Applies random structural edits to a JNode tree in place. Mutate makes one attempt per round:
 * Collect lists nodes of the tree in _all, then Apply draws one of fifteen operations, which asks
 * Pick for a node that suits it and does nothing if none turns up. An edit can make the list
 * stale, so Collect has to run before each Apply. Operations change the picked node itself,
 * through Replace where its kind may change. Subtrees copied within the tree are cloned first, so
 * that no node ends up with two parents.
 */
using System.IO.Compression;
using System.Text;
using CsCheck;

namespace Skyhop.Fuzz.Mutation;

/// <summary>
/// Mutates a Tiled or store file as JSON: numbers pushed to extremes, strings turned into lone surrogates or
/// broken bytes, members renamed, removed or repeated, arrays resized, values nested deep, tile layers
/// compressed (small and gigantic), split into far-apart chunks, and values swapped for ones taken from the
/// shipped files (template names, property names, paths), which reach the checks behind the first ones.
/// </summary>
internal sealed class JsonMutator(IReadOnlyList<string> words, IReadOnlyList<string> keys)
{
    /// <summary>
    /// Kept as text because JNodeText writes number text unchanged. 1e999 lies past the range of a
    /// double and 18446744073709551616 is one past the largest ulong, so those types could not
    /// carry them.
    /// </summary>
    private static readonly string[] Extremes =
    [
        "0", "-1", "1", "2", "-2147483648", "2147483647", "2147483648", "4294967295", "4294967296", "-4294967296",
        "9223372036854775807", "18446744073709551616", "1e308", "-1e308", "1e999", "1.5", "-0.0", "0.1", "65536",
        "16777216", "16777217", "268435455", "268435456", "1073741824", "-1073741824", "3.4028236e38", "1e-320",
    ];

    private static readonly string[] Strings =
    [
        "", " ", "..", "../../../../etc/passwd", "/etc/hostname", "C:\\Windows\\win.ini", "\\\\server\\share", "a\0b",
        "nul", "levels/level1.tmj", "../levels/level1.tmj", "../templates/missing.tj", "x.tsx", "x.tx", "#ff00ff",
        "#zzzzzzzz", "1,2", "NaN", "Infinity", "[1, 2, 3]", "[", "{\"a\": 1}", "true", "csv", "base64", "zlib", "gzip",
        "zstd", "lz4", "isometric", "hexagonal", "staggered", "group", "tilelayer", "objectgroup", "imagelayer",
        "list", "class", "object", "file", "int", "float", "bool", "color", "string",
        // texts that are JSON again (lists in a string property), with their own broken escapes
        "[\"\\ud800\"]", "[\"a\", \"\\udc00\"]", "[{\"x\": 1e999}]", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    private static readonly string[] Types = ["string", "int", "float", "bool", "color", "file", "object", "class", "list", "enum", ""];

    /// <summary>
    /// Filled by Collect and sampled by Pick. The entries are live nodes of the tree, not copies,
    /// so they are only good until the next edit.
    /// </summary>
    private readonly List<(JNode Node, JNode? Parent, int Index)> _all = new();

    public void Mutate(JNode root, PCG rng, int operations)
    {
        for (var i = 0; i < operations; i++)
        {
            Collect(root);
            if (_all.Count == 0) return;
            Apply(root, rng);
        }
    }

    private void Apply(JNode root, PCG rng)
    {
        switch (rng.Next(15))
        {
            case 13: MutateEmbeddedJson(rng); break;
            case 0: NumberToExtreme(rng); break;
            case 1: BendString(rng); break;
            case 2: SwapKind(rng); break;
            case 3: RenameMember(rng); break;
            case 4: RemoveMember(rng); break;
            case 5: RepeatMember(rng); break;
            case 6: ResizeArray(rng); break;
            case 7: Deepen(rng); break;
            case 8: CompressLayer(rng, huge: rng.Next(40) == 0); break;
            case 9: SplitIntoChunks(root, rng); break;
            case 10: AddMember(rng); break;
            case 11: AddProperty(rng); break;
            case 12: CopySubtree(rng); break;
            default: NestLayers(rng); break;
        }
    }

    // ---- picking -------------------------------------------------------------------------------------

    private void Collect(JNode root)
    {
        _all.Clear();
        // An explicit stack instead of recursion, so the hundreds of levels Deepen can add cost
        // heap and not call stack.
        var stack = new Stack<(JNode, JNode?, int)>();
        stack.Push((root, null, -1));
        while (stack.Count > 0)
        {
            var (node, parent, index) = stack.Pop();
            _all.Add((node, parent, index));
            if (node.Items is { } items)
            {
                // tile data holds thousands of numbers: a few stand in for all, so members stay likely picks
                var step = items.Count > 64 ? items.Count / 16 : 1;
                // 65 items give a step of 4 and 17 entries; 10000 give a step of 625 and 16
                // entries. Up to 64 items, each one is listed.
                for (var i = 0; i < items.Count; i += step) stack.Push((items[i], node, i));
            }
            if (node.Members is { } members)
                for (var i = 0; i < members.Count; i++) stack.Push((members[i].Value, node, i));
        }
    }

    /// <summary>
    /// Draws evenly from _all until a node fits. After 24 misses it gives up with null and the
    /// operation returns, so a rare kind of node can be missed though it exists, and that round
    /// changes nothing.
    /// </summary>
    private (JNode Node, JNode? Parent, int Index)? Pick(PCG rng, Func<JNode, JNode?, bool> fits)
    {
        for (var tries = 0; tries < 24; tries++)
        {
            var e = _all[(int)rng.Next((uint)_all.Count)];
            if (fits(e.Node, e.Parent)) return e;
        }
        return null;
    }

    /// <summary>
    /// One draw in three comes from Strings, the rest from the supplied words. That list must not
    /// be empty, as an index is drawn from it; the same holds for keys in Key.
    /// </summary>
    private string Word(PCG rng) => rng.Next(3) == 0 ? Strings[rng.Next((uint)Strings.Length)] : words[(int)rng.Next((uint)words.Count)];

    private string Key(PCG rng) => keys[(int)rng.Next((uint)keys.Count)];

    /// <summary>
    /// Overwrites the node's fields instead of swapping the object, so the array or member that
    /// holds it needs no update and the root can be changed too. Items and Members are taken over
    /// by reference, so pass a fresh or cloned node.
    /// </summary>
    private static void Replace(JNode target, JNode with)
    {
        target.Kind = with.Kind;
        target.Text = with.Text;
        target.Raw = with.Raw;
        target.Bool = with.Bool;
        target.Items = with.Items;
        target.Members = with.Members;
    }

    // ---- operations ----------------------------------------------------------------------------------

    private void NumberToExtreme(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Kind == JKind.Number) is not { } e) return;
        e.Node.Text = Extremes[rng.Next((uint)Extremes.Length)];
    }

    private void BendString(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Kind == JKind.String) is not { } e) return;
        switch (rng.Next(6))
        {
            case 0: e.Node.Text = e.Node.Text + "\ud800"; break; // written as a lone surrogate escape
            case 1: e.Node.Text = "\udc00" + e.Node.Text; break;
            case 2:
                var bytes = Encoding.UTF8.GetBytes("\"" + e.Node.Text + "\"").ToList();
                // The index runs from 1 to Count - 1, which puts the byte after the opening quote
                // and at the latest just before the closing one: the text ab makes four bytes and
                // allows 1 to 3. 0xFF occurs nowhere in UTF-8, and 0xC3 starts a two-byte sequence
                // that a following ASCII byte cannot complete.
                bytes.Insert(1 + (int)rng.Next((uint)bytes.Count - 1), rng.Next(2) == 0 ? (byte)0xFF : (byte)0xC3);
                Replace(e.Node, JNode.RawValue(bytes.ToArray()));
                break;
            case 3: e.Node.Text = new string('x', 1 + (int)rng.Next(20_000)); break;
            default: e.Node.Text = Word(rng); break;
        }
    }

    private void SwapKind(PCG rng)
    {
        if (Pick(rng, (_, p) => p is not null) is not { } e) return;
        Replace(e.Node, rng.Next(6) switch
        {
            0 => new JNode { Kind = JKind.Null },
            1 => new JNode { Kind = JKind.Bool, Bool = rng.Next(2) == 0 },
            2 => JNode.String(Word(rng)),
            3 => JNode.Number(Extremes[rng.Next((uint)Extremes.Length)]),
            4 => JNode.Array(new()),
            _ => JNode.Object(new()),
        });
    }

    private void RenameMember(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Members is { Count: > 0 }) is not { } e) return;
        var members = e.Node.Members!;
        var i = (int)rng.Next((uint)members.Count);
        var key = members[i].Key;
        var renamed = rng.Next(5) switch
        {
            0 => key + "_",
            1 => key.ToUpperInvariant(),
            2 => key.Length > 1 ? key[..^1] : "",
            3 => key + "\ud800",
            _ => Key(rng),
        };
        // Written by index and not through Set, so the member keeps its place, and a drawn key may
        // equal a sibling's and leave a duplicate name.
        members[i] = new(renamed, members[i].Value);
    }

    private void RemoveMember(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Members is { Count: > 0 }) is not { } e) return;
        e.Node.Members!.RemoveAt((int)rng.Next((uint)e.Node.Members.Count));
    }

    private void RepeatMember(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Members is { Count: > 0 }) is not { } e) return;
        var m = e.Node.Members![(int)rng.Next((uint)e.Node.Members.Count)];
        // Set would overwrite the first match, while Add leaves two members of one name. The clone
        // lets later edits change one without the other.
        e.Node.Members.Add(new(m.Key, m.Value.Clone()));
    }

    private void ResizeArray(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Items is not null) is not { } e) return;
        var items = e.Node.Items!;
        switch (rng.Next(4))
        {
            case 0: items.Clear(); break;
            case 1:
                if (items.Count == 0) break;
                var start = (int)rng.Next((uint)items.Count);
                items.RemoveRange(start, Math.Min(items.Count - start, 1 + (int)rng.Next(8)));
                break;
            case 2:
                if (items.Count > 0) items.RemoveAt(items.Count - 1);
                break;
            default:
                if (items.Count == 0) break;
                var copy = items[(int)rng.Next((uint)items.Count)];
                var times = 1 + (int)rng.Next(rng.Next(8) == 0 ? 2000u : 8u);
                for (var i = 0; i < times; i++) items.Add(copy.Clone());
                break;
        }
    }

    private void Deepen(PCG rng)
    {
        if (Pick(rng, (_, p) => p is not null) is not { } e) return;
        // 70 passes System.Text.Json's default depth limit of 64, and 300 passes the 256 that
        // JNodeText.Parse accepts.
        var depth = (int)(rng.Next(4) switch { 0 => 3u, 1 => 20u, 2 => 70u, _ => 300u });
        // Cloned because Replace writes the wrapping into e.Node itself. Wrapping the original
        // would make the node its own descendant, and Collect would never finish.
        var inner = e.Node.Clone();
        for (var i = 0; i < depth; i++)
            inner = rng.Next(2) == 0 ? JNode.Array([inner]) : JNode.Object([new("value", inner)]);
        Replace(e.Node, inner);
    }

    // A layer wrapped in groups: nesting the map reader walks by recursion.
    private void NestLayers(PCG rng)
    {
        if (Pick(rng, (n, p) => n.Kind == JKind.Object && n.Member("type") is { Kind: JKind.String } t
                && t.Text is "tilelayer" or "objectgroup" or "imagelayer" or "group") is not { } e) return;
        var depth = 1 + (int)rng.Next(rng.Next(3) == 0 ? 60u : 6u);
        var inner = e.Node.Clone();
        for (var i = 0; i < depth; i++)
            inner = JNode.Object([new("type", JNode.String("group")), new("name", JNode.String($"g{i}")), new("layers", JNode.Array([inner]))]);
        Replace(e.Node, inner);
    }

    private void CompressLayer(PCG rng, bool huge)
    {
        if (Pick(rng, (n, _) => n.Member("data") is { Kind: JKind.Array }) is not { } e) return;
        var layer = e.Node;
        var data = layer.Member("data")!.Items!;
        uint[] gids;
        if (huge)
        {
            // the size a compressed layer can claim in a few kilobytes: nothing, one tile, or a chequerboard
            var (w, h) = rng.Next(3) switch { 0 => (4096, 4096), 1 => (5000, 4000), _ => (65536, 256) };
            // The size written here has to match the tile count that Huge packs: 4096 by 4096 is
            // 16777216 tiles, or 67108864 bytes before compression.
            layer.Set("width", JNode.Number(w.ToString()));
            layer.Set("height", JNode.Number(h.ToString()));
            var tile = 1 + rng.Next(3);
            var pattern = rng.Next(3);
            var packing = rng.Next(3) switch { 0 => "gzip", 1 => "zstd", _ => "zlib" };
            layer.Set("encoding", JNode.String("base64"));
            layer.Set("compression", JNode.String(packing));
            layer.Set("data", JNode.String(HugeLayers.GetOrAdd((w, h, pattern, tile, packing), Huge)));
            return;
        }
        gids = new uint[data.Count];
        // Text that does not parse as a uint becomes 0, for example the -1 or 4294967296 that
        // NumberToExtreme may have put there.
        for (var i = 0; i < gids.Length; i++) gids[i] = uint.TryParse(data[i].Text, out var g) ? g : 0;
        var compression = rng.Next(4) switch { 0 => "zlib", 1 => "gzip", 2 => "zstd", _ => "" };
        layer.Set("encoding", JNode.String("base64"));
        layer.Set("compression", JNode.String(compression));
        layer.Set("data", JNode.String(Convert.ToBase64String(Pack(gids, compression))));
    }

    // Packing 64 MB of tiles takes a while; the few kinds are made once per run.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int W, int H, uint Pattern, uint Tile, string Packing), string> HugeLayers = new();

    private static string Huge((int W, int H, uint Pattern, uint Tile, string Packing) k)
    {
        var gids = new uint[k.W * k.H];
        // Pattern 0 leaves the array zeroed and 1 fills it with one tile. Pattern 2 alternates:
        // with W at 4096, index 0 gets the tile, while index 4096 is column 0 of row 1, an odd
        // sum, and gets 0.
        if (k.Pattern == 1) Array.Fill(gids, k.Tile);
        else if (k.Pattern == 2)
            for (var i = 0; i < gids.Length; i++) gids[i] = ((i % k.W) + (i / k.W)) % 2 == 0 ? k.Tile : 0;
        return Convert.ToBase64String(Pack(gids, k.Packing));
    }

    /// <summary>
    /// Lays each id out as four bytes in the machine's order, so 1 becomes 01 00 00 00 on
    /// little-endian hardware, then compresses them. An empty name returns the plain bytes, and a
    /// name other than zstd or zlib gives gzip.
    /// </summary>
    public static byte[] Pack(uint[] gids, string compression)
    {
        var raw = new byte[gids.Length * 4];
        Buffer.BlockCopy(gids, 0, raw, 0, raw.Length);
        if (compression.Length == 0) return raw;
        if (compression == "zstd")
        {
            using var zstd = new ZstdSharp.Compressor(3);
            return zstd.Wrap(raw).ToArray();
        }
        var output = new MemoryStream();
        using (Stream pack = compression == "zlib"
                   ? new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true)
                   : new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
            pack.Write(raw);
        // Read only after the using block: disposing the packer writes its last block and trailer,
        // without which the output would be cut short.
        return output.ToArray();
    }

    // Two chunks of the layer's tiles, far apart or overlapping, on a map made infinite.
    private void SplitIntoChunks(JNode root, PCG rng)
    {
        if (Pick(rng, (n, _) => n.Member("data") is { Kind: JKind.Array } && n.Member("width") is { Kind: JKind.Number }) is not { } e) return;
        var layer = e.Node;
        // A width that does not parse as an int, such as 1e308, or lies below 1 counts as 1, so
        // the divisions by it cannot hit zero.
        var width = int.TryParse(layer.Member("width")!.Text, out var w) ? Math.Max(w, 1) : 1;
        var data = layer.Member("data")!.Items!;
        // Splits between whole rows: 50 tiles at width 10 are 5 rows, 5 / 2 is 2, so half is 20
        // and the second chunk gets 30. If the width exceeds the tile count, half is 0 and both
        // chunks come out empty with height 0.
        var half = data.Count / width / 2 * width;
        var far = new[] { "0", "16", "-16", "1000000", "-1000000", "1073741824", "-2147483648", "2147483600", "40000" };
        var chunks = new List<JNode>();
        foreach (var (from, count) in new[] { (0, half), (half, data.Count - half) })
        {
            // Tiles past the last full row are left out: a count of 33 at width 10 gives height 3
            // and 30 tiles. The position is drawn anew for each chunk, so both may land on the
            // same spot.
            chunks.Add(JNode.Object([
                new("x", JNode.Number(far[rng.Next((uint)far.Length)])),
                new("y", JNode.Number(far[rng.Next((uint)far.Length)])),
                new("width", JNode.Number(width.ToString())),
                new("height", JNode.Number((count / width).ToString())),
                new("data", JNode.Array(data.GetRange(from, count / width * width).ConvertAll(d => d.Clone()))),
            ]));
        }
        // Removes repeated data members as well, where Member and Set stop at the first match.
        layer.Members!.RemoveAll(m => m.Key == "data");
        layer.Set("chunks", JNode.Array(chunks));
        if (root.Kind == JKind.Object) root.Set("infinite", new JNode { Kind = JKind.Bool, Bool = true });
    }

    private void AddMember(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Kind == JKind.Object) is not { } e) return;
        var value = rng.Next(3) switch
        {
            0 => JNode.Number(Extremes[rng.Next((uint)Extremes.Length)]),
            1 => JNode.String(Word(rng)),
            _ => JNode.Array([JNode.String(Word(rng))]),
        };
        e.Node.Set(Key(rng), value);
    }

    private void AddProperty(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Member("properties") is { Kind: JKind.Array } || n.Member("id") is { Kind: JKind.Number }) is not { } e) return;
        // A node picked for its numeric id may have no properties, or something other than an
        // array there. Either way a new list is put in its place.
        if (e.Node.Member("properties") is not { Kind: JKind.Array } list)
        {
            list = JNode.Array(new());
            e.Node.Set("properties", list);
        }
        var type = Types[rng.Next((uint)Types.Length)];
        JNode value = type switch
        {
            "int" or "object" or "float" => JNode.Number(Extremes[rng.Next((uint)Extremes.Length)]),
            "bool" => new JNode { Kind = JKind.Bool, Bool = true },
            "class" => JNode.Object([new(Key(rng), JNode.String(Word(rng)))]),
            "list" => JNode.Array([JNode.Object([new("type", JNode.String("int")), new("value", JNode.Number("1"))]), JNode.Object([new("type", JNode.String("string")), new("value", JNode.String(Word(rng)))])]),
            _ => JNode.String(Word(rng)),
        };
        list.Items!.Add(JNode.Object([new("name", JNode.String(Word(rng))), new("type", JNode.String(type)), new("value", value)]));
    }

    // Property values that are JSON again ("[22, 23]" for a list of waypoints) are mutated inside, as JSON.
    private void MutateEmbeddedJson(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Kind == JKind.String && n.Text.Length > 1 && n.Text[0] is '[' or '{') is not { } e) return;
        JNode inner;
        try
        {
            inner = JNodeText.Parse(Encoding.UTF8.GetBytes(e.Node.Text));
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
            return; // not JSON, or JSON the mutator itself cannot hold as text
        }
        var target = e.Node;
        // A new mutator has its own _all, since the list here describes the outer tree. The inner
        // one may draw this operation too, for a string nested further down.
        new JsonMutator(words, keys).Mutate(inner, rng, 1 + (int)rng.Next(2));
        target.Text = Encoding.UTF8.GetString(JNodeText.Write(inner));
    }

    private void CopySubtree(PCG rng)
    {
        if (Pick(rng, (n, _) => n.Kind is JKind.Object or JKind.Array) is not { } from) return;
        if (Pick(rng, (_, p) => p is not null) is not { } to) return;
        // The clone is complete before the target is overwritten, so a node can be copied into its
        // own descendant without forming a loop.
        Replace(to.Node, from.Node.Clone());
    }
}
