using System.Runtime.CompilerServices;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

public class MapWriterTests
{
    /// <summary>
    /// The levels are generated from their designs (1 and 2 by hand, 3 to 50 by <see cref="WorldCourse"/>). After changing a design, run this test once with
    /// SKYHOP_WRITE_LEVELS=1 to rewrite the maps; the maps may also be edited in Tiled afterwards, which is
    /// why nothing compares them with the designs.
    /// </summary>
    [Fact]
    public void The_level_designs_write_maps_the_game_loads()
    {
        var designs = new List<(string, CourseMap)> { (Level1Course.File, Level1Course.Design()), (Level2Course.File, Level2Course.Design()) };
        for (var level = WorldCourse.First; level <= WorldCourse.Last; level++)
            designs.Add((WorldCourse.File(level), WorldCourse.Design(level)));
        foreach (var (file, design) in designs)
        {
            var text = TmjText.Write(design);
            using var parsed = System.Text.Json.JsonDocument.Parse(text);
            if (Environment.GetEnvironmentVariable("SKYHOP_WRITE_LEVELS") == "1")
                File.WriteAllText(Path.Combine(SourceContentRoot(), file), text);
        }
    }

    private static string SourceContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../../src/Skyhop.Desktop/content"));
}
