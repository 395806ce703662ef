using Skyhop.Engine;
using Skyhop.Engine.Audio;

namespace Skyhop.Game;

/// <summary>Plays its clip once when the object appears: the sound of an effect made from a template.</summary>
public class EffectSound : Behaviour
{
    public AudioClip? clip;
    public float volume = 1.0f;

    public override void onBegin() => CameraSound.Play(Engine, clip, volume);
}
