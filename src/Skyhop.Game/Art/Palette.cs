using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The one palette every picture in the game is painted from. Each colour has a letter so sprites can
/// be written as text grids; '.' and ' ' are transparent. Upper case is usually the darker shade.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Hex(0x231b36);
    public static readonly Color Shadow = Hex(0x45395e);
    public static readonly Color Slate = Hex(0x7a7196);
    public static readonly Color Silver = Hex(0xb8b5d1);
    public static readonly Color White = Hex(0xfffaf0);
    public static readonly Color Red = Hex(0xea4543);
    public static readonly Color Crimson = Hex(0xa62b43);
    public static readonly Color Orange = Hex(0xf98a2c);
    public static readonly Color Lemon = Hex(0xffe76a);
    public static readonly Color Gold = Hex(0xf0ad2d);
    public static readonly Color Skin = Hex(0xffcca0);
    public static readonly Color Tan = Hex(0xd38e5c);
    public static readonly Color Brown = Hex(0x935336);
    public static readonly Color Umber = Hex(0x5c3326);
    public static readonly Color Lime = Hex(0xa3e04c);
    public static readonly Color Green = Hex(0x4ba84c);
    public static readonly Color Forest = Hex(0x2b6b4c);
    public static readonly Color Ice = Hex(0xdaf5ff);
    public static readonly Color Sky = Hex(0x8ed4fb);
    public static readonly Color Blue = Hex(0x4691e6);
    public static readonly Color Navy = Hex(0x2d4f9e);
    public static readonly Color Sand = Hex(0xf5dc9e);
    public static readonly Color Pink = Hex(0xff90aa);
    public static readonly Color Violet = Hex(0xa653c4);
    public static readonly Color Plum = Hex(0x5f2d78);

    private static readonly (char Key, Color Colour)[] Entries =
    [
        ('k', Ink), ('K', Shadow), ('G', Slate), ('g', Silver), ('w', White),
        ('r', Red), ('R', Crimson), ('o', Orange), ('y', Lemon), ('Y', Gold),
        ('s', Skin), ('n', Tan), ('N', Brown), ('m', Umber),
        ('l', Lime), ('L', Green), ('e', Forest),
        ('i', Ice), ('c', Sky), ('b', Blue), ('B', Navy),
        ('u', Sand), ('p', Pink), ('v', Violet), ('V', Plum),
    ];

    private static readonly Color?[] ByKey = BuildLookup();

    /// <summary>Every palette colour, in letter order of the table above.</summary>
    public static IReadOnlyList<Color> Colors { get; } = Entries.Select(e => e.Colour).ToArray();

    /// <summary>The colour for a sprite-text letter; '.' and ' ' are clear, anything else is a typo.</summary>
    public static Color Of(char key)
    {
        if (key is '.' or ' ') return Color.Clear;
        if (key < ByKey.Length && ByKey[key] is { } c) return c;
        throw new ArgumentException($"'{key}' is not a palette letter", nameof(key));
    }

    private static Color?[] BuildLookup()
    {
        var table = new Color?[128];
        foreach (var (key, colour) in Entries) table[key] = colour;
        return table;
    }

    private static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
