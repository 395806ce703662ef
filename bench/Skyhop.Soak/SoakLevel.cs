using Skyhop.Engine.Content;
using Skyhop.Game;
using Skyhop.Game.Tests.EndToEnd;

namespace Skyhop.Soak;

/// <summary>A map in content/levels, the scene that plays it, and its course when the autopilot can read one.</summary>
internal sealed class SoakLevel(string scene, string map, CourseProfile? course)
{
    public string Scene { get; } = scene;
    public string Map { get; } = map;
    public CourseProfile? Course { get; } = course;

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
            levels.Add(new SoakLevel(scene, map, ReadCourse(contentRoot, map)));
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

    private static CourseProfile? ReadCourse(string contentRoot, string map)
    {
        try
        {
            var course = CourseProfile.Read(contentRoot, map);
            // a course is one the autopilot can run: it has a finish to run to
            return course.Centres(Skyhop.Game.Templates.PlayNames.Finish).Count > 0 ? course : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }
}
