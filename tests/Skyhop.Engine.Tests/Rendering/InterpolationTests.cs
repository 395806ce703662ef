/*
 * Checks that interpolation changes where a body is drawn but not where it is simulated. It runs
 * one full step and then half a step's time, draws into the recording backend, and compares the
 * drawn rectangle with the body's position.
 */
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class InterpolationTests
{
    [Theory]
    [InlineData(RigidbodyInterpolation.None, 0.2f)]
    [InlineData(RigidbodyInterpolation.Interpolate, 0.1f)]
    public void A_body_with_interpolation_is_drawn_between_its_last_two_steps(RigidbodyInterpolation mode, float drawnX)
    {
        using var w = new DrawnWorld();
        var go = w.Engine.CreateObject("ball");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(DrawnWorld.Texture("ball", 16, 16));
        go.AddComponent(new CircleCollider2D());
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0, Interpolation = mode });
        w.Engine.Spawn(go);
        body.Velocity = new Vector2(10, 0);

        w.Engine.Frame(0.02f); // one step: from 0 to 0.2
        w.Engine.Frame(0.01f); // no step, half way to the next
        w.Engine.Draw();

        Assert.Equal(0.2f, body.Position.X, 3);
        var draw = Assert.Single(w.Backend.Of("ball"));
        // The canvas centre is 960, a unit is 96 px and the sprite's half width is 48.
        // Interpolated, the left edge is 960 + 9.6 - 48 = 921.6; without interpolation it is
        // 931.2.
        Assert.Equal(960 + drawnX * 96 - 48, draw.Area.X, 2);
    }
}
