/*
 * Follows music loops from request to device. A track's samples are made by a delegate that can
 * run in the background, so the tests call Wait to block until it has finished and then step the
 * game, which lets the engine notice the result and switch loops. What reached the device is read
 * from the recorder, and what the engine believes is playing from its audio properties.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.AudioSystem;

public class MusicPlaybackTests
{
    private static MusicTrack Track(string name) => new(name, () => new AudioClip(name, new short[4410]));

    [Fact]
    public void A_loop_starts_once_painted_and_asking_for_it_again_keeps_it_running()
    {
        var device = new DeviceRecorder();
        using var g = new HeadlessGame(audio: device);
        var calm = Track("calm");
        var wild = Track("wild");
        // Waiting before the track is asked for makes the test independent of how fast the
        // painting runs.
        calm.Wait();

        g.Engine.Audio.PlayMusic(calm);
        g.Step(3);
        g.Engine.Audio.PlayMusic(calm);
        g.Step(3);
        // Two requests and six frames leave one start: asking for the loop already playing does
        // not restart it.
        Assert.Equal(["calm"], device.Music);
        Assert.Same(calm, g.Engine.Audio.PlayingMusic);

        g.Engine.Audio.PlayMusic(wild); // painted in the background: the calm loop plays on meanwhile
        wild.Wait();
        g.Step();
        Assert.Same(wild, g.Engine.Audio.PlayingMusic);
        // Null asks for silence, and the device is told to stop.
        g.Engine.Audio.PlayMusic(null);
        g.Step();
        Assert.Equal(["calm", "wild", "(stop)"], device.Music);
        Assert.Null(g.Engine.Audio.PlayingMusic);
    }

    [Fact]
    public void A_held_painting_starts_only_when_let_go_and_then_plays_the_loop_wanted_meanwhile()
    {
        var device = new DeviceRecorder();
        using var g = new HeadlessGame(audio: device);
        var paintings = 0;
        MusicTrack Counted(string name) => new(name, () =>
        {
            // The delegate may run on another thread, hence the interlocked count here and the
            // volatile reads below.
            Interlocked.Increment(ref paintings);
            return new AudioClip(name, new short[4410]);
        });
        var first = Counted("first");
        var second = Counted("second");

        g.Engine.Audio.HoldMusicPainting = true;
        g.Engine.Audio.PlayMusic(first);
        g.Engine.Audio.PlayMusic(second);
        g.Step(3);
        // While held, requests are only remembered: no painting begins, and the second request
        // replaces the first.
        Assert.Equal(0, Volatile.Read(ref paintings));
        Assert.Empty(device.Music);

        g.Engine.Audio.HoldMusicPainting = false;
        second.Wait();
        g.Step();
        Assert.Equal(["second"], device.Music);
        // One painting in total, so the first loop, no longer wanted when the hold ended, was not
        // made.
        Assert.Equal(1, Volatile.Read(ref paintings));
    }

    [Fact]
    public void The_music_volume_reaches_the_device_and_the_sound_toggle_mutes_music_with_the_rest()
    {
        var device = new DeviceRecorder();
        using var g = new HeadlessGame(audio: device);
        g.Engine.Audio.MusicVolume = 0.4f;
        var track = Track("calm");
        track.Wait();
        g.Engine.Audio.PlayMusic(track);
        g.Engine.Audio.ListenerVolume = 0f;

        // Both entries stay at 0.4 with the listener at 0: the listener volume is not multiplied
        // into the music volume.
        Assert.Equal([0.4f, 0.4f], device.MusicVolumes);
        // the listener volume is the device's master volume, which the music stream is mixed under
        Assert.Equal(0f, device.MasterVolumes[^1]);
    }

    [Fact]
    public void A_loop_that_cannot_be_painted_is_one_log_line_and_silence()
    {
        var device = new DeviceRecorder();
        using var g = new HeadlessGame(audio: device);
        var broken = new MusicTrack("broken", () => throw new InvalidOperationException("no notes"));

        g.Engine.Audio.PlayMusic(broken);
        // Wait rethrows the painting's own exception; Assert.Throws matches the exact type, so one
        // wrapped in an AggregateException would fail.
        Assert.Throws<InvalidOperationException>(() => broken.Wait());
        g.Step(5);
        // The failed loop is dropped as the wanted music, and five frames still produce just one
        // log line.
        Assert.Null(g.Engine.Audio.Music);

        Assert.Single(g.Log, l => l.Contains("music: the loop \"broken\" could not be made (no notes)"));
        Assert.Empty(device.Music);
    }
}
