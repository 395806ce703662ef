using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// A frame of Level 1 in play, drawn: the character runs right over the flat ground at the start and is put
/// back at its left end before the first pit, the camera follows, the background scrolls, the coins spin and
/// the HUD is up; the frame is drawn through the recording backend (the engine's side of the drawing, no
/// GPU). Target: no allocation per frame once the coins there are collected. The speed of a whole run of
/// the level is <see cref="LevelRunBench"/>'s.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private const float Dt = 1f / 60f;

    // the flat stretch the character runs over: from where it starts to two tiles before the first pit or step
    private float _runFrom, _runTo;

    private HeadlessGame _game = null!;
    private Player _player = null!;
    private readonly RecordingRenderBackend _recorder = new();

    /// <summary>Quads and batches of the last frame drawn.</summary>
    public RecordingRenderBackend Recorder => _recorder;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(renderer: _recorder);
        GameSetup.Configure(_game.Engine);
        if (!_game.Engine.Scenes.LoadNow(GameSetup.FirstLevel)) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
        _player = _game.Engine.FindObjectOfType<Player>()!;
        (_runFrom, _runTo) = FirstStretch(_game, _player);
        _game.Hold(Key.Right, true);
        // past the intro, the first spawn and the coins on the way, and every pool grown to its size
        for (var i = 0; i < 1000; i++) Frame();
    }

    /// <summary>From the character's first place to two tiles before the first thing in its way, read from the map.</summary>
    internal static (float From, float To) FirstStretch(HeadlessGame game, Player player)
    {
        // the first placement comes a moment after the start
        game.Step(30);
        var from = player.Transform.Position.X;
        var course = Skyhop.Game.Tests.EndToEnd.CourseProfile.Read(game.Engine.Options.ContentRoot, "levels/level1.tmj");
        var first = course.Obstacles((int)from)[0];
        return (from, first.X - 2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Level1Frame() => Frame();

    private void Frame()
    {
        // back to the start of the stretch without turning: a turn rebuilds the character's colliders
        var at = _player.Transform.Position;
        if (at.X > _runTo) _player.Transform.Position = new Vector3(_runFrom, at.Y, at.Z);
        _game.Engine.Frame(Dt);
        _game.Engine.Draw();
    }

    /// <summary>
    /// Sixty seconds of that play on this thread, after three minutes of it to warm up: the runtime compiles
    /// the hot paths again with what it has learnt, which takes it about a second of wall time.
    /// </summary>
    public static void RunRealTime()
    {
        const int minute = 60 * 60;
        var bench = new LevelFrameBench();
        bench.Setup();
        try
        {
            var (warmWall, _) = Play(bench, 3 * minute);
            var (wall, bytes) = Play(bench, minute);
            Console.WriteLine($"Level1 warm-up: 180 s of play in {warmWall * 1000:F0} ms ({180 / warmWall:F0}x real time)");
            Console.WriteLine($"Level1 frame + draw: 60 s of the first stretch in {wall * 1000:F0} ms on one core = {60 / wall:F0}x real time " +
                              $"({wall / minute * 1e6:F1} us, {bytes:F1} B allocated a frame, {bench.Recorder.Quads} quads in " +
                              $"{bench.Recorder.DrawCalls} batches, {bench.Recorder.WorldQuads} of them in the {bench.Recorder.WorldWidth}x{bench.Recorder.WorldHeight} world); target 0 B. The whole level: -- run");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static (double Wall, double BytesPerFrame) Play(LevelFrameBench bench, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) bench.Frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (wall, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
