using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The sound on/off toggle of the menus. The listener volume is the truth; <see cref="SoundOnOff"/> only
/// remembers the player's last choice for the pause screen, and nothing is stored: every start has sound.
/// </summary>
public class AudioController : Behaviour
{
    /// <summary>True while the player has switched the sound off.</summary>
    public static bool SoundOnOff;

    public Image? soundImage;
    public Sprite? soundOn;
    public Sprite? soundOff;

    public override void onBegin()
    {
        ShowIcon(Audio.ListenerVolume != 0f);
    }

    /// <summary>
    /// Switches by the volume, not the flag: the pause screen's near-silent volume still counts as on.
    /// </summary>
    public void TurnSound()
    {
        if (Audio.ListenerVolume != 0f)
        {
            SoundOnOff = true;
            Audio.ListenerVolume = 0f;
            ShowIcon(false);
        }
        else
        {
            SoundOnOff = false;
            Audio.ListenerVolume = 1f;
            ShowIcon(true);
        }
    }

    private void ShowIcon(bool on)
    {
        if (soundImage is not null) soundImage.Sprite = on ? soundOn : soundOff;
    }
}
