/*
 * Checks the shop screen's sales at the edge of each price and on a store with no coins saved.
 * MenuGame fills the store before the scene loads, the test buys by a press or a direct call, then
 * reads coins, stock, popup or labels. The coin balance label matters to the outcome, because it
 * seeds 20 coins when the key is missing.
 */
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Economy;

public class ShopTests
{
    // the shop screen's prices: a life 30, a bullet 5
    [Theory]
    //          item      balance  coins after  stock after (of 20 lives, 10 bullets)  sold
    [InlineData("Life",   30,      0,           21,                                     true)]
    [InlineData("Life",   29,      29,          20,                                     false)]
    [InlineData("Bullet", 5,       0,           11,                                     true)]
    [InlineData("Bullet", 4,       4,           10,                                     false)]
    public void A_balance_equal_to_the_price_buys_and_one_coin_less_opens_the_popup_and_changes_nothing(
        string item, int balance, int coinsAfter, int stockAfter, bool sold)
    {
        // Giving a balance up front keeps the label from seeding its 20 coins.
        using var menu = new MenuGame("Shop", s => s.SetInt("Coins", balance));
        var popup = menu.The<NotEnoughCoins>().Menu!;
        Assert.False(popup.ActiveSelf);

        menu.Press(MenuGame.Child(menu.Engine.Find(item)!, "Buy"));

        var stockKey = item == "Life" ? "Lives" : "Bullets";
        Assert.Equal(coinsAfter, menu.Store.GetInt("Coins", -1));
        // no stock stored before: the first sale stores one more than the shop's default
        Assert.Equal(sold ? stockAfter : -1, menu.Store.GetInt(stockKey, -1));
        Assert.Equal(!sold, popup.ActiveSelf);
        Assert.Equal(sold ? 1 : 0, menu.Engine.Audio.Played.Count(p => p.Clip == "purchase"));

        menu.Game.Step();
        var label = MenuGame.Child(menu.Engine.Find(item)!, "Stock").GetComponent<Label>()!;
        // A refusal leaves the stock unstored, yet the label still shows the default, X 20 or X
        // 10.
        Assert.Equal("X " + stockAfter, label.Text);
    }

    [Fact]
    public void On_an_empty_store_the_balance_label_seeds_20_coins_that_the_shop_then_sells_from()
    {
        using var menu = new MenuGame("Shop");

        Assert.Equal(20, menu.Store.GetInt("Coins", -1));
        Assert.Equal("20", MenuGame.Child(menu.Engine.Find("CoinBalance")!, "Coins").GetComponent<Label>()!.Text);
        menu.Press(MenuGame.Child(menu.Engine.Find("Bullet")!, "Buy"));
        // One bullet at 5 from the seeded 20 leaves 15.
        Assert.Equal(15, menu.Store.GetInt("Coins", -1));
        menu.Game.Step();
        Assert.Equal("15", MenuGame.Child(menu.Engine.Find("CoinBalance")!, "Coins").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Without_a_balance_label_an_empty_store_counts_as_no_coins_and_a_sale_opens_the_popup()
    {
        // the screen as built, less its balance label
        using var menu = new MenuGame("Shop", setup: e => e.Templates.Get("CoinBalance").With(go => go.SetActive(false)));

        // The refusal must come from reading a missing balance as 0, below the price of 30.
        menu.The<Shop>().BuyLive();

        Assert.True(menu.The<NotEnoughCoins>().Menu!.ActiveSelf);
        // Reading the balance must not create the key, nor may the refused sale store any stock.
        Assert.False(menu.Store.HasKey("Coins"));
        Assert.False(menu.Store.HasKey("Lives"));
    }
}
