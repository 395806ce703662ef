/*
 * Plays through the menu scenes: each test opens a MenuGame on a scene, often with a prepared
 * save, presses buttons directly or from the keyboard, and steps the game so that a change of
 * scene can happen before it is checked. Results are read from the current scene, the objects
 * found in it, the store in memory and the save on disk, where a default of -1 makes a missing key
 * fail the comparison.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.Economy;

namespace Skyhop.Game.Tests.EndToEnd;

public class MenuSceneTests
{
    [Fact]
    public void A_new_player_accepts_the_privacy_notice_buys_level_2_on_the_meadow_page_and_plays_it()
    {
        using var menu = new MenuGame("MainMenu");
        menu.Game.StepSeconds(0.2f);
        Assert.True(menu.Ads.BannerVisible);
        Assert.Equal("20", MenuGame.Child(menu.Engine.Find("CoinBalance")!, "Coins").GetComponent<Label>()!.Text);
        // the popup covers the menu: Play under it does nothing
        menu.Game.Click(menu.CentreOf(menu.Engine.Find("Play")!));
        // Two steps give a click that got through time to change the scene, so finding the same
        // scene means something.
        menu.Game.Step(2);
        Assert.Equal("MainMenu", menu.Scene);

        menu.Press("Accept");
        Assert.Equal(1, menu.OnDisk().GetInt("Privacy", -1));
        menu.Press("Play");
        menu.Game.Step();
        Assert.Equal("WorldMap", menu.Scene);
        Assert.True(menu.The<BuyWorld2>().BuyItem!.ActiveSelf);

        menu.Press("World 1");
        menu.Game.Step();
        Assert.Equal("World1", menu.Scene);
        var level2 = menu.The<Buylvl2>();
        Assert.Equal("15", level2.LevelPriceTxt!.Text);
        menu.Press(level2.BuyItem!);
        Assert.False(level2.BuyItem!.ActiveSelf);
        // The 20 coins of a new player less the price of 15 leave 5. Reading from disk shows that
        // the purchase was saved, not only held in memory.
        Assert.Equal((5, 1), (menu.OnDisk().GetInt("Coins", -1), menu.OnDisk().GetInt("Buylvl2", -1)));

        menu.Press("Level 2");
        // The loading panel has to be up before the game is stepped again; the level is expected
        // only after the steps that follow.
        Assert.NotNull(menu.Engine.Find("Loading"));
        menu.Game.Step(5);
        Assert.Equal("Level2", menu.Scene);
    }

    [Fact]
    public void Every_level_of_the_four_worlds_is_built_so_no_tile_says_soon()
    {
        // all fifty levels ship now: the "SOON" tile of a level without its map has nothing left to show
        using var menu = new MenuGame("World2", s => s.SetInt("Coins", 1000));
        for (var level = 1; level <= GameSetup.LevelCount; level++)
            Assert.True(Skyhop.Game.Templates.LevelAvailability.IsPlayable(menu.Engine, level), $"level {level} is not playable");
        // Child throws when there is no child of that name, so the exception proves that the tile
        // has no Soon label.
        Assert.Throws<InvalidOperationException>(() => MenuGame.Child(menu.Engine.Find("Level 21")!, "Soon"));
    }

    [Fact]
    public void The_pages_of_the_meadow_turn_with_the_arrows()
    {
        using var menu = new MenuGame("World1");
        Assert.NotNull(menu.Engine.Find("Level 10"));
        Assert.Null(menu.Engine.Find("Level 11"));
        Assert.Null(menu.Engine.Find("Previous"));

        // from the keyboard: the focus stays on an arrow as the pages turn
        menu.Engine.UI.SetFocus(menu.Engine.Find("Next")!.GetComponent<Button>());
        menu.Game.Press(Key.Enter);
        menu.Game.Step(2);

        // Page 2 is the last and has no Next, so the focus has to pass to the other arrow for the
        // keyboard to go on from there.
        Assert.Same(menu.Engine.Find("Previous")!.GetComponent<Button>(), menu.Engine.UI.Focused);
        Assert.Null(menu.Engine.Find("Level 10"));
        Assert.NotNull(menu.Engine.Find("Level 20"));
        Assert.Null(menu.Engine.Find("Next"));
        Assert.Equal("PAGE 2 OF 2", menu.Engine.Find("PageText")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("Shop", "Shop")]
    [InlineData("Play", "WorldMap")]
    [InlineData("Settings", "Settings")]
    public void The_main_menu_buttons_lead_to_their_screens_and_a_screen_not_built_is_refused(string button, string scene)
    {
        // Privacy 1 is what Accept stores, so the popup does not cover the buttons.
        using var menu = new MenuGame("MainMenu", s => s.SetInt("Privacy", 1));
        // The expectation follows the scenes registered at run time: a registered one must open,
        // an unregistered one must leave the main menu in place and log the refusal.
        var built = menu.Engine.Scenes.Get(scene) is not null;
        menu.Press(button);
        menu.Game.Step();
        Assert.Equal(built ? scene : "MainMenu", menu.Scene);
        if (!built) Assert.Contains($"unknown scene \"{scene}\"", menu.Game.Log);
    }

    [Fact]
    public void Quit_flushes_the_progress_and_asks_the_host_to_close()
    {
        using var menu = new MenuGame("MainMenu", s => s.SetInt("Privacy", 1));
        menu.Game.Step();
        Assert.True(menu.Store.IsDirty); // the seeded coins

        menu.Press("Quit");

        Assert.True(menu.Engine.App.QuitRequested);
        // The store was still dirty before the press, so it is quitting that has to bring the
        // seeded coins to disk.
        Assert.Equal(20, menu.OnDisk().GetInt("Coins", -1));
    }

    [Fact]
    public void The_keyboard_reaches_the_buy_button_of_a_locked_world_but_never_opens_the_world_under_its_padlock()
    {
        using var menu = new MenuGame("WorldMap", s => s.SetInt("Coins", 300));
        var card = menu.Engine.Find("World 2")!.GetComponent<Button>()!;
        menu.Engine.UI.SetFocus(card);
        menu.Game.Step();
        Assert.NotSame(card, menu.Engine.UI.Focused);

        menu.Engine.UI.SetFocus(MenuGame.Child(menu.The<BuyWorld2>().BuyItem!, "Buy").GetComponent<Button>());
        menu.Game.Press(Key.Enter);
        menu.Game.Step();
        // 300 coins less 250 for the world. With it bought, the same card keeps the focus and
        // Enter opens it.
        Assert.Equal(50, menu.Store.GetInt("Coins"));
        menu.Engine.UI.SetFocus(card);
        menu.Game.Press(Key.Enter);
        menu.Game.Step(2);
        Assert.Equal("World2", menu.Scene);
    }

    [Theory]
    [InlineData("WorldMap", "World 2", "World2")]
    [InlineData("World1", "Level 2", "Level2")]
    public void Bought_from_the_keyboard_the_focus_stays_on_what_was_bought_and_enter_opens_it(string page, string bought, string opens)
    {
        // 300 coins are enough for either row: level 2 costs 15 and world 2 costs 250.
        using var menu = new MenuGame(page, s => s.SetInt("Coins", 300));
        var buyItem = page == "WorldMap" ? menu.The<BuyWorld2>().BuyItem! : menu.The<Buylvl2>().BuyItem!;
        // The buy item may be the button itself or hold it as a child named Buy, as world 2's
        // does; the ?? covers both.
        var buy = buyItem.GetComponent<Button>() ?? MenuGame.Child(buyItem, "Buy").GetComponent<Button>()!;
        menu.Engine.UI.SetFocus(buy);
        menu.Game.Press(Key.Enter);
        menu.Game.Step(2);

        Assert.False(buyItem.ActiveSelf);
        Assert.Equal(bought, menu.Engine.UI.Focused?.GameObject.Name);
        menu.Game.Press(Key.Enter);
        menu.Game.Step(5);
        Assert.Equal(opens, menu.Scene);
    }

    [Fact]
    public void Esc_goes_back_one_screen_and_closes_a_popup_first()
    {
        // With no coins, the press cannot pay for level 2 and opens the popup instead.
        using var menu = new MenuGame("World1", s => s.SetInt("Coins", 0));
        menu.Press(menu.The<Buylvl2>().BuyItem!);
        var popup = menu.The<NotEnoughCoinsLVL>().Menu!;
        Assert.True(popup.ActiveSelf);

        menu.Game.Press(Key.Escape);
        menu.Game.Step(2);
        Assert.False(popup.ActiveSelf);
        Assert.Equal("World1", menu.Scene);

        menu.Game.Press(Key.Escape);
        menu.Game.Step(2);
        Assert.Equal("WorldMap", menu.Scene);
    }

    [Fact]
    public void A_level_that_fails_to_load_is_refused_and_the_loading_panel_goes_again()
    {
        // Buylvl2 at 1 marks the level as bought, so the press goes on to loading. The loader
        // registered for Level2 throws when the scene is built, not when it is registered, so the
        // loading panel comes up first.
        using var menu = new MenuGame("World1", s => s.SetInt("Buylvl2", 1),
            setup: e => e.Scenes.Register("Level2", _ => throw new Skyhop.Engine.Scenes.SceneLoadException("levels/level2.tmj: damaged")));

        menu.Press("Level 2");
        Assert.NotNull(menu.Engine.Find("Loading"));
        menu.Game.Step(6);

        Assert.Equal("World1", menu.Scene);
        Assert.Null(menu.Engine.Find("Loading"));
        Assert.Contains(menu.Game.Log, l => l.Contains("could not load scene \"Level2\""));
        // Leaving by Back shows that the page still takes input after the failed load.
        menu.Press("Back");
        menu.Game.Step();
        Assert.Equal("WorldMap", menu.Scene);
    }
}
