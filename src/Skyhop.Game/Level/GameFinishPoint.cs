using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>The finish point: every entry of the character plays the fanfare and completes the level.</summary>
public class GameFinishPoint : Behaviour
{
    public AudioClip? Finish;
    public float FinishSfxVolume = 1.0f;

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        CameraSound.Play(Engine, Finish, FinishSfxVolume);
        GManager.Instance.GameFinish();
    }
}
