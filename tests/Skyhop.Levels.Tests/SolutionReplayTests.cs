using Skyhop.Game;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.EndToEnd.Solver;

namespace Skyhop.Levels.Tests;

/// <summary>
/// The stored ways through every level, played again in the headless game: a map or a rule changed so
/// that a level can no longer be beaten from some checkpoint shows here (then run the solver again, tools/solve-levels.sh,
/// or mend the level).
/// </summary>
public class SolutionReplayTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var (scene, _) in GameSetup.Levels) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_stored_tapes_finish_the_level_from_the_start_and_from_every_checkpoint(string scene)
    {
        var tapes = LevelSolutions.Read(SolverRun.ContentRoot, scene, out var error);
        Assert.True(tapes is not null, error);
        int checkpoints;
        using (var probe = new SolverRun(scene, 0)) checkpoints = LevelManager.Instance.Checkpoints.Count;
        for (var k = 0; k < checkpoints; k++)
        {
            Assert.True(tapes.TryGetValue(k, out var tape), $"{scene} has no stored way from checkpoint {k}");
            using var run = new SolverRun(scene, k);
            var driver = new TapeDriver(tape);
            while (!run.Finished && !run.Lost && driver.Frame <= tape.LastFrame + 60)
                run.Play(driver);
            Assert.True(run.Finished, $"{scene} from checkpoint {k}: stopped at ({run.X:F1}, {run.Y:F1}) after {run.Frame / 60f:F1} s, lost: {run.Lost}");
        }
    }
}
