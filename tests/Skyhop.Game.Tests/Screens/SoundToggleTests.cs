/*
 * Checks the sound button, an AudioController that keeps the listener volume, a static flag and
 * its icon in step. Toggle() builds the button with an Image and runs one frame so that it picks
 * its first icon; the tests then call TurnSound(). The flag is true when the sound is off, the
 * reverse of what its name suggests.
 */
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Screens;

public class SoundToggleTests : IDisposable
{
    /// <summary>
    /// Shared instances, because the tests compare icons by reference.
    /// </summary>
    private static readonly Sprite On = Icon("on");
    private static readonly Sprite Off = Icon("off");
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// xUnit creates the class anew for each test case, so this clears what an earlier case left in
    /// the static flag.
    /// </summary>
    public SoundToggleTests() => AudioController.SoundOnOff = false;

    [Fact]
    public void Each_press_switches_the_sound_the_flag_and_the_icon()
    {
        var (toggle, icon) = Toggle();
        Assert.Same(On, icon.Sprite);

        toggle.TurnSound();
        Assert.Equal((0f, true), (_game.Engine.Audio.ListenerVolume, AudioController.SoundOnOff));
        Assert.Same(Off, icon.Sprite);

        toggle.TurnSound();
        Assert.Equal((1f, false), (_game.Engine.Audio.ListenerVolume, AudioController.SoundOnOff));
        Assert.Same(On, icon.Sprite);
    }

    [Theory]
    [InlineData(0f, false, 1f, false)]     // begins silent: shows off, a press turns it on
    [InlineData(0.0001f, true, 0f, true)]  // the pause screen's near-silence still counts as on
    public void The_toggle_goes_by_the_volume_not_by_the_flag(float volume, bool showsOn, float volumeAfterPress, bool flagAfterPress)
    {
        // Has to come before Toggle(), whose frame chooses the icon from the volume. The flag is
        // false in both cases, so only the volume can explain the different icons.
        _game.Engine.Audio.ListenerVolume = volume;
        var (toggle, icon) = Toggle();
        Assert.Same(showsOn ? On : Off, icon.Sprite);

        toggle.TurnSound();

        Assert.Equal((volumeAfterPress, flagAfterPress), (_game.Engine.Audio.ListenerVolume, AudioController.SoundOnOff));
    }

    private (AudioController, Image) Toggle()
    {
        var go = _game.Create("Sound");
        var icon = go.AddComponent<Image>();
        var toggle = go.AddComponent(new AudioController { soundImage = icon, soundOn = On, soundOff = Off });
        _game.Step();
        return (toggle, icon);
    }

    private static Sprite Icon(string name) =>
        new(name, new Texture2D(name, new PixelImage(1, 1)), new RectF(0, 0, 1, 1));

    public void Dispose()
    {
        AudioController.SoundOnOff = false;
        _game.Dispose();
    }
}
