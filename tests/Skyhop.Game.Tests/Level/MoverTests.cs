/*
 * Tests the behaviours that move objects in a headless game: MovingObject and PlatformController
 * along waypoints, and FollowObject after a target. Waypoints turns positions into the transforms
 * that the movers read, and their array order is the route. The tests step with a fixed delta, so
 * the distance covered per frame is known, and then compare positions and the index of the current
 * waypoint. The movers sit on objects of their own and move another object, given as obj or
 * platform.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Level;

public class MoverTests
{
    [Fact]
    public void The_loop_visits_the_waypoints_in_order_and_goes_straight_from_the_last_back_to_the_first()
    {
        using var game = new HeadlessGame();
        var box = game.Create("Box", 5f, 5f);
        var points = Waypoints(game, new(0, 0, 0), new(4, 0, 0), new(4, 3, 0));
        var mover = game.Create("Mover").AddComponent(new MovingObject { obj = box, points = points, moveSpeed = 8f });

        var visits = new List<int>();
        // A frame covers 8 x 0.05 = 0.4 units. The first leg takes about 18 frames and a round of
        // 4 + 3 + 5 units about 31, so nine visits need roughly 100 of the 200 frames.
        for (var frame = 0; frame < 200; frame++)
        {
            game.Step(dt: 0.05f);
            // Exact comparison works because a mover lands precisely on its waypoint; between
            // waypoints the result is -1.
            var at = Array.FindIndex(points, p => p.Position == box.Transform.Position);
            // Noted only when it differs from the last visit, so resting on a waypoint for several
            // frames counts once.
            if (at >= 0 && (visits.Count == 0 || visits[^1] != at)) visits.Add(at);
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0, 1, 2 }, visits.Take(9));
        // A step from 2 to 1 would mean that the box went back the way it came instead of closing
        // the loop.
        Assert.DoesNotContain(visits.Zip(visits.Skip(1)), pair => pair == (2, 1));
        Assert.Equal(mover.points[mover.fromPoint], mover.currentPoint);
    }

    [Theory]
    [InlineData(1.0f, 0.2f, false)]  // 0.2 of a frame's step toward the waypoint
    [InlineData(0.15f, 0.15f, true)] // closer than a step: exactly on it, and on to the next
    public void A_frame_moves_speed_times_delta_and_lands_exactly_when_closer(float distance, float moved, bool arrived)
    {
        using var game = new HeadlessGame();
        var box = game.Create("Box");
        var points = Waypoints(game, new(distance, 0, 0), new(-5, 0, 0));
        // moveSpeed is left at its default, which these numbers pin to 2: 0.2 units in a frame of
        // 0.1 s.
        var mover = game.Create("Mover").AddComponent(new MovingObject { obj = box, points = points });

        game.Step(dt: 0.1f);

        Assert.Equal(moved, box.Transform.Position.X);
        // fromPoint is the index of the waypoint being headed for, so it changes in the very frame
        // of arrival.
        Assert.Equal(arrived ? 1 : 0, mover.fromPoint);
    }

    [Fact]
    public void A_waypoint_at_another_depth_is_reached_only_when_the_depth_matches_too()
    {
        using var game = new HeadlessGame();
        var box = game.Create("Box");
        // The first waypoint differs from the box only in z, so a check of x and y alone would
        // count it as reached at once.
        var points = Waypoints(game, new(0, 0, 1), new(3, 0, 0));
        var mover = game.Create("Mover").AddComponent(new MovingObject { obj = box, points = points });

        game.Step(dt: 0.1f);
        Assert.Equal(new Vector3(0, 0, 0.2f), box.Transform.Position);
        Assert.Equal(0, mover.fromPoint);

        // One unit at 0.2 a frame takes five frames. With the one above this makes six, which
        // leaves a frame to spare for rounding.
        game.Step(5, dt: 0.1f);
        Assert.Equal(1, mover.fromPoint);
    }

    [Fact]
    public void One_waypoint_is_reached_and_kept()
    {
        using var game = new HeadlessGame();
        var box = game.Create("Box", 1f, 1f);
        var points = Waypoints(game, new Vector3(2, 1, 0));
        var mover = game.Create("Mover").AddComponent(new MovingObject { obj = box, points = points });

        // The waypoint is 1 unit away, five frames at the default speed. In the remaining frames
        // the index must wrap to 0 and not run past the array.
        game.Step(20, dt: 0.1f);

        Assert.Equal(new Vector3(2, 1, 0), box.Transform.Position);
        Assert.Equal(0, mover.fromPoint);
    }

    [Fact]
    public void The_platform_controller_runs_the_same_loop_and_keeps_its_own_flat_body_in_place()
    {
        using var game = new HeadlessGame();
        var platform = game.Create("Platform", 0f, 2f);
        var points = Waypoints(game, new(3, 2, 0), new(0, 2, 0));
        var holder = game.Engine.CreateObject("Holder").At(-4f, -1f);
        holder.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        holder.AddComponent(new BoxCollider2D());
        // The holder carries the body and the collider, but the controller moves the separate
        // platform object. rb is not set here, so the controller has to find its own body.
        var controller = holder.AddComponent(new PlatformController { platform = platform, points = points, moveSpeed = 3f });
        game.Spawn(holder);

        var visited = new HashSet<int>();
        // At 0.15 units a frame each 3-unit leg takes about 20 frames, so 60 frames are enough to
        // head for both points.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step(dt: 0.05f);
            visited.Add(controller.pointSelection);
        }

        Assert.Equal(new[] { 0, 1 }, visited.Order());
        Assert.Same(holder.GetComponent<Rigidbody2D>(), controller.rb);
        Assert.Equal(new Vector2(-4f, -1f), holder.Transform.Position2);
    }

    [Fact]
    public void A_follower_keeps_its_offset_on_the_followed_axes_only_and_follows_the_main_camera_by_default()
    {
        using var game = new HeadlessGame();
        var target = game.Create("Target", 10f, 5f);
        var follower = game.Create("Follower", 0f, 2f);
        // x becomes 10 + 3 = 13. With followY off, y stays at the follower's own 2 and the
        // offset's 1 is not used.
        follower.AddComponent(new FollowObject { target = target.Transform, offset = new Vector2(3, 1), followY = false });
        var camera = game.Create("Main Camera", -7f, 4f);
        camera.AddComponent<Camera>();
        var backdrop = game.Create("Backdrop");
        // No target is given, so this one must end up at the main camera's position.
        backdrop.AddComponent<FollowObject>();

        game.Step();

        Assert.Equal(new Vector3(13, 2, 0), follower.Transform.Position);
        Assert.Equal(new Vector3(-7, 4, 0), backdrop.Transform.Position);
    }

    private static Transform[] Waypoints(HeadlessGame game, params Vector3[] at)
    {
        var points = new Transform[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            points[i] = game.Create($"Point {i}").Transform;
            // Create places an object in x and y only, so the full position is set afterwards to
            // give the waypoint its depth.
            points[i].Position = at[i];
        }
        return points;
    }
}
