/*
 * Pays bullets and points into GManager when an object holding a Player overlaps it, then switches
 * itself off.
 */
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>A bullet pickup: the character's own collider collects it once for bullets and points.</summary>
public class GiveBullet : Behaviour
{
    public int bulletToAdd = 1;
    public int pointToAdd = 10;
    public Template? Effect;
    public AudioClip? sound;
    public float soundSfxVolume = 0.5f;

    public override void onOverlapBegin(Collider2D other)
    {
        if (other.GameObject.GetComponent<Player>() is null) return;
        // The pickup is switched off at the end, not destroyed, so an overlap reported after that
        // stops here and cannot pay twice.
        if (!GameObject.ActiveInHierarchy) return;
        CameraSound.Play(Engine, sound, soundSfxVolume);
        GManager.Instance.Bullet += bulletToAdd;
        GManager.Instance.Point += pointToAdd;
        if (Effect is not null)
            Instantiate(Effect, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }
}
