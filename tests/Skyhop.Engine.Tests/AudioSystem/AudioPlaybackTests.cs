/*
 * Checks which volume a sound effect is played at and when it is not played at all. Most tests run
 * a headless game and read the engine's own list of played sounds, where the listener volume is
 * already multiplied in. The last one plugs in a recording device instead, because there the clip
 * volume and the listener volume must arrive separately.
 */
using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.AudioSystem;

public class AudioPlaybackTests
{
    /// <summary>
    /// Its samples are all zero; the tests look only at its name and the volume it is played at.
    /// </summary>
    private static readonly AudioClip Coin = new("coin", new short[441]);

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.0001f, 1f, 0.0001f)] // the pause volume: quiet, not silent
    [InlineData(1f, 3f, 1f)]
    public void PlayClipAtPointScalesByTheListenerVolume(float listener, float volume, float expected)
    {
        using var g = new HeadlessGame();
        g.Engine.Audio.ListenerVolume = listener;

        // The point is well away from the origin, yet the expected volumes hold no trace of
        // distance. In the last row a volume of 3 comes out as 1.
        g.Engine.Audio.PlayClipAtPoint(Coin, new Vector3(40, -3, 0), volume);

        var (clip, played) = Assert.Single(g.Engine.Audio.Played);
        Assert.Equal("coin", clip);
        Assert.Equal(expected, played, 5);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.8f, 0.5f, 0.4f)]
    [InlineData(0.5f, 0.6f, 0.5f, 0.15f)]
    public void PlayOneShotMultipliesSourceScaleAndListener(float listener, float sourceVolume, float scale, float expected)
    {
        using var g = new HeadlessGame();
        var source = g.Create("speaker").AddComponent(new AudioSource { Volume = sourceVolume });
        g.Engine.Audio.ListenerVolume = listener;

        // The three factors are multiplied: 0.5 listener, 0.6 source and 0.5 scale give 0.15.
        source.PlayOneShot(Coin, scale);

        Assert.Equal(expected, Assert.Single(g.Engine.Audio.Played).Volume, 5);
    }

    [Theory]
    [InlineData("source disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("no clip")]
    public void ASourceThatCannotPlayStaysSilent(string why)
    {
        using var g = new HeadlessGame();
        var parent = g.Create("parent");
        var source = g.Create("speaker", parent: parent).AddComponent(new AudioSource { Clip = Coin });
        switch (why)
        {
            case "source disabled": source.Enabled = false; break;
            case "object inactive": source.GameObject.SetActive(false); break;
            // The speaker itself stays switched on here; its parent alone has to silence it.
            case "parent inactive": parent.SetActive(false); break;
            case "no clip": source.Clip = null; break;
        }

        source.Play();
        // A null clip is accepted without an exception and leaves no entry, so the list must be
        // empty after both calls.
        g.Engine.Audio.PlayClipAtPoint(null, Vector3.Zero);

        Assert.Empty(g.Engine.Audio.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeviceGetsTheClipVolumeAndTheListenerVolumeOnceAsMasterVolume(bool available)
    {
        var device = new DeviceRecorder(available);
        using var engine = new Engine(new EngineOptions { AudioBackend = device, Log = new(toConsole: false) });

        engine.Audio.ListenerVolume = 0.5f;
        engine.Audio.PlayClipAtPoint(Coin, Vector3.Zero, 0.5f);

        Assert.Equal(("coin", 0.25f), Assert.Single(engine.Audio.Played)); // recorded either way
        // the listener volume reaches the device once, as its master volume, never also inside each play
        Assert.Equal(available ? new[] { ("coin", 0.5f) } : [], device.Plays);
        // One entry means the engine sends no master volume before the listener volume is set; a
        // device that reports itself unavailable is sent neither plays nor volumes.
        Assert.Equal(available ? new[] { 0.5f } : [], device.MasterVolumes);
    }
}
