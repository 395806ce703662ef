namespace Skyhop.Game.Music;

/// <summary>The music loops: one per world theme (named as the themes are) and the menus' own.</summary>
public static class MusicNames
{
    public const string Menu = "menu", Meadow = "meadow", Desert = "desert", Ice = "ice", Volcano = "volcano";

    /// <summary>The value of a level's "music" property that keeps the level silent.</summary>
    public const string None = "none";

    public static readonly IReadOnlyList<string> All = [Menu, Meadow, Desert, Ice, Volcano];
}
