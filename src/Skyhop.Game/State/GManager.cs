using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// The run-time points, coins and bullets of one level: loaded from the store when the level begins,
/// snapshotted at each checkpoint passed, and written back only when a life is lost or the level is done.
/// It also owns the lives arithmetic of a lost life.
/// </summary>
public class GManager : Behaviour
{
    public static GManager Instance = null!;

    public int defaultLive = 20;
    public int defaultBullet = 10;
    public Player Player = null!;
    public bool isNoLives;
    public int Point { get; set; }
    public int savePointCheckPoint;
    public int Coin { get; set; }
    public int saveCoinCheckPoint;
    public int Bullet { get; set; }
    public int saveBulletCheckPoint;

    // ---- the stored counters (read and written at once, never flushed here) ------------------------

    public int SavedLives
    {
        get => Store.GetInt(ShopSystem.Lives, defaultLive);
        set => Store.SetInt(ShopSystem.Lives, value);
    }

    /// <summary>Unlike the shop's balance this never seeds 20: a level played first starts with 0 coins.</summary>
    public int SavedCoins
    {
        get => Store.GetInt(ShopSystem.Coins, 0);
        set => Store.SetInt(ShopSystem.Coins, value);
    }

    public int SavedPoints
    {
        get => Store.GetInt(ShopSystem.Points, 0);
        set => Store.SetInt(ShopSystem.Points, value);
    }

    public int SavedBullets
    {
        get => Store.GetInt(ShopSystem.Bullets, defaultBullet);
        set => Store.SetInt(ShopSystem.Bullets, value);
    }

    // ---- hooks -------------------------------------------------------------------------------------

    public override void onCreated()
    {
        Instance = this;
        Player = FindObjectOfType<Player>()!;
    }

    public override void onBegin()
    {
        Coin = SavedCoins;
        Point = SavedPoints;
        Bullet = SavedBullets;
    }

    // ---- counters ----------------------------------------------------------------------------------

    public void AddPoint(int addpoint) => Point += addpoint;
    public void AddCoin(int addcoin) => Coin += addcoin;
    public void AddBullet(int addbullet) => Bullet += addbullet;

    public void SaveCheckPoint()
    {
        savePointCheckPoint = Point;
        saveCoinCheckPoint = Coin;
        saveBulletCheckPoint = Bullet;
    }

    /// <summary>
    /// Back to the checkpoint snapshot; without one (its points are 0) back to what the death just
    /// stored, which keeps the counts the player died with.
    /// </summary>
    internal void ResetCheckPoint()
    {
        if (savePointCheckPoint != 0)
        {
            Coin = saveCoinCheckPoint;
            Bullet = saveBulletCheckPoint;
            Point = savePointCheckPoint;
        }
        else
        {
            Coin = SavedCoins;
            Bullet = SavedBullets;
            Point = SavedPoints;
        }
    }

    // ---- ends of an attempt ------------------------------------------------------------------------

    /// <summary>A life is lost: commit it and the counters, and bring up the game-over screen.</summary>
    public void GameOver()
    {
        SavedLives = SavedLives - 1;
        CommitCounters();
        // the screen's first step only waits, so it sees the store as this call leaves it
        MenuManager.Instance.StartSequence(MenuManager.Instance.GameOverCo(1f));
        if (SavedLives <= 0)
        {
            // the stored lives never stay at 0: the next play starts with one life and a fresh stock
            isNoLives = true;
            SavedLives = 1;
            SavedBullets = defaultBullet;
        }
    }

    /// <summary>The level is complete: stop the player, rate the coins and commit the counters.</summary>
    public void GameFinish()
    {
        Player.GameFinish();
        MenuManager.Instance.gameFinish = true;
        MenuManager.Instance.StartSequence(MenuManager.Instance.GamefinishCo());
        Engine.Find("Menu")!.GetComponent<StarsHandler>()!.starsAcheived();
        CommitCounters();
    }

    public void GotoCheckPoint()
    {
        ResetCheckPoint();
        LevelManager.Instance.GotoCheckPoint();
    }

    private void CommitCounters()
    {
        SavedCoins = Coin;
        SavedPoints = Point;
        SavedBullets = Bullet;
    }
}
