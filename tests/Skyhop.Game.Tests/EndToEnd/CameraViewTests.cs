using Skyhop.Engine.Rendering;
using Skyhop.Game.Templates;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>
/// What the camera shows while the levels are played through: only the map (never the void beyond its ends
/// or under it), and always the ground the character last stood on, at the top of an air jump over a pit too.
/// </summary>
public class CameraViewTests
{
    public static TheoryData<string, string> Levels() => new()
    {
        { "Level1", Level1Course.File },
        { "Level2", Level2Course.File },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_run_through_the_level_keeps_the_view_inside_the_map_and_the_ground_in_view(string scene, string file)
    {
        using var level = new PlayedLevel(scene, file);
        var watch = new ViewWatch(level);

        var finished = level.Pilot.RunUntil(() => watch.Check() && level.Menu.gameFinish, maxSeconds: 150f);

        Assert.True(finished, $"stuck at {level.Player.Transform.Position} after {level.Pilot.Clock:F1} s");
        Assert.Empty(watch.Faults);
        Assert.True(watch.HighestAboveGround > 3.5f, $"no air jump seen (highest {watch.HighestAboveGround:F1} above the ground)");
    }

    [Fact]
    public void Where_the_character_falls_into_a_pit_the_view_stays_inside_the_map()
    {
        using var level = new PlayedLevel("Level1", Level1Course.File);
        level.Pilot.StopJumpingAt = level.Course.Centres(PlayNames.Checkpoint)[1].X + 2f;
        var watch = new ViewWatch(level);

        Assert.True(level.Pilot.RunUntil(() => watch.Check() && level.Engine.Find("Gameover") is not null, maxSeconds: 60f));
        for (var i = 0; i < 60; i++)
        {
            level.Game.Step();
            watch.Check();
        }

        Assert.Empty(watch.Faults);
    }

    private sealed class ViewWatch(PlayedLevel level)
    {
        private float _ground = float.NaN;

        public List<string> Faults { get; } = new();
        public float HighestAboveGround { get; private set; }

        /// <summary>Notes what is wrong with this frame's view; always true, to sit in a run's condition.</summary>
        public bool Check()
        {
            var camera = Camera.Main;
            var player = level.Player;
            if (camera is null || Faults.Count > 5) return true;
            var view = camera.ViewBounds;
            var map = level.Course.Map;
            var at = $"at {level.Pilot.Clock:F2} s, character {player.Transform.Position.X:F1},{player.Transform.Position.Y:F1}";
            if (view.X < -0.01f || view.Right > map.Width + 0.01f || view.Y < -0.01f)
                Faults.Add($"{at}: the view {view} reaches outside the {map.Width}×{map.Height} map");
            if (!player.isPlaying) return true;
            var feet = player.Transform.Position.Y - PlayerTuning.BoxSize.Y / 2f;
            if (player.grounded) _ground = feet;
            if (float.IsNaN(_ground)) return true;
            HighestAboveGround = MathF.Max(HighestAboveGround, feet - _ground);
            // half a tile of the ground's top, at least
            if (_ground - view.Y < 0.5f)
                Faults.Add($"{at}: the ground at {_ground:F1} is out of the view, whose bottom is {view.Y:F2}");
            return true;
        }
    }
}
