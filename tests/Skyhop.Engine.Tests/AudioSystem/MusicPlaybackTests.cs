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
        calm.Wait();

        g.Engine.Audio.PlayMusic(calm);
        g.Step(3);
        g.Engine.Audio.PlayMusic(calm);
        g.Step(3);
        Assert.Equal(["calm"], device.Music);
        Assert.Same(calm, g.Engine.Audio.PlayingMusic);

        g.Engine.Audio.PlayMusic(wild); // painted in the background: the calm loop plays on meanwhile
        wild.Wait();
        g.Step();
        Assert.Same(wild, g.Engine.Audio.PlayingMusic);
        g.Engine.Audio.PlayMusic(null);
        g.Step();
        Assert.Equal(["calm", "wild", "(stop)"], device.Music);
        Assert.Null(g.Engine.Audio.PlayingMusic);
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
        Assert.Throws<InvalidOperationException>(() => broken.Wait());
        g.Step(5);
        Assert.Null(g.Engine.Audio.Music);

        Assert.Single(g.Log, l => l.Contains("music: the loop \"broken\" could not be made (no notes)"));
        Assert.Empty(device.Music);
    }
}
