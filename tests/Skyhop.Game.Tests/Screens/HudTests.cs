/*
 * Checks how counters turn into text on the HUD and on the level intro. The HUD takes points,
 * coins and bullets from the GManager and lives from the store, so the tests change those sources,
 * step a frame and read the labels of a PlayScene.
 */
namespace Skyhop.Game.Tests.Screens;

public class HudTests
{
    [Theory]
    //          points    coins bullets lives   score       coins  bullets lives
    [InlineData(1234,     7,    12,     20,     "0001234",  "07",  "12",   "20")]
    [InlineData(12345678, 123,  0,      1,      "12345678", "123", "0",    "1")]
    [InlineData(-39,      -3,   -1,     0,      "-0000039", "-03", "-1",   "0")]
    public void The_hud_shows_points_in_seven_digits_coins_in_two_and_bullets_and_lives_plain(
        int points, int coins, int bullets, int lives, string score, string coinText, string bulletText, string livesText)
    {
        using var scene = new PlayScene(storedLives: lives);
        scene.Game.Step();
        scene.Manager.Point = points;
        scene.Manager.Coin = coins;
        scene.Manager.Bullet = bullets;

        scene.Game.Step();

        Assert.Equal((score, coinText, bulletText, livesText),
            (scene.HudScore.Text, scene.HudCoins.Text, scene.HudBullets.Text, scene.HudLives.Text));
    }

    [Fact]
    public void The_hud_keeps_its_texts_while_the_counters_stand_still_and_shows_a_lost_life_from_the_store()
    {
        using var scene = new PlayScene(storedLives: 5);
        scene.Game.Step();
        var score = scene.HudScore.Text;
        var lives = scene.HudLives.Text;

        scene.Game.Step(10);
        // Same compares references, so building an equal string again in any of the ten frames
        // would fail here.
        Assert.Same(score, scene.HudScore.Text);
        Assert.Same(lives, scene.HudLives.Text);

        scene.Engine.Store.SetInt("Lives", 4);
        scene.Manager.Point += 25;
        scene.Game.Step();
        Assert.Equal(("0000025", "4"), (scene.HudScore.Text, scene.HudLives.Text));
    }

    [Fact]
    public void The_level_intro_shows_the_stored_lives_after_an_x()
    {
        // Filled by the builder below, which runs inside the PlayScene constructor, so it is set
        // before the first use.
        Skyhop.Engine.UI.Label line = null!;
        using var scene = new PlayScene(storedLives: 20, extra: e =>
        {
            line = e.CreateObject("intro lives").AddComponent<Skyhop.Engine.UI.Label>();
            line.GameObject.AddComponent(new LevelStart { lives = line });
        });

        scene.Game.Step();

        Assert.Equal("x20", line.Text);
    }
}
