using Skyhop.Game.Replay;

namespace Skyhop.Game.Tests.EndToEnd.Solver;

/// <summary>
/// A short held-input move the solver tries from a standing character: run a while, stand a while, or run
/// up to a jump (with the air jump a number of frames after it) steering one way in the air until the
/// character lands again. Every move ends on the ground, in a pit, or at the finish.
/// </summary>
internal readonly record struct Macro(MacroKind Kind, int Frames, int AirJumpAfter = 0, TapeHold Steer = TapeHold.Right)
{
    /// <summary>Longest time in the air before a move counts as landed anyway (riding a lift, say).</summary>
    private const int MaxAirFrames = 200;

    public static Macro Run(TapeHold way, int frames) => new(MacroKind.Run, frames, 0, way);
    public static Macro Stand(int frames) => new(MacroKind.Stand, frames, 0, TapeHold.None);
    public static Macro Jump(int runUp, int airJumpAfter, TapeHold steer = TapeHold.Right) => new(MacroKind.Jump, runUp, airJumpAfter, steer);
    public static Macro Shoot() => new(MacroKind.Shoot, 20, 0, TapeHold.None);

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
            case MacroKind.Jump:
                for (var i = 0; i < Frames && !Over(run); i++) run.Step(TapeHold.Right);
                if (Over(run)) return;
                run.Step(Steer, jump: true);
                for (var i = 1; i < MaxAirFrames && !Over(run); i++)
                {
                    run.Step(Steer, jump: i == AirJumpAfter);
                    // off the ground first, then down on it again
                    if (i > 8 && i > AirJumpAfter && run.Grounded) break;
                }
                break;
        }
    }

    private static void Land(SolverRun run, TapeHold steer)
    {
        for (var i = 0; i < MaxAirFrames && !run.Grounded && !Over(run); i++) run.Step(steer);
    }

    private static bool Over(SolverRun run) => run.Lost || run.Finished;

    public override string ToString() => Kind switch
    {
        MacroKind.Jump => AirJumpAfter > 0 ? $"jump+{Frames} air@{AirJumpAfter} {Steer}" : $"jump+{Frames} {Steer}",
        _ => $"{Kind} {Steer} {Frames}",
    };
}
