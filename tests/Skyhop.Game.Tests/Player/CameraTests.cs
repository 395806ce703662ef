/*
 * Checks where the camera stands while the character lives, after it dies and after it respawns.
 * One started level runs through all three stages: the test moves the player or the start point by
 * hand, steps the game and compares the camera's position, with AssertNear allowing for a little
 * falling.
 */
using System.Numerics;
using Skyhop.Game.Tests.State;

namespace Skyhop.Game.Tests.Character;

public class CameraTests
{
    [Fact]
    public void The_camera_keeps_its_offset_stays_put_after_a_death_and_jumps_back_at_the_respawn()
    {
        using var level = new LevelFixture(checkpointXs: [0f]).Started();
        var camera = level.CameraFollow;
        (camera.XOffset, camera.YOffset) = (2f, 1f);

        level.Player.Transform.Position = new Vector3(10f, 3f, 0f);
        level.Game.Step();
        AssertNear(new Vector3(12f, 4f, -10f), camera.Transform.Position);

        level.Game.StepSeconds(0.5f);
        var left = camera.Transform.Position;
        level.Health.KillPlayer();
        level.Game.StepSeconds(1f);
        level.SilenceMenu();
        // Compared exactly, because the dead character goes on moving and a camera still following
        // it would drift within this second.
        Assert.Equal(left, camera.Transform.Position);

        level.StartPoint.Transform.Position = new Vector3(30f, 2f, 0f);
        level.Manager.GotoCheckPoint();
        level.Game.Step();
        // The offset applies to the new start point, 30 + 2 and 2 + 1, and a single frame must get
        // the camera there, so it cannot glide.
        AssertNear(new Vector3(32f, 3f, -10f), camera.Transform.Position);
    }

    // within one physics step of a falling character
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.05f);
        Assert.Equal(expected.Z, actual.Z);
    }
}
