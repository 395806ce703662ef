using Skyhop.Game.Replay;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// Finds a way through a level from one checkpoint: a depth-first search over short moves (<see
/// cref="Macro"/>) played in the real headless game. A move that loses the character is undone by playing
/// the level again from its load up to the move's start (the game keeps no snapshots, but it is exact and
/// quick: a minute of play replays in a tenth of a second). The moves are tried in an order that looks
/// at the ground just ahead (a pit, its width, a platform near), so most of them work first time.
/// </summary>
internal sealed class LevelSolver(string scene, string map)
{
    /// <summary>Moves in a row that gain less than half a tile before the branch is given up.</summary>
    private const int MaxStall = 36;

    /// <summary>Eight minutes of play: a way longer than that is no way a player would take.</summary>
    private const int MaxFrames = 8 * 60 * 60;

    private readonly HashSet<(Macro, int, int)> _failed = new();
    private readonly CourseProfile _course = CourseProfile.Read(SolverRun.ContentRoot, map);

    /// <summary>Moves played in all, kept and undone.</summary>
    public int MovesTried { get; private set; }
    public int Replays { get; private set; }

    public Action<string>? Trace { get; set; }

    /// <summary>A tape from the checkpoint to the finish (or the boss's death); null if none was found in the budget.</summary>
    public InputTape? Solve(int fromCheckpoint, int budget = 6000)
    {
        var stack = new List<Node> { new([], 0, float.MinValue, 0) };
        var run = new SolverRun(scene, fromCheckpoint);
        var atTop = true;
        try
        {
            while (stack.Count > 0 && MovesTried < budget)
            {
                var node = stack[^1];
                if (node.Moves is null)
                {
                    if (!atTop) Rewind(ref run, fromCheckpoint, node);
                    atTop = true;
                    // first every move that costs no health, then the same moves taking a hit
                    var moves = Order(run);
                    node.Unhurt = moves.Count;
                    moves.AddRange(moves);
                    node.Moves = moves;
                }
                if (node.Next >= node.Moves.Count)
                {
                    stack.RemoveAt(stack.Count - 1);
                    atTop = false;
                    continue;
                }
                var careful = node.Next < node.Unhurt;
                var move = node.Moves[node.Next++];
                if (!atTop) Rewind(ref run, fromCheckpoint, node);
                atTop = true;
                var startX = run.X;
                var health = PlayerHealth.currentHealth;
                var key = (move, (int)MathF.Round(run.X * 10f), (int)MathF.Round(run.Y * 10f));
                var still = !AnyMoverNear(run);
                if (still && _failed.Contains(key)) continue;
                move.Play(run);
                MovesTried++;
                atTop = false;
                if (run.Finished)
                {
                    run.Release();
                    return new InputTape(run.Events);
                }
                Trace?.Invoke($"{stack.Count} {move} from {startX:F2} -> {run.X:F2},{run.Y:F2} lost {run.Lost} f {run.Frame}");
                if (careful && PlayerHealth.currentHealth < health && !run.Finished) continue;
                if (run.Lost)
                {
                    // nothing moves around here, so the same move from the same spot fails again
                    if (still) _failed.Add(key);
                    continue;
                }
                // running or jumping right into a wall is no move at all; standing (for a platform) may be
                if (move.Steer == TapeHold.Right && run.X < startX + 0.2f && run.Player.Transform.Parent is null) continue;
                var best = MathF.Max(node.BestX, run.X);
                var stall = best > node.BestX + 0.5f ? 0 : node.Stall + 1;
                if (stall > MaxStall || run.Frame > MaxFrames) continue;
                stack.Add(new Node([.. run.Events], run.Frame, best, stall));
                atTop = true;
            }
            return null;
        }
        finally
        {
            run.Dispose();
        }
    }

    private void Rewind(ref SolverRun run, int fromCheckpoint, Node node)
    {
        run.Dispose();
        run = new SolverRun(scene, fromCheckpoint);
        run.Replay(node.Events, node.Frame);
        Replays++;
    }

    // ---- which moves first -------------------------------------------------------------------------

    private static readonly Macro RunOn = Macro.Run(TapeHold.Right, 12);
    private static readonly Macro Hop = Macro.Jump(0, 0);
    private static readonly Macro Wait = Macro.Stand(15);

    private static readonly Macro[] Usual =
    [
        RunOn, Hop, Macro.Jump(0, 22), Macro.Jump(0, 14), Macro.Jump(0, 28), Macro.Jump(4, 20), Wait,
        Macro.Jump(0, 22, TapeHold.None), Macro.Jump(0, 0, TapeHold.None), Macro.Run(TapeHold.Left, 12),
        Macro.Jump(0, 20, TapeHold.Left),
    ];

    private List<Macro> Order(SolverRun run)
    {
        var list = new List<Macro>(Usual.Length + 2);
        var x = run.X;
        if (BossNear(run) && GManager.Instance.Bullet > 0)
        {
            list.Add(Macro.Fight(45));
            list.Add(Macro.Fight(60));
            list.Add(Macro.Fight(35));
        }
        var riding = run.Player.Transform.Parent is not null;
        var (edge, width) = NextPit(x, run.Y - 0.75f);
        var platformNear = PlatformNear(run);
        if (riding)
        {
            // off when the ground ahead is in reach, else ride on
            var ahead = _course.SurfaceNear((int)(run.Player.Transform.Parent!.Position.X + CourseTemplatesHalf + 0.5f), run.Y - 0.75f, 6f);
            if (ahead > 0 && ahead <= run.Y - 0.75f + 1.5f) { list.Add(Hop); list.Add(RunOn); list.Add(Macro.Jump(0, 22)); }
            list.Add(Wait);
            list.Add(Macro.Jump(0, 22));
            return list;
        }
        if (edge - x < 1.3f)
        {
            var feet = run.Y - 0.75f;
            var rise = _course.SurfaceNear((int)(edge + width), feet) - feet;
            if (width <= 4.6f && rise <= 3.2f)
            {
                AddAimed(list, x, feet, (int)(edge + width), rise);
                if (width <= 2) list.Add(Hop);
                else { list.Add(Macro.Jump(0, 22)); list.Add(Macro.Jump(0, 18)); }
            }
            else
            {
                // too wide or too high to jump: onto a platform when it is in reach, else wait for it
                switch (PlatformReach(run))
                {
                    case Reach.Walk: list.Add(RunOn); list.Add(Hop); break;
                    case Reach.Hop: list.Add(Hop); list.Add(Macro.Jump(0, 18)); break;
                }
                list.Add(Wait);
                return list;
            }
        }
        if (HasShootable(run) && GManager.Instance.Bullet > 0) list.Insert(0, Macro.Shoot());
        foreach (var m in Usual)
            if (!list.Contains(m)) list.Add(m);
        return list;
    }

    private const float CourseTemplatesHalf = 1.5f;

    /// <summary>Tiles a running character covers in a frame.</summary>
    private const float RunPerFrame = 3f / 60f;

    /// <summary>
    /// Jumps aimed at the middle of what lies beyond the gap (a pillar one tile wide, say): steer right just
    /// long enough to get there, with the air jump when it is far or high.
    /// </summary>
    private void AddAimed(List<Macro> list, float x, float feet, int landing, float rise)
    {
        var end = landing;
        while (end < _course.Width && end < landing + 6 && _course.SurfaceNear(end, feet) == _course.SurfaceNear(landing, feet)) end++;
        var target = (landing + end) / 2f;
        var frames = (int)MathF.Round((target - x) / RunPerFrame);
        var air = rise > 1.5f || target - x > 3f;
        foreach (var extra in (ReadOnlySpan<int>)[0, -8, 8])
            list.Add(Macro.Aimed(air ? 22 : 0, Math.Max(8, frames + extra)));
    }

    private float FloorAhead(float x)
    {
        var c = (int)MathF.Floor(x);
        return c >= 0 && c < _course.Floor.Length ? _course.Floor[c] : 0f;
    }

    private static bool AnyMoverNear(SolverRun run)
    {
        foreach (var m in run.Engine.FindObjectsOfType<MovingObject>())
            if (MathF.Abs(m.obj.Transform.Position.X - run.X) < 8f) return true;
        return false;
    }

    /// <summary>
    /// Where the next gap ahead starts and how wide it is: columns with nothing to land on within reach of
    /// the feet (a pit, or the air between floating ledges); far away when there is none.
    /// </summary>
    private (float Edge, float Width) NextPit(float x, float feet)
    {
        var first = Math.Max(1, (int)MathF.Floor(x));
        for (var c = first; c < _course.Width && c < first + 6; c++)
        {
            if (_course.SurfaceNear(c, feet) != 0) continue;
            var end = c;
            while (end < _course.Width && _course.SurfaceNear(end, feet) == 0) end++;
            return (c, end - c);
        }
        return (float.MaxValue, 0f);
    }

    private enum Reach { None, Walk, Hop }

    /// <summary>How the character could get onto the platform just ahead right now.</summary>
    private static Reach PlatformReach(SolverRun run)
    {
        var x = run.X;
        var feet = run.Y - 0.75f;
        foreach (var m in run.Engine.FindObjectsOfType<MovingObject>())
        {
            var p = m.obj.Transform.Position;
            var left = p.X - CourseTemplatesHalf;
            var top = p.Y + 0.25f;
            if (p.X + CourseTemplatesHalf < x || left > x + 3f) continue;
            if (MathF.Abs(top - feet) < 0.6f && left <= x + 2.5f) return Reach.Walk;
            if (top < feet && top > feet - 4f && left <= x + 1.2f) return Reach.Walk;
            if (top - feet >= 0.6f && top - feet < 1.8f) return Reach.Hop;
        }
        return Reach.None;
    }

    private static bool PlatformNear(SolverRun run)
    {
        var x = run.X;
        var y = run.Y;
        foreach (var m in run.Engine.FindObjectsOfType<MovingObject>())
        {
            var p = m.obj.Transform.Position;
            if (p.X > x - 1f && p.X < x + 4f && MathF.Abs(p.Y - (y - 0.75f)) < 1.5f) return true;
        }
        return false;
    }

    /// <summary>An enemy a few tiles ahead, in shooting line.</summary>
    private static bool HasShootable(SolverRun run)
    {
        var x = run.X;
        foreach (var e in run.Engine.FindObjectsOfType<EnemyGround>())
        {
            var d = e.Transform.Position.X - x;
            if (d > 0f && d < 9f && MathF.Abs(e.Transform.Position.Y - run.Y) < 1.5f) return true;
        }
        return false;
    }

    private static bool BossNear(SolverRun run) =>
        BOSS_Enemy.Instance is { } boss && BossHealth.Instance is { isDead: false } && boss.Transform.Position.X - run.X < 14f;

    private sealed class Node(List<TapeEvent> events, int frame, float bestX, int stall)
    {
        public List<TapeEvent> Events { get; } = events;
        public int Frame { get; } = frame;
        public float BestX { get; } = bestX;
        public int Stall { get; } = stall;
        public List<Macro>? Moves { get; set; }
        public int Next { get; set; }
        public int Unhurt { get; set; }
    }
}
