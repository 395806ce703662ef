using Skyhop.Game.Replay;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// A short held-input move the solver tries from a standing character: run a while, stand a while, or run
/// up to a jump (with the air jump a number of frames after it) steering one way in the air until the
/// character lands again. Every move ends on the ground, in a pit, or at the finish.
/// </summary>
internal readonly record struct Macro(MacroKind Kind, int Frames, int AirJumpAfter = 0, TapeHold Steer = TapeHold.Right, int SteerFor = 0)
{
    /// <summary>Longest time in the air before a move counts as landed anyway (riding a lift, say).</summary>
    private const int MaxAirFrames = 200;

    public static Macro Run(TapeHold way, int frames) => new(MacroKind.Run, frames, 0, way);
    public static Macro Stand(int frames) => new(MacroKind.Stand, frames, 0, TapeHold.None);
    public static Macro Jump(int runUp, int airJumpAfter, TapeHold steer = TapeHold.Right) => new(MacroKind.Jump, runUp, airJumpAfter, steer);

    /// <summary>A jump that steers only for its first frames, then drops straight: for a narrow landing.</summary>
    public static Macro Aimed(int airJumpAfter, int steerFor) => new(MacroKind.Jump, 0, airJumpAfter, TapeHold.Right, steerFor);
    public static Macro Shoot() => new(MacroKind.Shoot, 20, 0, TapeHold.None);

    /// <summary>
    /// The boss fight, played as a player with a stock of bullets would: stand and shoot while the boss is
    /// far, back off to the left when it comes within lunging distance, turn and shoot again.
    /// </summary>
    public static Macro Fight(int backOff) => new(MacroKind.Fight, 60 * 70, backOff, TapeHold.None);

    public void Play(SolverRun run)
    {
        switch (Kind)
        {
            case MacroKind.Run:
                for (var i = 0; i < Frames && !Over(run); i++) run.Step(Steer);
                Land(run, Steer);
                break;
            case MacroKind.Stand:
                for (var i = 0; i < Frames && !Over(run); i++) run.Step(TapeHold.None);
                break;
            case MacroKind.Shoot:
                run.Step(TapeHold.None, shoot: true);
                for (var i = 1; i < Frames && !Over(run); i++) run.Step(TapeHold.None);
                break;
            case MacroKind.Fight:
                FightBoss(run);
                break;
            case MacroKind.Jump:
                for (var i = 0; i < Frames && !Over(run); i++) run.Step(TapeHold.Right);
                if (Over(run)) return;
                run.Step(Steer, jump: true);
                for (var i = 1; i < MaxAirFrames && !Over(run); i++)
                {
                    run.Step(SteerFor > 0 && i >= SteerFor ? TapeHold.None : Steer, jump: i == AirJumpAfter);
                    // off the ground first, then down on it again
                    if (i > 8 && i > AirJumpAfter && run.Grounded) break;
                }
                break;
        }
    }

    private void FightBoss(SolverRun run)
    {
        var gapToBack = AirJumpAfter / 10f;
        for (var f = 0; f < Frames && !Over(run);)
        {
            var boss = BOSS_Enemy.Instance;
            // out of bullets there is nothing to fight with: the search goes on with other moves
            if (boss is null || BossHealth.Instance is null || BossHealth.Instance.isDead || GManager.Instance.Bullet <= 0) break;
            var gap = boss.Transform.Position.X - run.X;
            if (gap < gapToBack)
            {
                for (var i = 0; i < 48 && !Over(run); i++, f++) run.Step(TapeHold.Left);
                for (var i = 0; i < 2 && !Over(run); i++, f++) run.Step(TapeHold.Right);
                continue;
            }
            var shoot = run.Player.FacingRight && GManager.Instance.Bullet > 0;
            run.Step(TapeHold.None, shoot: shoot);
            f++;
            for (var i = 1; i < 21 && !Over(run); i++, f++) run.Step(TapeHold.None);
        }
    }

    private static void Land(SolverRun run, TapeHold steer)
    {
        for (var i = 0; i < MaxAirFrames && !run.Grounded && !Over(run); i++) run.Step(steer);
    }

    private static bool Over(SolverRun run) => run.Lost || run.Finished;

    public override string ToString() => Kind switch
    {
        MacroKind.Fight => $"fight, backing off at {AirJumpAfter / 10f}",
        MacroKind.Jump => $"jump+{Frames}{(AirJumpAfter > 0 ? $" air@{AirJumpAfter}" : "")} {Steer}{(SteerFor > 0 ? $" for {SteerFor}" : "")}",
        _ => $"{Kind} {Steer} {Frames}",
    };
}
