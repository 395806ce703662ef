using Skyhop.Game.Art;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Levels 3 to 50, assembled from hand-made segments by a generator seeded with the level's number, so a
/// level is the same every time it is written. Each world has its theme and its own mix of segments; the
/// later a level stands in its world (and the later the world), the wider the gaps, the faster the
/// platforms, the longer the run and the more enemies on it. A level is a flat start with a wall behind
/// it, the segments with a checkpoint after each quarter, and a flat finish with a wall after it (the map
/// writer adds its margin of ground beyond both walls). A world's last level ends in a walled arena with
/// the world's boss instead of a flag; the level before each flag's level opens it with the touch gate at
/// its flag, and the tenth and the worlds' last levels carry the activation gates of what comes next.
/// </summary>
internal static class WorldCourse
{
    public const int First = 3, Last = 50;

    /// <summary>Tiles from the end walls to the start and to the finish.</summary>
    public const int EndRun = 5;

    public static string File(int level) => $"levels/level{level}.tmj";

    public static int World(int level) => level <= 20 ? 1 : level <= 30 ? 2 : level <= 40 ? 3 : 4;

    public static string Theme(int level) => World(level) switch
    {
        1 => ArtNames.ThemeMeadow,
        2 => ArtNames.ThemeDesert,
        3 => ArtNames.ThemeIce,
        _ => ArtNames.ThemeVolcano,
    };

    public static bool IsBossLevel(int level) => level is 20 or 30 or 40 or 50;

    /// <summary>
    /// Levels whose runs are so full of floor coins that the way straight to the flag took every star:
    /// there every other run's row hangs high. The others keep their coins where they were, and with them
    /// their found ways (coins and enemies draw from the same random numbers in play).
    /// </summary>
    public static bool RowsRaised(int level) => level is 5 or 10 or 11 or 14 or 17 or 22 or 24 or 27 or 28 or 47;

    public static string Boss(int level) => World(level) switch
    {
        1 => EnemyNames.BossMeadow,
        2 => EnemyNames.BossDesert,
        3 => EnemyNames.BossIce,
        _ => EnemyNames.BossVolcano,
    };

    public static string Next(int level) => level == Last ? "MainMenu" : $"Level{level + 1}";

    /// <summary>0 for the first level of the meadow, 1 for the last of the volcano.</summary>
    public static float Difficulty(int level) => (level - 1) / (float)(Last - 1);

    public static CourseMap Design(int level)
    {
        // written twice: the first time only to learn how wide the level comes out
        var width = Build(level, null);
        var map = new CourseMap(width, Height, Theme(level), $"LEVEL {level}", Next(level));
        Build(level, map);
        Gates(level, map);
        // ahead of the runner (more in the faster worlds) and high enough that the ground stays in view at
        // the top of an air jump over a pit: the view reaches 8.4 tiles under the camera, the jump 5 up
        map.Camera(World(level) == 1 ? 3f : 4f, level % 3 == 0 ? 2.5f : 2f);
        return map.Finish();
    }

    private static void Gates(int level, CourseMap map)
    {
        var at = EndRun + 1;
        if (level == 10) map.ActivationGate("Onenlvl11", at);
        if (IsBossLevel(level) && level < Last)
        {
            map.ActivationGate($"UnlockWorld{World(level) + 1}", at);
            map.ActivationGate($"Onenlvl{level + 1}", at + 1);
        }
    }

    public const int Height = 28;

    private static int Build(int level, CourseMap? map)
    {
        var course = new SegmentWriter(map, new Random(level * 7919), Difficulty(level), World(level), level);
        course.Opening();
        var plan = Plan(level, course.Random);
        var quarter = (plan.Count + 3) / 4;
        for (var i = 0; i < plan.Count; i++)
        {
            if (i > 0 && i % quarter == 0) course.CheckpointRest();
            course.Next = i + 1 < plan.Count ? plan[i + 1] : SegmentKind.Flat;
            course.Write(plan[i]);
        }
        if (plan.Count < 4 * quarter - quarter + 1) course.CheckpointRest();
        if (IsBossLevel(level)) course.Arena(Boss(level), level + 1);
        else course.Closing(level + 1);
        return course.X;
    }

    /// <summary>The segments of a level: the world's mix, more of them and more of the hard ones as it goes on.</summary>
    private static List<SegmentKind> Plan(int level, Random rng)
    {
        var world = World(level);
        var d = Difficulty(level);
        var count = 14 + (int)(d * 12) + (IsBossLevel(level) ? -6 : 0);
        var pool = new List<SegmentKind> { SegmentKind.Gap, SegmentKind.Steps, SegmentKind.LedgeCoins, SegmentKind.Gap, SegmentKind.Dip };
        if (level >= 4) pool.Add(SegmentKind.Ferry);
        if (level >= 5) pool.Add(SegmentKind.Pillars);
        if (level >= 7) pool.Add(SegmentKind.Lift);
        if (level >= 9) pool.Add(SegmentKind.WideGap);
        if (level >= 12) pool.Add(SegmentKind.SteppingStones);
        switch (world)
        {
            case 2: pool.AddRange([SegmentKind.Pillars, SegmentKind.SteppingStones, SegmentKind.WideGap]); break;
            case 3: pool.AddRange([SegmentKind.Lift, SegmentKind.Ferry, SegmentKind.HighLedges]); break;
            case 4: pool.AddRange([SegmentKind.Ferry, SegmentKind.Lift, SegmentKind.SteppingStones, SegmentKind.Pillars, SegmentKind.HighLedges]); break;
        }
        var plan = new List<SegmentKind>(count);
        var last = SegmentKind.Flat;
        for (var i = 0; i < count; i++)
        {
            var kind = pool[rng.Next(pool.Count)];
            // no two platforms in a row: one ride, then some running
            if (kind == last && kind is SegmentKind.Ferry or SegmentKind.Lift) kind = SegmentKind.Gap;
            plan.Add(kind);
            last = kind;
        }
        return plan;
    }
}
