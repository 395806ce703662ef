using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>
/// Renderers that stand still are not looked at every frame; whatever changes one (its place or an
/// ancestor's, its picture, its switches, a body above it) must show in its flags in the same frame
/// update as a look at every renderer would, and leaving the view must still be heard of once.
/// </summary>
public class StandingRendererTests
{
    private sealed class LeftCounter : Behaviour
    {
        public int Left;
        public Action? OnLeft;
        public override void onLeftView()
        {
            Left++;
            OnLeft?.Invoke();
        }
    }

    /// <summary>What a look at every renderer finds: seen where its bounds meet the camera's view.</summary>
    private static void AssertFlagsAsAFullLook(DrawnWorld w)
    {
        var view = w.Camera.ViewBounds;
        var margin = 1f / RenderSystem.ArtPixelsPerUnit;
        view = new RectF(view.X - margin, view.Y - margin, view.Width + 2 * margin, view.Height + 2 * margin);
        foreach (var go in w.Engine.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<SpriteRenderer>() is not { } r) continue;
            var shown = go.ActiveInHierarchy && r.Enabled;
            var seen = shown && r.TryGetBounds(out var b) && b.Overlaps(view);
            Assert.True(seen == r.IsVisible, $"{go.Name}: seen {seen}, flagged {r.IsVisible}");
            Assert.True((shown && !seen) == r.OutOfView, $"{go.Name}: out of view {shown && !seen}, flagged {r.OutOfView}");
        }
    }

    public static TheoryData<string> Changes() => new()
    {
        "own position", "parent position", "parent scale", "bigger picture", "flip", "re-enabled", "reactivated",
        "new parent", "body above",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_standing_sprite_brought_into_view_is_seen_in_that_frame(string change)
    {
        using var w = new DrawnWorld();
        var holder = w.Create("holder", 30, 0);
        var sprite = w.CreateSprite("far", 0, 0, parent: holder);
        var near = w.Create("near", 0, 0);
        for (var i = 0; i < 3; i++) w.Engine.Frame(1 / 60f);
        Assert.False(sprite.IsVisible);
        Assert.True(sprite.Standing);

        switch (change)
        {
            case "own position": sprite.Transform.LocalPosition = new Vector3(-30, 0, 0); break;
            case "parent position": holder.Transform.Position = Vector3.Zero; break;
            // 30 units right of the centre, scaled by 0.3: 9 units, inside the 10 on each side
            case "parent scale": holder.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1); holder.Transform.Position = new Vector3(9, 0, 0); break;
            // a picture 40 units wide reaches back into view from 30 units out
            case "bigger picture": sprite.Sprite = Sprite.Whole(DrawnWorld.Texture("wide", 16 * 48, 16)); break;
            case "flip":
                // the pivot at the right edge: flipped, the picture lies on the other side of it
                sprite.Sprite = Sprite.Whole(DrawnWorld.Texture("long", 16 * 22, 16), new Vector2(0f, 0.5f));
                for (var i = 0; i < 2; i++) w.Engine.Frame(1 / 60f);
                Assert.False(sprite.IsVisible);
                sprite.FlipX = true;
                break;
            case "re-enabled":
                sprite.Enabled = false;
                w.Engine.Frame(1 / 60f);
                sprite.Transform.LocalPosition = new Vector3(-30, 0, 0);
                w.Engine.Frame(1 / 60f);
                sprite.Enabled = true;
                break;
            case "reactivated":
                holder.SetActive(false);
                w.Engine.Frame(1 / 60f);
                holder.Transform.Position = Vector3.Zero;
                w.Engine.Frame(1 / 60f);
                holder.SetActive(true);
                break;
            case "new parent": sprite.Transform.SetParent(near.Transform, worldPositionStays: false); break;
            case "body above":
                // a body carries the sprite from now on: it is drawn where the body is between steps, and looked at every frame
                var body = holder.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
                w.Engine.Frame(1 / 60f);
                Assert.False(sprite.Standing);
                body.Transform.Position = Vector3.Zero;
                break;
        }
        w.Engine.Frame(1 / 60f);

        Assert.True(sprite.IsVisible, change);
        AssertFlagsAsAFullLook(w);
    }

    [Fact]
    public void Crowds_standing_moving_and_blinking_keep_the_flags_a_full_look_gives_and_hear_of_leaving_once()
    {
        using var w = new DrawnWorld();
        var counters = new List<LeftCounter>();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 60; i++)
        {
            var s = w.CreateSprite($"s{i}", i * 1.5f - 40, (i % 7) - 3);
            sprites.Add(s);
            counters.Add(s.GameObject.AddComponent<LeftCounter>());
        }
        var left = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            // the camera pans right, a few sprites move, one blinks, one changes its picture now and then
            w.Camera.Transform.Position = new Vector3(frame * 0.25f - 30, 0, -10);
            sprites[3].Transform.Position = new Vector3(MathF.Sin(frame * 0.1f) * 20, 0, 0);
            if (frame % 10 == 0) sprites[11].Enabled = !sprites[11].Enabled;
            if (frame % 17 == 0) sprites[20].FlipY = !sprites[20].FlipY;
            if (frame % 23 == 0) sprites[30].GameObject.SetActive(!sprites[30].GameObject.ActiveSelf);
            var before = sprites.Select(s => s.IsVisible).ToArray();
            w.Engine.Frame(1 / 60f);
            for (var i = 0; i < sprites.Count; i++)
                if (before[i] && !sprites[i].IsVisible && sprites[i].GameObject.ActiveInHierarchy && sprites[i].Enabled) left++;
            AssertFlagsAsAFullLook(w);
        }
        Assert.Equal(left, counters.Sum(c => c.Left));
        Assert.True(left > 20, $"only {left} sprites left the view");
    }

    [Fact]
    public void A_sprite_that_an_onLeftView_hook_moves_into_view_is_seen_in_the_same_frame_when_it_came_later()
    {
        using var w = new DrawnWorld();
        var leaving = w.CreateSprite("leaving", 0, 0);
        var counter = leaving.GameObject.AddComponent<LeftCounter>();
        var later = w.CreateSprite("later", 40, 0);
        counter.OnLeft = () => later.Transform.Position = Vector3.Zero;
        for (var i = 0; i < 3; i++) w.Engine.Frame(1 / 60f);
        Assert.True(later.Standing);

        leaving.Transform.Position = new Vector3(40, 0, 0);
        w.Engine.Frame(1 / 60f);

        Assert.Equal(1, counter.Left);
        Assert.True(later.IsVisible);
        AssertFlagsAsAFullLook(w);
    }
}
