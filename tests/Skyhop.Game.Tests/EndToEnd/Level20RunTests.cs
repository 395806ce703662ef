using Skyhop.Engine.Input;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class Level20RunTests
{
    /// <summary>
    /// The run-up collects the bullet boxes; then the character holds its ground and shoots, and backs off
    /// to the left whenever the boss comes within lunging distance, turning to shoot again.
    /// </summary>
    [Fact]
    public void The_boss_of_level_20_is_shot_down_its_death_completes_the_level_and_the_next_world_begins()
    {
        // from the arena's door: the checkpoint before it, the last of the level
        var doorX = CourseProfile.Read(Content.GameContentRoot.Path, WorldCourse.File(20)).Centres(PlayNames.Checkpoint).Max(c => c.X);
        using var level = new PlayedLevel("Level20", WorldCourse.File(20), (int)doorX);
        LevelManager.Instance.currentCheckpoint = LevelManager.Instance.Checkpoints[^1].GameObject;
        var pilot = level.Pilot;
        level.Game.Step();
        var boss = BOSS_Enemy.Instance!;
        var bar = BossHealth.Instance!;
        var health = BossHealth.currentHealth;
        Assert.Equal(20, health);
        Assert.Equal(1f, bar.visualHealth.FillAmount);

        // column 30 of the arena, 25 tiles past its door
        Assert.True(pilot.RunUntil(() => level.Player.Transform.Position.X >= doorX + 25f, maxSeconds: 20f));
        pilot.Release();
        Assert.True(level.Manager.Bullet >= 20, $"only {level.Manager.Bullet} bullets for a boss of 20");

        var game = level.Game;
        var clock = 0f;
        var shots = 0;
        while (!bar.isDead && clock < 60f)
        {
            var gap = boss.Transform.Position.X - level.Player.Transform.Position.X;
            if (gap < 4.5f)
            {
                // back off, then face the boss again
                game.Hold(Key.Left, true);
                game.StepSeconds(0.8f);
                game.Hold(Key.Left, false);
                game.Hold(Key.Right, true);
                game.Step(2);
                game.Hold(Key.Right, false);
                clock += 0.85f;
                continue;
            }
            if (level.Player.FacingRight && level.Manager.Bullet > 0)
            {
                game.Press(Key.F);
                shots++;
            }
            game.StepSeconds(0.35f);
            clock += 0.35f;
        }

        Assert.True(bar.isDead, $"boss at {BossHealth.currentHealth} after {clock:F1} s and {shots} shots");
        Assert.Equal(0, BossHealth.currentHealth);
        Assert.True(level.Menu.gameFinish);
        game.StepSeconds(1.5f);
        Assert.Equal("die", boss.anim.CurrentState);
        Assert.True(boss.anim.GetBool("enemyDead"));
        Assert.InRange(bar.visualHealth.FillAmount, 0f, 0.05f);
        Assert.Equal(1, level.Engine.Audio.Played.Count(p => p.Clip == Skyhop.Game.Sounds.SoundNames.BossDeath));

        level.Click("Next");
        game.StepSeconds(2.2f);
        Assert.Equal("Level21", level.Scene);
    }
}
