using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

/// <summary>
/// Jumps, shots and deaths play at the main camera, so distance never changes how loud they are. A level
/// without a camera still plays them (at the origin) rather than failing.
/// </summary>
internal static class CameraSound
{
    public static void Play(Skyhop.Engine.Engine engine, AudioClip? clip, float volume)
    {
        var at = Camera.Main is { } main ? main.Transform.Position : Vector3.Zero;
        engine.Audio.PlayClipAtPoint(clip, at, volume);
    }
}
