/*
 * Checks the sandbox scene by running it headless: physics, the drop button, the scrolling
 * background, the opening effects and the ways back to the main menu. xUnit builds a new instance
 * for each test, so the constructor gives every test its own engine with the scene freshly loaded,
 * and Dispose ends it. The tests find objects by name or type, feed input or let simulated time
 * pass, then look at the outcome.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Content;

public sealed class SandboxTests : IDisposable
{
    private readonly HeadlessGame _g = new();

    public SandboxTests()
    {
        GameSetup.Configure(_g.Engine);
        // A failed load stops the test here with the engine's own error text, before any lookup
        // can fail on a missing object.
        Assert.True(_g.Engine.Scenes.LoadNow(GameSetup.SandboxScene), _g.Engine.Scenes.LastError);
    }

    private Skyhop.Engine.Engine E => _g.Engine;

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Boxes_and_balls_fall_onto_the_tiles_and_come_to_rest_on_them()
    {
        var bodies = E.FindObjectsOfType<Rigidbody2D>();
        Assert.Equal(7, bodies.Count);

        // Five simulated seconds are the time allowed to settle; the speed limit of 0.05 below
        // tolerates a little leftover motion.
        _g.StepSeconds(5f);

        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.05f, $"{b.Name} still moves at {b.Velocity}"));
        // the floor's top is at y = 3; nothing fell through it
        Assert.All(bodies, b => Assert.True(b.Position.Y > 3f, $"{b.Name} at {b.Position}"));
    }

    [Fact]
    public void Esc_leaves_the_sandbox_for_the_main_menu()
    {
        _g.Step();
        _g.Press(Key.Escape);
        _g.StepSeconds(0.2f);

        Assert.Equal(GameSetup.StartScene, E.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_drop_button_drops_a_ball_at_the_drop_point_and_counts_it()
    {
        var button = E.Find("Drop")!.GetComponent<UIRect>()!.CanvasRect;
        // Counted before the click, so the check holds however many balls the scene starts with.
        var balls = E.FindObjectsOfType<CircleCollider2D>().Count;

        _g.Click(button.Center);
        _g.Step();

        Assert.Equal(balls + 1, E.FindObjectsOfType<CircleCollider2D>().Count);
        Assert.Equal("DROPPED 1", E.Find("Counter")!.GetComponent<Label>()!.Text);
        Assert.Same(E.Find("Drop point")!.Transform, E.Find("Drop")!.GetComponent<SandboxSpawner>()!.spawnPoint);
    }

    [Fact]
    public void The_background_shows_the_map_theme_and_slides_as_the_camera_pans()
    {
        var far = E.Find("Background far")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("bg_meadow_far", far.Sprite!.Name);
        var camera = E.Find("Main Camera")!.Transform;
        var start = camera.Position.X;

        _g.Hold(Key.Right, true);
        _g.StepSeconds(0.5f);

        Assert.True(camera.Position.X > start + 2f);
        // The backdrop's root keeps the camera's x to three decimals, so the sliding comes from
        // the texture offset of the far layer.
        Assert.Equal(camera.Position.X, E.Find("Background")!.Transform.Position.X, 3);
        Assert.NotEqual(0f, far.TextureOffset.X);
    }

    [Fact]
    public void The_fade_clears_and_goes_while_the_gauge_fills_and_the_sparks_fly()
    {
        var fill = E.Find("Fill")!.GetComponent<Image>()!;
        var sparks = E.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.NotNull(E.Find("Fade"));

        _g.StepSeconds(1f);
        // The fill is sampled at 1 s and again at 2 s, since a single reading could not show that
        // it moves.
        var amount = fill.FillAmount;
        Assert.True(sparks.ParticleCount > 0);
        _g.StepSeconds(1f);

        Assert.Null(E.Find("Fade"));
        Assert.NotEqual(amount, fill.FillAmount);
    }

    [Fact]
    public void The_menu_button_leads_back_to_the_main_menu_whose_play_button_opens_the_world_map()
    {
        _g.Click(E.Find("Menu")!.GetComponent<UIRect>()!.CanvasRect.Center);
        Assert.True(_g.StepUntil(() => E.Scenes.ActiveScene!.Name == "MainMenu", 2f));

        // a fresh player first answers the privacy popup, which covers the menu until then
        _g.Click(E.Find("Accept")!.GetComponent<UIRect>()!.CanvasRect.Center);
        _g.Step();
        _g.Click(E.Find("Play")!.GetComponent<UIRect>()!.CanvasRect.Center);
        Assert.True(_g.StepUntil(() => E.Scenes.ActiveScene!.Name == "WorldMap", 0.5f));
    }
}
