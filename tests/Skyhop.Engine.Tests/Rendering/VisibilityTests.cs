/*
 * Checks when a sprite counts as visible and when its object is told that it left the view. Scene
 * builds a headless game with a camera, a 16 by 16 sprite and a ViewWatcher on the same object.
 * Each test steps the game before it reads IsVisible, since the assertions describe what a frame
 * has settled.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Rendering;

public class VisibilityTests
{
    private sealed class ViewWatcher : Behaviour
    {
        public int Left;
        public override void onLeftView() => Left++;
    }

    private static (HeadlessGame Game, SpriteRenderer Renderer, ViewWatcher Watcher) Scene()
    {
        var g = new HeadlessGame();
        g.Create("camera").AddComponent(new Camera { OrthographicSize = DrawnWorld.OrthographicSize });
        var go = g.Create("shot");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Whole(DrawnWorld.Texture("shot", 16, 16));
        return (g, r, go.AddComponent<ViewWatcher>());
    }

    [Fact]
    public void Leaving_the_view_calls_onLeftView_once_without_any_backend()
    {
        var (g, r, watcher) = Scene();
        using var _ = g;
        g.Step();
        Assert.True(r.IsVisible);

        r.Transform.Position = new Vector3(10.4f, 0, 0); // the view ends at x = 10; the sprite reaches half a unit out
        g.Step();
        Assert.True(r.IsVisible);

        // The left edge is now at 10.6 - 0.5 = 10.1, past the view's end. Five frames show that
        // the callback comes once, not once per frame.
        r.Transform.Position = new Vector3(10.6f, 0, 0);
        g.Step(5);
        Assert.False(r.IsVisible);
        Assert.Equal(1, watcher.Left);
    }

    [Fact]
    public void Hiding_the_renderer_is_not_leaving_the_view()
    {
        var (g, r, watcher) = Scene();
        using var _ = g;
        g.Step();

        r.Enabled = false;
        g.Step();
        r.Enabled = true;
        g.Step();

        Assert.True(r.IsVisible);
        Assert.Equal(0, watcher.Left);
    }
}
