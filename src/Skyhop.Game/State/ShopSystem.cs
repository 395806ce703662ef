namespace Skyhop.Game;

/// <summary>
/// Holds the names of the four counter keys and the coin balance that seeds a new player's 20 coins. The
/// key names are plain statics, so they work before and without any shop object; the one shop object
/// survives scene loads and a later copy removes itself. The buying operations live with the shop screen.
/// </summary>
public class ShopSystem : Skyhop.Engine.Behaviour
{
    public static ShopSystem? Instance;

    public static readonly string Coins = "Coins";
    public static readonly string Lives = "Lives";
    public static readonly string Points = "Points";
    public static readonly string Bullets = "Bullets";

    /// <summary>What a player who has never been given coins starts with.</summary>
    private const int CoinSeed = 20;

    /// <summary>
    /// The stored coin balance. Reading it on a fresh install writes the seed of 20 first, so the balance a
    /// label shows is the balance from then on. Neither side flushes.
    /// </summary>
    public static int SavedCoins
    {
        get
        {
            var store = Skyhop.Engine.Engine.Current.Store;
            if (!store.HasKey(Coins)) store.SetInt(Coins, CoinSeed);
            return store.GetInt(Coins);
        }
        set => Skyhop.Engine.Engine.Current.Store.SetInt(Coins, value);
    }

    public override void onCreated()
    {
        if (IsLive(Instance) && Instance != this)
        {
            // a later load of the first scene brought a second shop: the first one stays in charge
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Engine.KeepAcrossLoads(GameObject);
    }

    // An instance left over from an engine that has gone (tests run several) is not a live one.
    private bool IsLive(ShopSystem? shop) =>
        shop is not null && shop.Engine == Engine && !shop.GameObject.IsDestroyed;
}
