using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>A coin: the character's own collider collects it once for coins and points.</summary>
public class Coin : Behaviour
{
    public int coinToAdd = 1;
    public int pointToAdd = 25;
    public Template? Effect;
    public AudioClip? sound;
    public float soundSfxVolume = 0.5f;

    public override void onOverlapBegin(Collider2D other)
    {
        // only the character's own collider counts: its stomp and hurt areas carry no Player
        if (other.GameObject.GetComponent<Player>() is null) return;
        // two colliders of the character entering in one step must not pay twice
        if (!GameObject.ActiveInHierarchy) return;
        CameraSound.Play(Engine, sound, soundSfxVolume);
        GManager.Instance.Coin += coinToAdd;
        GManager.Instance.Point += pointToAdd;
        if (Effect is not null)
            Instantiate(Effect, Transform.Position, Transform.Rotation);
        // deactivated, not destroyed: the star rating counts the coins still active
        GameObject.SetActive(false);
    }
}
