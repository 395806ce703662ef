using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Soak;

/// <summary>
/// A restless player: runs mostly right with spells of left and standing, jumps, shoots, pauses now and
/// then, clicks anywhere on the screen (touch controls, panels, menus), and moves on from the game-over,
/// pause and level-complete panels when they have been up a while, as a player would.
/// </summary>
internal sealed class RandomBot(Random random, HeadlessGame game)
{
    private const float PanelPatience = 1.5f;

    private int _direction;
    private float _directionLeft;
    private float _panelFor;

    public void Act(float dt)
    {
        var engine = game.Engine;
        _directionLeft -= dt;
        if (_directionLeft <= 0f)
        {
            var roll = random.NextDouble();
            _direction = roll < 0.2 ? -1 : roll < 0.45 ? 0 : 1;
            _directionLeft = 0.3f + 1.7f * random.NextSingle();
        }
        game.Hold(Key.Right, _direction > 0);
        game.Hold(Key.Left, _direction < 0);

        if (Chance(1.0 / 40)) game.Press(Key.Space);
        if (Chance(1.0 / 300)) game.Press(Key.Up);
        if (Chance(1.0 / 90)) game.Press(Key.F);
        if (Chance(1.0 / 2400)) game.Press(Key.Escape);
        if (Chance(1.0 / 150)) game.Click(new Vector2(random.NextSingle() * RenderSystem.CanvasWidth, random.NextSingle() * RenderSystem.CanvasHeight));

        MoveOnFromPanels(engine, dt);
    }

    /// <summary>Lets go of every key the bot may hold, so the next driver starts clean.</summary>
    public void Release()
    {
        game.Hold(Key.Right, false);
        game.Hold(Key.Left, false);
        _directionLeft = 0f;
    }

    private void MoveOnFromPanels(Skyhop.Engine.Engine engine, float dt)
    {
        var panel = engine.Find("Gameover") is not null ? 1 : engine.Find("GamePause") is not null ? 2 : engine.Find("GameFinish") is not null ? 3 : 0;
        if (panel == 0)
        {
            _panelFor = 0f;
            return;
        }
        _panelFor += dt;
        if (_panelFor < PanelPatience) return;
        _panelFor = 0f;
        var roll = random.NextDouble();
        var name = panel switch
        {
            1 => roll < 0.8 ? "Continue" : roll < 0.95 ? "Restart" : "MainMenuButton",
            2 => roll < 0.8 ? "Resume" : roll < 0.92 ? "Restart" : "MainMenuButton",
            _ => roll < 0.7 ? "Next" : roll < 0.9 ? "Restart" : "MainMenuButton",
        };
        // no continue when the lives ran out: start the level again
        if (!SoakClicks.Click(game, name)) SoakClicks.Click(game, "Restart");
    }

    private bool Chance(double p) => random.NextDouble() < p;
}
