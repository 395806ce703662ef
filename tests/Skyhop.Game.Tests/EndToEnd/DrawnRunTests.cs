using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Game.Tests.EndToEnd.Maps;

namespace Skyhop.Game.Tests.EndToEnd;

public class DrawnRunTests
{
    /// <summary>
    /// The frame update keeps what the camera sees without looking at the renderers that stand still (most
    /// of a level's). A whole run through the level, every frame drawn, must give the very same pictures as
    /// the same run looking at every renderer every frame: the coins taken, the enemies shot, the lifts, the
    /// pits, the checkpoints' flags.
    /// </summary>
    [Fact]
    public void A_drawn_run_through_level_1_shows_what_it_shows_looking_at_every_renderer_every_frame()
    {
        var kept = Run(lookAtEveryRenderer: false);
        var full = Run(lookAtEveryRenderer: true);

        Assert.True(kept.Count > 1000, $"only {kept.Count} frames");
        Assert.Equal(full.Count, kept.Count);
        for (var i = 0; i < kept.Count; i++)
            Assert.True(full[i] == kept[i], $"frame {i} drawn otherwise");
    }

    /// <summary>A fingerprint of every quad of every frame (texture, source, destination).</summary>
    private static List<ulong> Run(bool lookAtEveryRenderer)
    {
        var backend = new RecordingRenderBackend();
        var hash = 14695981039346656037UL;
        void Mix(float f) => hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        backend.OnTexture = (t, s, d) =>
        {
            foreach (var ch in t.Name) hash = (hash ^ ch) * 1099511628211UL;
            Mix(s.X); Mix(s.Y); Mix(s.Width); Mix(s.Height);
            Mix(d.X); Mix(d.Y); Mix(d.Width); Mix(d.Height);
        };
        var frames = new List<ulong>();
        using var level = new PlayedLevel("Level1", Level1Course.File, renderer: backend);
        level.Engine.Render.LookAtEveryRenderer = lookAtEveryRenderer;
        level.Game.AfterFrame = () =>
        {
            level.Engine.Draw();
            Assert.True(backend.WorldQuads > 10, $"frame {frames.Count}: {backend.WorldQuads} quads in the world");
            frames.Add(hash);
        };
        Assert.True(level.Pilot.RunUntil(() => level.Menu.gameFinish, maxSeconds: 120f), $"stuck at {level.Player.Transform.Position}");
        return frames;
    }
}
