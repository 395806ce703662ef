/*
 * Runs mutated content files through the game's loaders and checks that each input is either
 * loaded or refused with a message. One test makes a large repeatable run; another replays kept
 * files from the Crashers folder, and a third keeps that folder and the list of cases in step. The
 * last test loads one kept map in a headless game to look at the colliders it yields. Shared holds
 * the targets and the worker that the first two tests draw on.
 */
using Skyhop.Engine.Physics;
using Skyhop.Fuzz;
using Skyhop.Game.Tests.Content;
using Xunit.Abstractions;

namespace Skyhop.Game.Tests.Fuzz;

/// <summary>
/// As a class fixture, Shared is created once before the tests of this class and disposed after the
/// last, while the test class itself is built anew for every case.
/// </summary>
public class FuzzTests(ITestOutputHelper output, FuzzTests.Shared shared) : IClassFixture<FuzzTests.Shared>
{
    /// <summary>
    /// Read from beside the test assembly, so a kept file must be copied to the build output to be
    /// found.
    /// </summary>
    private static string Crashers => Path.Combine(AppContext.BaseDirectory, "Crashers");

    /// <summary>The targets (their seeds read and written as XML) and one worker, made once for all the cases.</summary>
    public sealed class Shared : IDisposable
    {
        public IReadOnlyList<FuzzTarget> Targets { get; } = FuzzTargets.All(GameContentRoot.Path);
        public FuzzWorker Worker { get; } = new(GameContentRoot.Path);

        public void Dispose() => Worker.Dispose();
    }

    [Fact]
    public void A_fixed_seed_run_of_ten_thousand_mutated_files_is_loaded_or_refused_by_name()
    {
        var targets = shared.Targets;
        // The fixed seed and first index make the run repeatable: a finding comes back with the
        // same arguments.
        var report = new FuzzRun(targets, GameContentRoot.Path).Run(seed: 20261223, first: 0, count: 10_000);
        output.WriteLine(report.ToString());

        Assert.Equal(10_000, report.Inputs);
        Assert.True(report.Findings.Count == 0, report.ToString());
        // every reader got its share, and the mutations reach past the first checks: some inputs still load
        foreach (var t in targets)
            Assert.True(report.Counts.GetValueOrDefault((t.Name, Outcome.Loaded)) > 100, $"{t.Name}: {report}");
    }

    // Inputs that once crashed the game or were refused without a name, each with what it must now give.
    [Theory]
    [InlineData("map-far-apart-chunk-layers.tmj", null)]
    [InlineData("map-empty-chunk-far-away.tmj", null)]
    [InlineData("map-chunks-spanning-past-the-long-range.tmj", "layer 'Ground': field 'chunks': the chunks span 3221225476x3221225474 cells")]
    [InlineData("map-from-point-past-the-waypoints.tmj", "object 5 'Lift' (layer 'Objects'): field 'MovingObject.fromPoint': 2 is not a waypoint")]
    [InlineData("map-renamed-checkpoint-property.tmj", "field 'LevelManager.currentCheckpoint': is not set")]
    [InlineData("map-lone-surrogate-in-a-name.tmj", "map: field 'name': the string at $.layers[1].objects[0].name holds half a surrogate pair")]
    [InlineData("map-lone-surrogate-in-a-property-type.tmj", "field 'type': the string at $.layers[1].objects[0].properties[0].type holds half")]
    [InlineData("map-invalid-utf8-in-a-string.tmj", "map: field 'json': the text is not valid UTF-8 (line 35")]
    [InlineData("tileset-tilecount-of-int-max.tsj", "tileset 'tiles_meadow': field 'tilecount': 2147483647 tiles is more than")]
    [InlineData("template-camera-without-a-character.tj", "field 'CameraController.player': the level holds no character")]
    [InlineData("template-level-ui-without-level-systems.tj", "field 'LevelStart.lives': the level UI shows the lives, and the level holds no game manager")]
    [InlineData("settings-lone-surrogate-in-a-key.json", "a broken string")]
    public void A_kept_crasher_now_loads_or_is_refused_by_name(string file, string? refusal)
    {
        // The file name's prefix picks the target. The longest match wins, so if one target were
        // "a" and another "a-b", the file "a-b-x.json" would go to "a-b".
        var target = shared.Targets.Where(t => file.StartsWith(t.Name + "-", StringComparison.Ordinal)).MaxBy(t => t.Name.Length)!;

        var result = FuzzRun.RunOne(target, shared.Worker, File.ReadAllBytes(Path.Combine(Crashers, file)));

        // A null refusal means that the file must load. Otherwise the expected text need only be
        // part of the message, so a case can leave out its tail.
        Assert.Equal(refusal is null ? Outcome.Loaded : Outcome.Refused, result.Outcome);
        if (refusal is not null) Assert.Contains(refusal, result.Message);
    }

    [Fact]
    public void Every_kept_crasher_has_its_case()
    {
        // Reads the file names back from the InlineData attributes by reflection. The sorted lists
        // must match, so a file without a case, a case without a file or a case given twice fails.
        var cases = typeof(FuzzTests).GetMethod(nameof(A_kept_crasher_now_loads_or_is_refused_by_name))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).First()[0]);

        Assert.Equal(Directory.EnumerateFiles(Crashers).Select(Path.GetFileName).Order(), cases.Order());
    }

    [Fact]
    public void Tile_layers_far_apart_each_get_their_own_ground_boxes()
    {
        // A worker of its own keeps the map written here out of the shared worker's content
        // folder.
        using var worker = new FuzzWorker(GameContentRoot.Path);
        worker.Write(FuzzTargets.FuzzMap, File.ReadAllBytes(Path.Combine(Crashers, "map-far-apart-chunk-layers.tmj")));
        // Rooted at the worker's folder, where the map was just written, so the loader finds it
        // there. It is disposed before the worker, as usings unwind in reverse.
        using var g = new Skyhop.Engine.Testing.HeadlessGame(contentRoot: worker.Root);
        GameSetup.Configure(g.Engine);

        var level = new Skyhop.Engine.Content.TiledSceneLoader().Build(g.Engine, FuzzTargets.FuzzMap);

        var boxes = level.Ground!.Components.OfType<BoxCollider2D>().ToList();
        Assert.Equal(2, boxes.Count);
        Assert.Contains(boxes, b => b.Offset.X == 1f);
        // Near 2^30 floats lie 128 apart, so this literal is really 1073741824, and the check is
        // only that fine.
        Assert.Contains(boxes, b => b.Offset.X == 1073741825f);
    }
}
