using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>The HUD: points, coins and bullets of the play, and the stored lives, every frame.</summary>
public class GUImenu : Behaviour
{
    public Label scoreText = null!;
    public Label liveText = null!;
    public Label bulletText = null!;
    public Label coinText = null!;

    private readonly NumberText _score = new("0000000");
    private readonly NumberText _coins = new("00");
    private readonly NumberText _bullets = new(null);
    private readonly NumberText _lives = new(null);

    public override void onFrame()
    {
        var manager = GManager.Instance;
        _score.Show(scoreText, manager.Point);
        _coins.Show(coinText, manager.Coin);
        _bullets.Show(bulletText, manager.Bullet);
        // the lives live only in the store, so the HUD reads them there and sees a lost life at once
        _lives.Show(liveText, manager.SavedLives);
    }
}
