using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>A health pickup: adds health without a cap (the health itself caps at 10 next frame) and vanishes.</summary>
public class HealthPickUp : Behaviour
{
    public AudioClip? healthSfx;
    public float healthSfxVolume = 1.0f;
    public int healthToAdd = 1;
    public Template? Effect;

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        if (GameObject.IsDestroyed) return;
        PlayerHealth.AddHealth(healthToAdd);
        CameraSound.Play(Engine, healthSfx, healthSfxVolume);
        // the effect appears where the pickup stood, so it is made before the pickup goes
        if (Effect is not null)
            Instantiate(Effect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
