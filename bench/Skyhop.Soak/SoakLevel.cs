using Skyhop.Engine.Content;
using Skyhop.Game;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.EndToEnd;

namespace Skyhop.Soak;

/// <summary>A map in content/levels, the scene that plays it, and its course when the autopilot can read one.</summary>
internal sealed class SoakLevel(string scene, string map, CourseProfile? course, string? courseTrouble, InputTape? tape, string? tapeTrouble)
{
    public string Scene { get; } = scene;
    public string Map { get; } = map;
    public CourseProfile? Course { get; } = course;

    /// <summary>Why the autopilot has no course here, when it has none.</summary>
    public string? CourseTrouble { get; } = courseTrouble;

    /// <summary>The stored way through the level from its start, where the level has one.</summary>
    public InputTape? Tape { get; } = tape;

    /// <summary>Why the stored ways could not be read, when the file is damaged.</summary>
    public string? TapeTrouble { get; } = tapeTrouble;

    /// <summary>
    /// Every map shipped in content/levels, found on disk so levels added later are soaked without a
    /// change here. A map the game registers plays under its scene name; any other is registered here.
    /// </summary>
    public static List<SoakLevel> Discover(Skyhop.Engine.Engine engine, string contentRoot)
    {
        var levels = new List<SoakLevel>();
        var folder = Path.Combine(contentRoot, "levels");
        var maps = Directory.GetFiles(folder, "*.tmj");
        Array.Sort(maps, StringComparer.Ordinal);
        foreach (var file in maps)
        {
            var map = "levels/" + Path.GetFileName(file);
            var scene = SceneOf(map);
            if (scene is null)
            {
                scene = "soak:" + Path.GetFileNameWithoutExtension(file);
                TiledSceneLoader.Register(engine, scene, map);
            }
            var course = ReadCourse(contentRoot, map, out var trouble);
            // the stored ways are named after the level's scene, which is the map's own name
            var tapes = LevelSolutions.Read(contentRoot, Path.GetFileNameWithoutExtension(file), out var tapeTrouble);
            var tape = tapes is not null && tapes.TryGetValue(0, out var fromStart) ? fromStart : null;
            levels.Add(new SoakLevel(scene, map, course, trouble, tape, tapes is null ? tapeTrouble : null));
        }
        // build order first (the order a player meets them), then the rest
        levels.Sort((a, b) => Rank(engine, a).CompareTo(Rank(engine, b)));
        return levels;
    }

    private static string? SceneOf(string map)
    {
        foreach (var (scene, path) in GameSetup.Levels)
            if (path == map) return scene;
        return map == GameSetup.SandboxMap ? GameSetup.SandboxScene : null;
    }

    private static int Rank(Skyhop.Engine.Engine engine, SoakLevel level) => engine.Scenes.Get(level.Scene)?.BuildIndex ?? int.MaxValue;

    private static CourseProfile? ReadCourse(string contentRoot, string map, out string? trouble)
    {
        trouble = null;
        try
        {
            var course = CourseProfile.Read(contentRoot, map);
            // a course is one the autopilot can run: it has a finish flag to run to
            if (course.Centres(Skyhop.Game.Templates.PlayNames.Finish).Count > 0) return course;
            trouble = "the map has no finish flag (a boss level, or not a level)";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            trouble = $"the map could not be read as a course: {e.Message}";
        }
        return null;
    }
}
