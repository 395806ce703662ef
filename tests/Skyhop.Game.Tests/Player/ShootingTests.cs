/*
 * Separates a request to shoot from the bullet that follows it. A request is heard if there is
 * stock, takes from the stock only when the fire rate allows, and its bullet appears a moment
 * later. Both the rate and that delay run on scaled time, so the tests step the game or stop its
 * clock between a request and the count of bullets.
 */
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class ShootingTests
{
    /// <summary>
    /// With 5 in stock both requests are heard, but the second comes within 0.5 s, so one bullet
    /// leaves and 4 remain. With 1 in stock the first request empties it and the second is silent.
    /// </summary>
    [Theory]
    // stock, → sounds, bullets, stock left: two requests 0.1 s apart with a rate of one shot per 0.5 s
    [InlineData(5, 2, 1, 4)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Requests_take_from_the_stock_and_bullets_leave_only_at_the_rate(int stock, int sounds, int bullets, int left)
    {
        using var level = new LevelFixture().Started();
        level.Manager.Bullet = stock;

        level.Controls.Shoot();
        level.Game.StepSeconds(0.1f);
        level.Controls.Shoot();
        // Long enough for the delayed bullet to appear, while the 0.4 s in all stays below the 0.5
        // s between shots.
        level.Game.StepSeconds(0.3f);

        Assert.Equal(sounds, level.Played(level.ShootSound));
        Assert.Equal(bullets, level.Engine.FindObjectsOfType<Bullet>().Count);
        Assert.Equal(left, level.Manager.Bullet);
    }

    [Fact]
    public void A_request_exactly_at_the_next_allowed_time_does_not_fire()
    {
        using var level = new LevelFixture().Started();
        // A rate of 0 makes the next allowed time equal to the time of the shot, which leaves only
        // the comparison itself to be tested.
        level.Player.fireRate = 0f;

        Assert.True(level.Player.Fire());
        Assert.False(level.Player.Fire()); // same moment: not later than the allowed time
        level.Game.Step();
        Assert.True(level.Player.Fire());
    }

    [Fact]
    public void F_during_the_pause_panel_fires_at_most_once_on_the_stopped_clock_and_the_bullet_comes_after_resume()
    {
        using var level = new LevelFixture().Started();
        level.Manager.Bullet = 5;
        level.Game.StepSeconds(1f);
        level.Menu.Pause();

        // The presses spread over 1.5 s of frames, three times the normal interval, yet only the
        // first takes from the stock: 5 becomes 4.
        for (var i = 0; i < 3; i++)
        {
            level.Game.Press(Skyhop.Engine.Input.Key.F);
            level.Game.StepSeconds(0.5f);
        }

        Assert.Equal(3, level.Played(level.ShootSound)); // every request is heard (at the pause's volume)
        Assert.Equal(4, level.Manager.Bullet); // the rate runs on scaled time, which stands still
        Assert.Empty(level.Engine.FindObjectsOfType<Bullet>());
        level.Menu.Resume();
        level.Game.StepSeconds(0.15f);
        Assert.Single(level.Engine.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void A_bullet_waits_out_a_pause_and_leaves_the_way_the_character_faces_when_it_appears()
    {
        using var level = new LevelFixture().Started();
        level.Manager.Bullet = 3;

        level.Controls.Shoot();
        // The clock stops right after the request, while the bullet is still waiting to appear.
        level.Engine.Time.TimeScale = 0f;
        level.Game.StepSeconds(0.5f);
        Assert.Empty(level.Engine.FindObjectsOfType<Bullet>());

        level.Controls.MoveLeft(); // turns at the next physics step, once play resumes
        level.Engine.Time.TimeScale = 1f;
        // The turn comes before the bullet does, so a shot asked for while facing right leaves to
        // the left.
        level.Game.StepSeconds(0.15f);
        level.Controls.StopMove();
        var bullet = Assert.Single(level.Engine.FindObjectsOfType<Bullet>());
        var x = bullet.Transform.Position.X;
        level.Game.StepSeconds(0.2f);

        Assert.True(bullet.Transform.Position.X < level.PlayerPosition.X);
        Assert.Equal(-30f, bullet.speed);
        // 30 tiles a second for 0.2 s make 6 tiles; the tolerance covers one physics step of 0.6.
        Assert.Equal(x - 6f, bullet.Transform.Position.X, 0.7f);
    }
}
