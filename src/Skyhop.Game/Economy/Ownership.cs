namespace Skyhop.Game;

/// <summary>
/// Owning a level or a world is nothing but its key in the store. The buy buttons and the gates all come
/// here to write one: a purchase for coins, or a grant for free.
/// </summary>
internal static class Ownership
{
    public const string GrantedMessage = "ALREADY Buyed";

    /// <summary>The guarded purchase: an owned key is never charged twice, only reported.</summary>
    public static void BuyOnce(Skyhop.Engine.Engine engine, string key, string ownedMessage, Action purchase)
    {
        if (engine.Store.HasKey(key))
        {
            engine.Log.Write(ownedMessage);
            return;
        }
        purchase();
    }

    /// <summary>
    /// The purchase itself, on the stored balance as it is (no 20-coin seed): short, the level buttons'
    /// popup opens and nothing changes; otherwise the price is paid, the key written and flushed, and the
    /// overlay hidden.
    /// </summary>
    public static void Buy(Skyhop.Engine.Engine engine, string key, int price, Skyhop.Engine.GameObject? buyItem)
    {
        var store = engine.Store;
        var balance = store.GetInt(ShopSystem.Coins, 0);
        if (balance < price)
        {
            NotEnoughCoinsLVL.Instance?.ShowUp();
            return;
        }
        store.SetInt(ShopSystem.Coins, balance - price);
        store.SetInt(key, 1);
        store.Save();
        buyItem?.SetActive(false);
    }

    /// <summary>What every gate does when it fires: write its key once, for free, and flush.</summary>
    public static void Grant(Skyhop.Engine.Engine engine, string key)
    {
        var store = engine.Store;
        if (store.HasKey(key))
        {
            engine.Log.Write(GrantedMessage);
            return;
        }
        store.SetInt(key, 1);
        store.Save();
    }
}
