using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// A trigger area that becomes the respawn point when the player enters it. Its sound plays on the first
/// entry only: the sound source is switched off a second later.
/// </summary>
public class CheckPoint2 : Behaviour
{
    public LevelManager levelManager = null!;
    public AudioClip? soundCheckpoint;
    public float soundCheckpointVolume = 0.5f;

    public override void onBegin()
    {
        levelManager = FindObjectOfType<LevelManager>()!;
    }

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        levelManager.currentCheckpoint = GameObject;
        Log("Activated checkpoint" + PositionText(Transform.Position));
        GetComponent<AudioSource>()?.PlayOneShot(soundCheckpoint, soundCheckpointVolume);
        StartSequence(DisableAudio(1f));
    }

    private IEnumerable<Wait?> DisableAudio(float time)
    {
        yield return Wait.Seconds(time);
        var source = GetComponent<AudioSource>();
        if (source is not null) source.Enabled = false;
    }

    private static string PositionText(System.Numerics.Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
