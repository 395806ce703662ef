namespace Skyhop.Game.Tests.State;

public class GManagerTests
{
    [Theory]
    // stored lives (-1: never stored) → stored after the loss, no lives left
    [InlineData(-1, 19, false)]
    [InlineData(3, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]
    public void A_lost_life_takes_one_and_the_stored_lives_never_stay_at_zero(int stored, int after, bool noLives)
    {
        using var level = new LevelFixture(checkpointXs: [0f]);
        if (stored >= 0) level.Engine.Store.SetInt("Lives", stored);
        level.Started();
        level.Manager.Bullet = 3;

        level.Manager.GameOver();
        level.SilenceMenu();

        Assert.Equal(after, level.Manager.SavedLives);
        Assert.Equal(noLives, level.Manager.isNoLives);
        // running out of lives also hands back a fresh stock of bullets
        Assert.Equal(noLives ? 10 : 3, level.Manager.SavedBullets);
    }

    public enum Snapshot { None, TakenAtZeroPoints, Taken }

    [Theory]
    [InlineData(Snapshot.Taken, 250, 7, 3)]
    [InlineData(Snapshot.TakenAtZeroPoints, 40, 12, 1)]
    [InlineData(Snapshot.None, 40, 12, 1)]
    public void Continuing_returns_to_the_snapshot_only_when_it_holds_points(Snapshot snapshot, int points, int coins, int bullets)
    {
        using var level = new LevelFixture(checkpointXs: [0f]).Started();
        var m = level.Manager;
        if (snapshot != Snapshot.None)
        {
            (m.Point, m.Coin, m.Bullet) = (snapshot == Snapshot.Taken ? 250 : 0, 7, 3);
            m.SaveCheckPoint();
        }
        (m.Point, m.Coin, m.Bullet) = (40, 12, 1); // what the player holds at the moment of death

        m.GameOver();
        level.SilenceMenu();
        m.AddPoint(999); // nothing between the death and the continue counts
        m.GotoCheckPoint();

        Assert.Equal((points, coins, bullets), (m.Point, m.Coin, m.Bullet));
        // the store keeps what the death wrote until the next commit
        Assert.Equal((40, 12, 1), (m.SavedPoints, m.SavedCoins, m.SavedBullets));
    }

    [Fact]
    public void Completing_a_level_stops_the_player_and_flags_the_level_finished()
    {
        using var level = new LevelFixture().Started();
        level.Controls.MoveRight();
        level.Game.StepSeconds(0.2f);

        level.Manager.GameFinish();
        level.SilenceMenu();
        level.Game.StepSeconds(0.3f);
        var x = level.PlayerPosition.X;
        level.Controls.Jump();
        level.Game.StepSeconds(0.3f);

        Assert.True(level.Menu.gameFinish);
        Assert.False(level.Player.isPlaying);
        Assert.Equal(x, level.PlayerPosition.X, 0.005f);
        Assert.Equal(LevelFixture.StandY, level.PlayerPosition.Y, 0.05f);
    }
}
