/*
 * Runs stored ways through levels in a headless game and checks how they end, which keys they use,
 * what they leave in the store and whether they are captioned as a demo. Each test configures a
 * fresh game, starts ReplayDirector.Play, then calls BeforeFrame ahead of every replayed engine
 * frame of 1/60 s. ReplayDirector is reached through static calls, so a started replay has to be
 * ended by Stop or Interrupt. Finished decides when a level is won, and OnDisk shows what was
 * really saved.
 */
using Skyhop.Engine.Testing;
using Skyhop.Game.Replay;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>The replay option and the title screen's demo play a stored way through a level in the running game.</summary>
public class ReplayDirectorTests
{
    [Fact]
    public void A_stored_way_finishes_its_level_whatever_the_random_source_drew_before()
    {
        // a process that has been running a while: another seed, numbers drawn by the screens before
        using var game = new HeadlessGame(seed: 99, contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        for (var i = 0; i < 7; i++) game.Engine.Random.Range(0f, 1f);

        Assert.True(ReplayDirector.Play(game.Engine, "Level25", attract: false, out var error), error);
        try
        {
            // Allows 240 game seconds, or 14,400 frames; a way that gets lost ends the loop and
            // fails the assert below instead of hanging.
            for (var frame = 0; frame < 60 * 240 && !Finished(game, "Level25"); frame++)
            {
                ReplayDirector.BeforeFrame();
                game.Engine.Frame(1f / 60f);
            }
            Assert.True(Finished(game, "Level25"), "the stored way did not reach the finish");
        }
        finally
        {
            // Runs even when an assert throws, so that the replay does not carry over into another
            // test.
            ReplayDirector.Stop();
        }
    }

    [Fact]
    public void A_stored_way_plays_the_usual_keys_whatever_the_player_bound_jump_and_shoot_to()
    {
        using var game = new HeadlessGame(contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        var bindings = game.Engine.Input.Bindings;
        // The keys are changed before Play: slot 0 of Space becomes J, slot 0 of Up is emptied and
        // slot 0 of F becomes K, so a replay that went through these bindings would miss its
        // moves.
        bindings.SetKey("Space", 0, Skyhop.Engine.Input.Key.J);
        bindings.SetKey("Up", 0, null);
        bindings.SetKey("F", 0, Skyhop.Engine.Input.Key.K);

        Assert.True(ReplayDirector.Play(game.Engine, "Level1", attract: false, out var error), error);
        try
        {
            for (var frame = 0; frame < 60 * 150 && !Finished(game, "Level1"); frame++)
            {
                ReplayDirector.BeforeFrame();
                game.Engine.Frame(1f / 60f);
            }
            Assert.True(Finished(game, "Level1"), "the stored way did not reach the finish");
        }
        finally
        {
            ReplayDirector.Stop();
        }
        // the player's own keys are still theirs
        Assert.Equal(Skyhop.Engine.Input.Key.J, bindings.GetKey("Space", 0));
        // Read after Stop, since the usual controls may apply only while the replay runs.
        Assert.False(game.Engine.Input.UsualControls);
    }

    [Fact]
    public void A_life_lost_in_the_title_screens_demo_is_not_the_players()
    {
        using var game = new HeadlessGame(contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);
        var store = game.Engine.Store;
        store.SetInt("Lives", 5);
        store.SetInt("Coins", 42);

        Assert.True(ReplayDirector.Play(game.Engine, "Level1", attract: true, out var error), error);
        // the values held are on disk before the demo plays
        Assert.Equal(5, OnDisk(store).GetInt("Lives"));
        // Two game seconds of demo, so the level is being played before the health is zeroed.
        for (var frame = 0; frame < 120; frame++)
        {
            ReplayDirector.BeforeFrame();
            game.Engine.Frame(1f / 60f);
        }
        PlayerHealth.currentHealth = 0;
        // Gives the death up to 60 frames to reach the store and leaves as soon as Lives is no
        // longer 5.
        for (var frame = 0; frame < 60 && store.GetInt("Lives") == 5; frame++)
        {
            ReplayDirector.BeforeFrame();
            game.Engine.Frame(1f / 60f);
        }
        Assert.Equal(4, store.GetInt("Lives"));
        // Even an explicit save during the demo must leave the file at 5 while the store in memory
        // says 4.
        store.Save();
        Assert.Equal(5, OnDisk(store).GetInt("Lives"));

        // a key: the demo ends, and the store holds the player's numbers again
        ReplayDirector.Interrupt();
        game.Engine.Frame(1f / 60f);
        Assert.Equal((5, 42), (store.GetInt("Lives"), store.GetInt("Coins")));
        // Using 43 instead of the earlier 42 proves that this save reached the file, so saving
        // works again after the demo.
        store.SetInt("Coins", 43);
        store.Save();
        Assert.Equal((5, 43), (OnDisk(store).GetInt("Lives"), OnDisk(store).GetInt("Coins")));
    }

    // the menu manager of an earlier game may still sit in its static until the level has loaded
    private static bool Finished(HeadlessGame game, string scene) =>
        game.Engine.Scenes.ActiveScene?.Name == scene && MenuManager.Instance is { gameFinish: true } m && m.Engine == game.Engine;

    /// <summary>
    /// Opens a second store on the same file, so the values come from disk and not from the running
    /// game's memory.
    /// </summary>
    private static Skyhop.Engine.Storage.KeyValueStore OnDisk(Skyhop.Engine.Storage.KeyValueStore store) =>
        new(store.FilePath, new Skyhop.Engine.Diagnostics.DebugLog(null, toConsole: false));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_title_screens_demo_says_it_is_one_and_the_replay_option_does_not(bool attract)
    {
        using var game = new HeadlessGame(contentRoot: GameContentRoot.Path);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(game.Engine);

        Assert.True(ReplayDirector.Play(game.Engine, "Level1", attract, out var error), error);
        try
        {
            for (var frame = 0; frame < 30; frame++)
            {
                ReplayDirector.BeforeFrame();
                game.Engine.Frame(1f / 60f);
            }
            var caption = game.Engine.Find(DemoCaption.Name);
            // A missing caption and an inactive one both make the pattern false, so either
            // satisfies the replay option's case.
            Assert.Equal(attract, caption is { ActiveInHierarchy: true });
            if (attract) Assert.Equal(DemoCaption.Text, caption!.GetComponentInChildren<Skyhop.Engine.UI.Label>()!.Text);
        }
        finally
        {
            ReplayDirector.Stop();
        }
    }
}
