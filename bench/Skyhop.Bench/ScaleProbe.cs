/*
 * Compares frame costs by keeping one engine alive per combination of pieces, copies and drawing,
 * 18 in all, and timing them in turn. Run warms every case first, then adds one sample per case in
 * each round, and prints only when all samples are in. Each Case owns its engine, its character
 * and its list of samples; Frames does the work, and Round is Frames with a clock around it.
 * Profile drives a single case through the same Frames without keeping any timings.
 */
using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine.Content;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// How the cost of a frame grows with the size of a level: Level 1 at 1, 10 and 100 copies side by side
/// (200, 2,000 and 20,000 tiles), with all its pieces, without its enemies or with only the kill zones, headless and drawn
/// through the recording backend. The character runs over the first flat stretch as in the level frame
/// benchmark. Rounds are interleaved across the levels; the figure is the median round with its spread.
/// </summary>
internal static class ScaleProbe
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Warm is 15 seconds of game time at 60 frames a second; the rounds then measure 15 x 200 =
    /// 3,000 frames per case.
    /// </summary>
    private const int Warm = 900, PerRound = 200, Rounds = 15;

    /// <summary>The 20,000-tile level alone for a while, for a profiler to look at.</summary>
    public static void Profile(int seconds, WidePieces pieces)
    {
        using var c = new Case(Path.Combine(AppContext.BaseDirectory, "content"), 100, pieces, false);
        // The deadline is in Stopwatch ticks and is checked only between batches of 100 frames, so
        // the run can end up to a batch late.
        var until = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until) c.Frames(100);
    }

    public static void Run()
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var cases = new List<Case>();
        foreach (var pieces in new[] { WidePieces.All, WidePieces.NoEnemies, WidePieces.KillZonesOnly })
            foreach (var copies in new[] { 1, 10, 100 })
                foreach (var drawn in new[] { false, true })
                    cases.Add(new Case(contentRoot, copies, pieces, drawn));
        try
        {
            // Frames rather than Round, so the warm-up leaves no samples behind.
            foreach (var c in cases) c.Frames(Warm);
            for (var round = 0; round < Rounds; round++)
                foreach (var c in cases) c.Round(PerRound);
            // The baseline has the same pieces and drawing at one copy, so a one-copy case is its
            // own baseline and prints x1.0. First throws without a match, so 1 must stay among the
            // copies.
            foreach (var c in cases) c.Print(cases.First(o => o.Pieces == c.Pieces && o.Drawn == c.Drawn && o.Copies == 1));
        }
        finally
        {
            foreach (var c in cases) c.Dispose();
        }
    }

    private sealed class Case : IDisposable
    {
        private readonly HeadlessGame _game;
        private readonly Player _player;
        private readonly RecordingRenderBackend? _recorder;
        private readonly List<double> _us = new();
        private int _objects;
        private float _runFrom, _runTo;

        /// <summary>
        /// The order matters: the engine is configured before the scene is registered, and the
        /// scene must be loaded before its objects are counted and the character is looked up. The
        /// right key goes down last and is not released, so the character keeps running in every
        /// later frame.
        /// </summary>
        public Case(string contentRoot, int copies, WidePieces pieces, bool drawn)
        {
            Copies = copies;
            Pieces = pieces;
            Drawn = drawn;
            _recorder = drawn ? new RecordingRenderBackend() : null;
            _game = new HeadlessGame(renderer: _recorder);
            GameSetup.Configure(_game.Engine);
            // The headless and the drawn case of one size write the same map file name, while the
            // scene name "Wide" is registered separately in each engine.
            var (root, map) = WideLevel.Write(contentRoot, copies, pieces);
            TiledSceneLoader.Register(_game.Engine, "Wide", map, new TiledSceneLoader(root));
            if (!_game.Engine.Scenes.LoadNow("Wide")) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
            _objects = _game.Engine.Objects.Count;
            _player = _game.Engine.FindObjectOfType<Player>()!;
            (_runFrom, _runTo) = LevelFrameBench.FirstStretch(_game, _player);
            _game.Hold(Key.Right, true);
        }

        public int Copies { get; }
        public WidePieces Pieces { get; }
        public bool Drawn { get; }

        public double Median => Stats.Median(_us);

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var at = _player.Transform.Position;
                // Only X is reset, so height and depth carry over. The character thus covers the
                // same stretch however wide the level is, and the copies add cost without changing
                // its course.
                if (at.X > _runTo) _player.Transform.Position = new Vector3(_runFrom, at.Y, at.Z);
                _game.Engine.Frame(Dt);
                if (Drawn) _game.Engine.Draw();
            }
        }

        public void Round(int n)
        {
            var start = Stopwatch.GetTimestamp();
            Frames(n);
            // One sample is the mean of n frames: 200 frames in 50 ms give 250 us.
            _us.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / n);
        }

        /// <summary>
        /// Needs at least one Round on both cases, since the median of no samples is NaN.
        /// </summary>
        public void Print(Case baseline)
        {
            var what = Pieces switch { WidePieces.KillZonesOnly => "kill zones only", WidePieces.NoEnemies => "no enemies", _ => "whole level" };
            var how = Drawn ? $"+draw ({_recorder!.Quads} quads, {_recorder.DrawCalls} calls)" : "headless";
            var physics = _game.Engine.Physics;
            Console.WriteLine($"{what,-16} {Copies * 200,6} tiles {_objects,5} objects {how,-34} " +
                              $"{Stats.Describe(_us)} us/frame  x{Median / baseline.Median:F1} of 200 tiles  " +
                              $"(bodies {physics.BodyCount}, stepped {physics.SteppedBodyCount}, simulated {physics.Simulation.BodyList.Count}, awake {Awake(physics.Simulation)}, contacts {physics.Simulation.ContactCount}, touching {Touching(physics.Simulation)})");
        }

        private static int Awake(nkast.Aether.Physics2D.Dynamics.World world)
        {
            var n = 0;
            // Static bodies are left out, so the figure covers only bodies that can move.
            foreach (var b in world.BodyList) if (b.Awake && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) n++;
            return n;
        }

        private static int Touching(nkast.Aether.Physics2D.Dynamics.World world)
        {
            var n = 0;
            // The list is a ring whose head only marks the start: the walk begins after it and
            // stops on returning to it, so an empty ring counts zero.
            for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next) if (c.IsTouching) n++;
            return n;
        }

        public void Dispose() => _game.Dispose();
    }
}
