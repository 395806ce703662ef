/*
 * Follows the privacy popup of the main menu from its first showing to the stored consent. The
 * menu runs in a MenuGame, whose store can be filled beforehand, and the tests press the popup's
 * buttons and then look at the popup and the "Privacy" key.
 */
using Skyhop.Game.Tests.Economy;

namespace Skyhop.Game.Tests.Services;

public class PrivacyTests
{
    [Fact]
    public void The_popup_shows_on_a_fresh_start_and_accepting_stores_and_flushes_the_consent_for_good()
    {
        using (var first = new MenuGame("MainMenu"))
        {
            var privacy = first.The<Privacy>();
            Assert.True(privacy.Menu!.ActiveSelf);

            first.Press("Accept");

            Assert.False(privacy.Menu.ActiveSelf);
            // The default of -1 tells a missing key apart from a stored 1.
            Assert.Equal(1, first.OnDisk().GetInt("Privacy", -1));

            // opened again by hand, a second accept only says so and leaves it open
            privacy.ShowUp();
            first.Press("Accept");
            Assert.True(privacy.Menu.ActiveSelf);
            Assert.Equal(["ALREADY ACCEPTED"], first.Game.Log);
        }
    }

    /// <summary>
    /// The key's presence counts, not its value: even 0 and -5 keep the popup away.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Any_stored_consent_value_keeps_the_popup_hidden(int stored)
    {
        using var menu = new MenuGame("MainMenu", s => s.SetInt("Privacy", stored));
        Assert.False(menu.The<Privacy>().Menu!.ActiveSelf);
    }

    [Fact]
    public void Later_hides_the_popup_without_recording_anything_so_it_asks_again_next_time()
    {
        using var menu = new MenuGame("MainMenu");
        menu.Press(MenuGame.Child(menu.The<Privacy>().Menu!, "Close"));
        Assert.False(menu.The<Privacy>().Menu!.ActiveSelf);
        Assert.False(menu.Store.HasKey("Privacy"));

        // Loading the scene again with the same store plays the part of the next visit.
        Assert.True(menu.Engine.Scenes.LoadNow("MainMenu"));
        menu.Game.Step();
        Assert.True(menu.The<Privacy>().Menu!.ActiveSelf);
    }
}
