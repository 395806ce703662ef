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

    private readonly DelayedAction _disableAudio;
    // the log line, made again only if the checkpoint has moved since
    private string? _activatedLine;
    private System.Numerics.Vector3 _activatedAt;

    public CheckPoint2() => _disableAudio = new DelayedAction(DisableAudio);

    public override void onBegin()
    {
        levelManager = FindObjectOfType<LevelManager>()!;
        ActivatedLine();
    }

    public override void onOverlapBegin(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        levelManager.currentCheckpoint = GameObject;
        Log(ActivatedLine());
        GetComponent<AudioSource>()?.PlayOneShot(soundCheckpoint, soundCheckpointVolume);
        StartSequenceUnheld(_disableAudio.After(1f), "DisableAudio");
    }

    private void DisableAudio()
    {
        var source = GetComponent<AudioSource>();
        if (source is not null) source.Enabled = false;
    }

    private string ActivatedLine()
    {
        var at = Transform.Position;
        if (_activatedLine is null || at != _activatedAt)
        {
            _activatedAt = at;
            _activatedLine = "Activated checkpoint" + PositionText(at);
        }
        return _activatedLine;
    }

    private static string PositionText(System.Numerics.Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
