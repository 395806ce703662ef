using System.Numerics;
using Skyhop.Engine.Content;
using Skyhop.Engine.Physics;

namespace Skyhop.Game.Content;

/// <summary>
/// For level makers: while a level plays, watches the map file it was built from and, once a save has
/// settled, builds the level again in place, with the character put back where it was (lifted out of any
/// ground the edit put there). A map the loader refuses shows its named error across the top of the
/// picture and the level that was playing plays on; the next good save loads.
/// </summary>
public sealed class LevelWatch
{
    /// <summary>How often the file is looked at, and how long a change must rest before it is read (a save may come in parts).</summary>
    public const double PollSeconds = 0.25, SettleSeconds = 0.3;

    /// <summary>After a reload, how long to let the level place the character itself before moving it back.</summary>
    public const float PlaceAfterSeconds = 0.15f;

    private readonly Skyhop.Engine.Engine _engine;
    private string? _watched;
    private DateTime _stamp;
    private long _length;
    private double _nextPoll;
    private double _changedAt = -1;
    private Vector3? _putBack;
    private double _putBackAt;

    public LevelWatch(Skyhop.Engine.Engine engine) => _engine = engine;

    /// <summary>The map file being watched (absolute), or null outside levels.</summary>
    public string? Watched => _watched;

    /// <summary>Reloads done and refused so far.</summary>
    public int Reloads { get; private set; }
    public int Refusals { get; private set; }

    /// <summary>Once a frame, before the engine's frame, with the real time in seconds.</summary>
    public void Tick(double now)
    {
        PutBack();
        if (now < _nextPoll) return;
        _nextPoll = now + PollSeconds;

        var map = MapOfActiveLevel();
        if (map != _watched)
        {
            _watched = map;
            _changedAt = -1;
            if (map is not null) (_stamp, _length) = Stamp(map);
            return;
        }
        if (map is null) return;

        var (stamp, length) = Stamp(map);
        if (stamp != _stamp || length != _length)
        {
            (_stamp, _length) = (stamp, length);
            _changedAt = now;
            return;
        }
        if (_changedAt < 0 || now - _changedAt < SettleSeconds) return;
        _changedAt = -1;
        Reload();
    }

    private void Reload()
    {
        var scene = _engine.Scenes.ActiveScene?.Name;
        if (scene is null) return;
        var player = _engine.FindObjectOfType<Player>();
        var at = player is { GameObject.IsDestroyed: false } ? player.Transform.Position : (Vector3?)null;
        if (_engine.Scenes.LoadNow(scene))
        {
            Reloads++;
            _engine.Log.Write($"watch: {scene} reloaded from {_watched}");
            _putBack = at;
            _putBackAt = _engine.Time.TimeAsDouble + PlaceAfterSeconds;
        }
        else
        {
            Refusals++;
            // the scene manager shows the reason and keeps the old level; the file stays watched
            _engine.Log.Write($"watch: {scene} kept as it was: {_engine.Scenes.LastError}");
        }
    }

    /// <summary>The reloaded level has placed the character at its checkpoint by now: back to where it was.</summary>
    private void PutBack()
    {
        if (_putBack is not { } at || _engine.Time.TimeAsDouble < _putBackAt) return;
        _putBack = null;
        var player = _engine.FindObjectOfType<Player>();
        if (player is null || player.GameObject.IsDestroyed) return;
        var ground = LayerMask.Of(TiledSceneLoader.GroundLayer);
        // an edit may have put ground where the character stood: up until it is free, at most a screen
        for (var lift = 0; lift < 20 && _engine.Physics.OverlapCircle(new Vector2(at.X, at.Y), 0.45f, ground) is not null; lift++)
            at.Y += 1f;
        player.Transform.Position = at;
        if (player.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
    }

    private string? MapOfActiveLevel()
    {
        var info = LevelInfo.Of(_engine);
        if (info is null || info.MapFile.Length == 0) return null;
        var root = _engine.Options.ContentRoot;
        try
        {
            return Path.GetFullPath(Path.Combine(root, TiledSceneLoader.FindMap(root, info.MapFile)));
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            return null;
        }
    }

    private static (DateTime, long) Stamp(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1);
        }
    }
}
