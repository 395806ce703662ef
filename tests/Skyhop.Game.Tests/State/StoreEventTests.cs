/*
 * Follows the progress values between a running level, the in-memory store and the file on disk.
 * Values set on the store are visible to its readers at once, but reach the file only through
 * Save, so the tests compare the live store with a second one opened on the same path, or look at
 * IsDirty. The last test covers the shop object, a single instance that has to outlive scene
 * loads.
 */
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;

namespace Skyhop.Game.Tests.State;

/// <summary>What each end of an attempt writes to the store, and that none of them flushes it.</summary>
public class StoreEventTests
{
    public enum Attempt { LevelStart, LifeLost, LastLifeLost, LevelComplete }

    /// <summary>
    /// From 30 coins, 400 points and 6 bullets, an attempt adds 5 and 100 and spends 2, giving 35,
    /// 500 and 4. Losing the last life differs twice: lives stay at 1 instead of reaching 0, and
    /// bullets are reset to 10.
    /// </summary>
    [Theory]
    //             event                   lives  → lives coins points bullets
    [InlineData(Attempt.LevelStart,         3,      3,    30,   400,   6)]
    [InlineData(Attempt.LifeLost,           3,      2,    35,   500,   4)]
    [InlineData(Attempt.LastLifeLost,       1,      1,    35,   500,  10)]
    [InlineData(Attempt.LevelComplete,      3,      3,    35,   500,   4)]
    public void Each_end_of_an_attempt_writes_its_keys_and_flushes_nothing(
        Attempt attempt, int lives, int livesAfter, int coinsAfter, int pointsAfter, int bulletsAfter)
    {
        using var level = new LevelFixture(checkpointXs: [0f]);
        var store = level.Engine.Store;
        store.SetInt("Lives", lives);
        store.SetInt("Coins", 30);
        store.SetInt("Points", 400);
        store.SetInt("Bullets", 6);
        // Puts the starting values on disk; the final assertion expects the file to hold exactly
        // these.
        store.Save();
        level.Started();
        Assert.Equal((30, 400, 6), (level.Manager.Coin, level.Manager.Point, level.Manager.Bullet));

        if (attempt != Attempt.LevelStart)
        {
            level.Manager.AddCoin(5);
            level.Manager.AddPoint(100);
            level.Manager.AddBullet(-2);
        }
        switch (attempt)
        {
            case Attempt.LifeLost or Attempt.LastLifeLost:
                level.Health.KillPlayer();
                level.Game.Step();
                level.SilenceMenu();
                break;
            case Attempt.LevelComplete:
                level.Manager.GameFinish();
                level.SilenceMenu();
                break;
        }

        Assert.Equal(
            (livesAfter, coinsAfter, pointsAfter, bulletsAfter),
            (store.GetInt("Lives"), store.GetInt("Coins"), store.GetInt("Points"), store.GetInt("Bullets")));
        // A new store on the same path knows only the file, so it shows whether anything was
        // flushed during the attempt.
        var onDisk = new KeyValueStore(store.FilePath, new DebugLog(filePath: null, toConsole: false));
        Assert.Equal(
            (lives, 30, 400, 6),
            (onDisk.GetInt("Lives"), onDisk.GetInt("Coins"), onDisk.GetInt("Points"), onDisk.GetInt("Bullets")));
    }

    [Fact]
    public void A_first_level_on_a_fresh_install_starts_with_no_coins_and_the_shop_balance_seeds_twenty()
    {
        using var level = new LevelFixture().Started();
        var store = level.Engine.Store;

        Assert.Equal((0, 0, 10), (level.Manager.Coin, level.Manager.Point, level.Manager.Bullet));
        Assert.Equal(20, level.Manager.SavedLives);
        // Has to come before the first read of SavedCoins, which creates the key. The level itself
        // falls back to its defaults without storing them.
        Assert.False(store.HasKey("Coins"));
        Assert.False(store.IsDirty);

        Assert.Equal(20, ShopSystem.SavedCoins);
        Assert.Equal(20, store.GetInt("Coins"));
        // A stored balance is returned as it is; the seed of 20 applies only while the key is
        // missing.
        store.SetInt("Coins", 5);
        Assert.Equal(5, ShopSystem.SavedCoins);
        Assert.True(store.IsDirty, "reading the balance writes but never flushes");
    }

    [Fact]
    public void A_second_shop_from_a_later_load_removes_itself_and_the_first_survives_loads()
    {
        using var game = new Skyhop.Engine.Testing.HeadlessGame();
        game.Engine.Scenes.Register("MainMenu", e => e.CreateObject("Shop").AddComponent<ShopSystem>());
        game.Engine.Scenes.Register("Other", e => e.CreateObject("Nothing"));

        Assert.True(game.Engine.Scenes.LoadNow("MainMenu"));
        var first = ShopSystem.Instance!;
        // A scene without a shop in between shows that the first one survives by itself and is not
        // simply rebuilt.
        Assert.True(game.Engine.Scenes.LoadNow("Other"));
        Assert.True(game.Engine.Scenes.LoadNow("MainMenu"));
        // One frame runs before the count, so that the second shop has had the chance to remove
        // itself.
        game.Step();

        Assert.Same(first, ShopSystem.Instance);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Single(game.Engine.FindObjectsOfType<ShopSystem>());
    }
}
