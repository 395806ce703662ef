using System.Runtime.CompilerServices;

namespace Skyhop.Game;

/// <summary>
/// The best star rating of every level, by scene name, kept in a file of its own beside the progress
/// ("stars.json"), never in the progress store. Reads come from memory; a better rating is written at once
/// with the store's atomic writer. A damaged file is moved aside with one log line and the stars start over
/// (the levels stay open: ownership lives in the progress store).
/// </summary>
public sealed class LevelStars
{
    public const string FileName = "stars.json";
    public const int MaxStars = 3;

    private static readonly LevelRecordFile.Shape Shape = new("stars", "stars", MaxStars, $"0 to {MaxStars}", "the stars start over");
    private static readonly ConditionalWeakTable<Skyhop.Engine.Engine, LevelStars> ByEngine = new();

    private readonly LevelRecordFile _file;

    /// <param name="path">The file, read at once; null keeps the stars in memory (a store without a file).</param>
    public LevelStars(string? path, Action<string> log) => _file = new LevelRecordFile(path, Shape, log);

    public string? FilePath => _file.FilePath;

    /// <summary>The stars of the engine's player, beside its progress store; loaded on first use.</summary>
    public static LevelStars Of(Skyhop.Engine.Engine engine) =>
        ByEngine.GetValue(engine, static e => new LevelStars(LevelRecordFile.BesideStore(e, FileName), e.Log.Write));

    /// <summary>0 to 3: the best rating the level has been completed with.</summary>
    public int Get(string level) => _file.TryGet(level, out var n) ? n : 0;

    /// <summary>Keeps a rating when it beats the best so far, and writes the file then.</summary>
    public void Record(string level, int stars)
    {
        stars = Math.Clamp(stars, 0, MaxStars);
        if (stars <= Get(level)) return;
        _file.Set(level, stars);
    }

    /// <summary>Every rating goes (the player's reset of their progress); the file is written at once.</summary>
    public void Clear() => _file.Clear();
}
