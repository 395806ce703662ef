/*
 * Tests how levels and worlds are bought, granted and shown as owned. A theory over the numbered
 * class families checks names, store keys and messages; the other tests open a menu screen through
 * MenuGame with chosen store values, use its controls and read coins and ownership keys back.
 * Store shows the running game's values while OnDisk reads the saved ones, and the two can differ
 * until something saves. Ownership is a key's presence, such as Buylvl2, and the BuyItem object of
 * a locked level or world is active until its button sees that key.
 */
using Skyhop.Engine;

namespace Skyhop.Game.Tests.Economy;

public class PurchaseTests
{
    /// <summary>
    /// A row holds an instance, its class name and its store key. The button and the gate for a
    /// number share one key, so either way of getting level 7 writes Buylvl7; note the small w in
    /// the key Buyworld2 against the class BuyWorld2. That makes 98 level rows, 6 world rows and 4
    /// Onenlvl rows, 108 in all.
    /// </summary>
    public static TheoryData<Behaviour, string, string> Members()
    {
        var data = new TheoryData<Behaviour, string, string>();
        for (var n = 2; n <= 50; n++)
        {
            data.Add(Families.Buylvl(n), $"Buylvl{n}", "Buylvl" + n);
            data.Add(Families.Unlocklvl(n), $"Unlocklvl{n}", "Buylvl" + n);
        }
        for (var n = 2; n <= 4; n++)
        {
            data.Add(Families.BuyWorld(n), $"BuyWorld{n}", "Buyworld" + n);
            data.Add(Families.UnlockWorld(n), $"UnlockWorld{n}", "Buyworld" + n);
        }
        foreach (var n in new[] { 11, 21, 31, 41 })
            data.Add(Families.Onenlvl(n), $"Onenlvl{n}", "Buylvl" + n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_member_of_the_families_carries_its_own_class_name_key_and_message(Behaviour member, string className, string key)
    {
        Assert.Equal(className, member.GetType().Name);
        // The third value says whether the class overrides onFrame; reflection confirms it below,
        // as a method that is not overridden still reports Behaviour as its declaring type.
        var (actualKey, message, refreshesEveryFrame) = member switch
        {
            LevelBuyButton b => (b.Key, LevelBuyButton.OwnedMessage, true),
            WorldBuyButton b => (b.Key, WorldBuyButton.OwnedMessage, false),
            LevelTouchGate g => (g.Key, Ownership.GrantedMessage, false),
            ActivationGate g => (g.Key, Ownership.GrantedMessage, false),
            _ => throw new InvalidOperationException(className),
        };
        Assert.Equal(key, actualKey);
        // The texts are spelt out here again, so a change to one of the constants fails the test.
        Assert.Equal(member is LevelBuyButton ? "ALREADY ACCEPTED" : member is WorldBuyButton ? "ALREADY Purchased" : "ALREADY Buyed", message);
        // only the level buttons look at the store every frame
        Assert.Equal(refreshesEveryFrame, member.GetType().GetMethod("onFrame")!.DeclaringType != typeof(Behaviour));
        // and level data can name every member as a template (the buttons are built by the menus)
        if (member is LevelTouchGate or ActivationGate)
        {
            using var menu = new MenuGame("MainMenu");
            Assert.True(menu.Engine.Templates.TryGet(className, out _));
        }
    }

    [Theory]
    //          balance  coins after  owned
    [InlineData(15,      0,           true)]
    [InlineData(14,      14,          false)]
    [InlineData(null,    null,        false)]
    public void A_level_is_bought_with_a_balance_equal_to_its_price_and_one_coin_short_opens_the_popup(int? balance, int? after, bool owned)
    {
        // The balance label would seed 20 coins into a store without any, enough for the price of
        // 15, so its template is switched off before the scene loads to keep the null row truly
        // empty.
        using var menu = new MenuGame("World1", s =>
        {
            if (balance is { } b) s.SetInt("Coins", b);
        }, setup: e => e.Templates.Get("CoinBalance").With(go => go.SetActive(false)));
        var level = menu.The<Buylvl2>();

        menu.Press(level.BuyItem!);

        var disk = menu.OnDisk();
        // A default of -1 tells a missing key from a balance of 0: buying with 15 leaves 0, the
        // null row reads -1.
        Assert.Equal(after ?? -1, menu.Store.GetInt("Coins", -1));
        Assert.Equal(owned, menu.Store.HasKey("Buylvl2"));
        // a purchase is on disk at once; a refusal writes nothing at all
        Assert.Equal(owned, disk.HasKey("Buylvl2"));
        // Setting a value does not save it: after a refusal at 14 coins the store reads 14 while
        // the disk still has no Coins key.
        Assert.Equal(owned ? 0 : -1, disk.GetInt("Coins", -1));
        Assert.Equal(!owned, level.BuyItem!.ActiveSelf);
        Assert.Equal(!owned, menu.The<NotEnoughCoinsLVL>().Menu!.ActiveSelf);
    }

    [Fact]
    public void A_world_is_bought_for_its_price_and_its_card_opens()
    {
        using var menu = new MenuGame("WorldMap", s => s.SetInt("Coins", 260));
        var world = menu.The<BuyWorld2>();
        Assert.Equal(250, world.world2Price);

        menu.Press(MenuGame.Child(world.BuyItem!, "Buy"));

        Assert.False(world.BuyItem!.ActiveSelf);
        Assert.Equal((10, 1), (menu.OnDisk().GetInt("Coins"), menu.OnDisk().GetInt("Buyworld2")));
        menu.Press("World 2");
        menu.Game.Step();
        Assert.Equal("World2", menu.Scene);

        // the bought world opens with its first level, its second still for sale
        menu.Game.Step();
        Assert.Equal((true, false), (menu.OnDisk().HasKey("Buylvl21"), menu.OnDisk().HasKey("Buylvl22")));
        Assert.False(menu.The<Buylvl21>().BuyItem!.ActiveSelf);
        Assert.True(menu.The<Buylvl22>().BuyItem!.ActiveSelf);
        // Opening the world granted level 21 for nothing: 260 - 250 = 10 is still the balance.
        Assert.Equal(10, menu.OnDisk().GetInt("Coins"));
    }

    [Theory]
    [InlineData(249, false)]
    [InlineData(250, true)]
    public void A_press_on_a_locked_worlds_padlock_buys_it_or_says_the_coins_are_short(int balance, bool bought)
    {
        using var menu = new MenuGame("WorldMap", s => s.SetInt("Coins", balance));
        var world = menu.The<BuyWorld2>();

        menu.Press(MenuGame.Child(world.BuyItem!, "Lock"));

        Assert.Equal(!bought, world.BuyItem!.ActiveSelf);
        Assert.Equal(bought, menu.OnDisk().HasKey("Buyworld2"));
        Assert.Equal(!bought, menu.The<NotEnoughCoinsLVL>().Menu!.ActiveSelf);
        // Even a successful purchase stays on the map; the press that pays does not also enter the
        // world.
        Assert.Equal("WorldMap", menu.Scene);
    }

    [Fact]
    public void A_world_page_entered_by_keyboard_focuses_its_first_level_and_enter_plays_it_buying_nothing()
    {
        using var menu = new MenuGame("WorldMap", s =>
        {
            s.SetInt("Coins", 1000);
            s.SetInt("Buyworld2", 1);
            s.SetInt("Buylvl21", 1);
        });
        menu.Game.Press(Skyhop.Engine.Input.Key.Right);
        menu.Game.Step();
        Assert.Equal("World 2", menu.Engine.UI.Focused?.GameObject.Name);

        // the card stood where level 22's padlock stands on the page
        menu.Game.Press(Skyhop.Engine.Input.Key.Enter);
        Assert.True(menu.Game.StepUntil(() => menu.Scene == "World2", 3f));
        menu.Game.Step(3);
        Assert.Same(menu.The<Buylvl21>().GameObject, menu.Engine.UI.Focused?.GameObject);

        menu.Game.Press(Skyhop.Engine.Input.Key.Enter);
        Assert.True(menu.Game.StepUntil(() => menu.Scene == "Level21", 3f));
        // Unchanged coins and no key for level 22 show that the Enter that opened the card did not
        // also press the padlock in the same place.
        Assert.Equal((1000, false), (menu.Store.GetInt("Coins"), menu.Store.HasKey("Buylvl22")));
    }

    [Fact]
    public void A_world_page_reached_without_owning_the_world_opens_none_of_its_levels()
    {
        // With 1000 coins at hand, a shortage of money cannot be why the levels stay locked.
        using var menu = new MenuGame("World3", s => s.SetInt("Coins", 1000));
        menu.Game.Step(2);

        Assert.False(menu.OnDisk().HasKey("Buylvl31"));
        Assert.True(menu.The<Buylvl31>().BuyItem!.ActiveSelf);
    }

    [Fact]
    public void The_buy_controls_of_an_owned_level_or_world_only_say_so_but_Close_charges_again()
    {
        using var menu = new MenuGame("WorldMap", s =>
        {
            s.SetInt("Coins", 1000);
            s.SetInt("Buyworld3", 1);
            s.SetInt("Buylvl2", 1);
        });
        menu.The<BuyWorld3>().BuyWorld();
        Assert.Equal(["ALREADY Purchased"], menu.Game.Log);

        var level = menu.Engine.CreateObject("Level 2").AddComponent(new Buylvl2 { lvlPrice = 15 });
        menu.Game.Spawn(level.GameObject);
        level.BuyLvl();
        Assert.Equal(["ALREADY Purchased", "ALREADY ACCEPTED"], menu.Game.Log);
        Assert.Equal(1000, menu.Store.GetInt("Coins"));

        // the purchase itself asks nothing: the buy controls never call it
        level.Close();
        Assert.Equal(985, menu.Store.GetInt("Coins"));
        Assert.Equal(1, menu.Store.GetInt("Buylvl2"));
    }

    [Fact]
    public void A_level_a_gate_opens_shows_as_owned_in_the_next_frame_but_a_world_only_when_its_map_is_built_again()
    {
        using var menu = new MenuGame("WorldMap");
        var world = menu.The<BuyWorld4>();
        var level = menu.Engine.CreateObject("Level 2").AddComponent<Buylvl2>();
        level.BuyItem = menu.Engine.CreateObject("Lock");
        menu.Game.Spawn(level.BuyItem);
        menu.Game.Spawn(level.GameObject);
        menu.Game.Step();
        Assert.True(level.BuyItem.ActiveSelf);

        menu.Store.SetInt("Buylvl2", 1);
        menu.Store.SetInt("Buyworld4", 1);
        menu.Game.Step();

        Assert.False(level.BuyItem.ActiveSelf);
        // One frame is enough for the level button, which reads the store in onFrame; the world
        // button does not override it and keeps its old look.
        Assert.True(world.BuyItem!.ActiveSelf);
        Assert.True(menu.Engine.Scenes.LoadNow("WorldMap"));
        menu.Game.Step();
        // Looked up again because the reload builds a new button; the earlier variable still
        // refers to the old one.
        Assert.False(menu.The<BuyWorld4>().BuyItem!.ActiveSelf);
    }
}
