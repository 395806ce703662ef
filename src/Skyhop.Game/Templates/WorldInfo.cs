namespace Skyhop.Game.Templates;

/// <summary>One world of the map: its theme, its levels (first to last) and what it and its levels cost.</summary>
public sealed record WorldInfo(int Number, string Theme, string Title, int FirstLevel, int LastLevel, int Price, int LevelPrice)
{
    public const int LevelsPerPage = 10;

    public int LevelCount => LastLevel - FirstLevel + 1;

    public int Pages => (LevelCount + LevelsPerPage - 1) / LevelsPerPage;

    /// <summary>The scene of the world's level pages.</summary>
    public string Scene => MenuNames.World(Number);
}
