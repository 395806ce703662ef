/*
 * Exercises the scenery behaviours in a headless game: textures that scroll by time or by camera
 * travel, and effects that remove themselves. Each test builds its few objects, advances the game
 * by counted steps and reads texture offsets or the destroyed flag. Layer and Burst build the
 * sprites and particle effects that several checks need. Where movement matters, a step is taken
 * first, so that the behaviours start from the initial position.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Level;

public class BackgroundTests
{
    // 1/16 s frames add up exactly, so a time of 3 s is 3 s to the bit
    private const float Frame = 0.0625f;

    /// <summary>
    /// With 0.25 widths a second, 48 frames are 3 s and give 0.75, while 64 frames are 4 s and wrap
    /// from 1 to 0. Backwards the sign stays: -0.75, not 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 48, 0.75f)]
    [InlineData(0.25f, 64, 0f)]
    [InlineData(-0.25f, 48, -0.75f)]
    public void A_scrolling_texture_moves_speed_widths_per_second_keeping_its_vertical_offset(float speed, int frames, float x)
    {
        using var game = new HeadlessGame();
        var go = game.Create("Clouds");
        var clouds = go.AddComponent(new SpriteRenderer { TextureOffset = new Vector2(0f, 0.3f) });
        go.AddComponent(new ScrollingEffect { speed = speed });

        game.Step(frames, Frame);

        Assert.Equal(new Vector2(x, 0.3f), clouds.TextureOffset);
    }

    /// <summary>
    /// The factor is 0.1: a travel of 25 gives 2.5, of which 0.5 is left after whole widths are
    /// dropped, and -5 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, -0.5f)]
    public void A_layer_offset_follows_the_camera_travel_times_its_factor(float travel, float x)
    {
        using var game = new HeadlessGame();
        var camera = game.Create("Main Camera", 100f, 3f);
        camera.AddComponent<Camera>();
        var far = Layer(game, "far", out _);
        game.Create("Parallax").AddComponent(new BackGroundController { Background = far, speedBG = 0.1f });
        // This step runs with the camera still at x = 100, the position that travel is counted
        // from; moving it earlier would shift the reference.
        game.Step();

        camera.Transform.Position = new Vector3(100f + 30f, 3f, 0f); // wander off first: only the last x counts
        game.Step();
        camera.Transform.Position = new Vector3(100f + travel, 3f, 0f);
        game.Step();

        Assert.Equal(new Vector2(x, 0.3f), far.TextureOffset);
    }

    [Fact]
    public void Only_the_layers_given_are_scrolled()
    {
        using var game = new HeadlessGame();
        var camera = game.Create("Main Camera");
        camera.AddComponent<Camera>();
        var far = Layer(game, "far", out _);
        var middle = Layer(game, "middle", out _);
        // speedBG is set but Background is not, so the far layer must stay put although a speed
        // exists for it.
        game.Create("Parallax").AddComponent(new BackGroundController { Midground = middle, speedMG = 0.25f, speedBG = 0.1f });
        game.Step();

        camera.Transform.Position = new Vector3(3f, 0f, 0f);
        game.Step();

        Assert.Equal(new Vector2(0.75f, 0.3f), middle.TextureOffset);
        Assert.Equal(new Vector2(0f, 0.3f), far.TextureOffset);
    }

    [Fact]
    public void An_effect_with_the_default_lifetime_is_gone_three_seconds_after_it_appears()
    {
        using var game = new HeadlessGame();
        // Game time is already past zero when the effect appears, so a lifetime counted from the
        // start of the game would end too early here.
        game.Step(5, Frame);
        var effect = game.Create("Dust");
        effect.AddComponent<AutoDestroy>();

        // 47 frames are 2.9375 s, just short of the lifetime; the next one makes exactly 3 s.
        game.Step(47, Frame);
        Assert.False(effect.IsDestroyed);
        game.Step(1, Frame);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_particle_effect_unseen_is_removed_only_when_it_stops_and_one_leaving_the_view_at_once()
    {
        using var game = new HeadlessGame();
        game.Create("Main Camera").AddComponent<Camera>();
        var unseen = Burst(game, "unseen", 500f, lifetime: 0.5f);
        var seen = Burst(game, "seen", 0f, lifetime: 10f);
        game.Step(3);
        Assert.False(unseen.IsDestroyed || seen.IsDestroyed);

        // Its particles would live 10 s, so being destroyed within two steps can only come from
        // leaving the view. Clear drops the particles already emitted around the old place.
        seen.Transform.Position = new Vector3(500f, 0f, 0f);
        seen.GetComponent<ParticleSystem>()!.Clear();
        game.Step(2);
        Assert.True(seen.IsDestroyed);
        Assert.False(unseen.IsDestroyed);

        // Longer than the 0.5 s its particles live, so the burst has run out by now.
        game.StepSeconds(0.6f);
        Assert.True(unseen.IsDestroyed);
    }

    private static GameObject Burst(HeadlessGame game, string name, float x, float lifetime)
    {
        // The particle system and ParticleDestroy are both attached before Spawn, so the object
        // enters the world complete.
        var go = game.Engine.CreateObject(name).At(x, 0f);
        go.AddComponent(new ParticleSystem { BurstCount = 4, Duration = 0.1f, StartLifetime = lifetime, StartSpeed = 0f });
        go.AddComponent<ParticleDestroy>();
        game.Spawn(go);
        return go;
    }

    private static SpriteRenderer Layer(HeadlessGame game, string name, out GameObject go)
    {
        go = game.Create(name);
        return go.AddComponent(new SpriteRenderer { TextureOffset = new Vector2(0f, 0.3f) });
    }
}
