using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Art;

/// <summary>
/// The fireball that leaps out of lava, 16×16, its flame trailing downward: drawn rising, and flipped
/// upside down by the game while it falls. Two frames flicker the flame's tongues.
/// </summary>
internal static class FireArt
{
    public const string Fireball0 = "fireball_0", Fireball1 = "fireball_1";

    public static IReadOnlyList<string> Frames { get; } = [Fireball0, Fireball1];

    private static readonly string[] Flames =
    [
        """
        ....o.....
        ...ooo..o.
        ..oooo.oo.
        .ooyoooooo
        .oyyyoooo.
        ooyyyyyooo
        oyywwyyyoo
        oyywwwyyoo
        oyyywwyyo.
        .oyyyyyoo.
        ..oooooo..
        """,
        """
        ......o...
        .o...ooo..
        .oo.oooo..
        oooooyooo.
        .ooooyyyo.
        oooyyyyyoo
        ooyyywwyyo
        ooyywwwyyo
        .oyywwyyyo
        .ooyyyyyo.
        ..oooooo..
        """,
    ];

    public static void AddTo(IDictionary<string, PixelImage> art)
    {
        for (var i = 0; i < Flames.Length; i++)
        {
            var img = new PixelImage(16, 16);
            // the rows upside down: the tongues trail below the ball, away from where it flies
            var rows = Flames[i].Split('\n');
            Array.Reverse(rows);
            img.Stamp(Pixels.Parse(string.Join('\n', rows)), 3, 2);
            img.Outline(Palette.Crimson);
            art[Frames[i]] = img;
        }
    }
}
