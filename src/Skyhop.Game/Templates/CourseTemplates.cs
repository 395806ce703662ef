using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Sounds;

namespace Skyhop.Game.Templates;

/// <summary>
/// What a course is laid out with: the start, the checkpoints, kill zones under the pits, moving platforms,
/// followers and the finish. Templates that a map draws as a rectangle are centred on it; the checkpoints
/// and the start are one tile wide and two high standing on the ground, so the character put back at one
/// lands on its feet.
/// </summary>
public static class CourseTemplates
{
    public const int FurnitureOrder = 2;

    /// <summary>The platform's box and picture: three tiles wide, half a tile thick.</summary>
    public static readonly Vector2 PlatformSize = new(3f, 0.5f);

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(PlayNames.StartPoint, e =>
        {
            // the first of the ordered checkpoints and where the character first appears
            var go = e.CreateObject("Start");
            go.AddComponent<CheckPoint>();
            return go;
        });
        t.Add(PlayNames.Checkpoint, BuildCheckpoint);
        t.Add(PlayNames.KillZone, e =>
        {
            var go = e.CreateObject("KillZone");
            go.AddComponent(new BoxCollider2D { IsTrigger = true });
            go.AddComponent<MapArea>();
            go.AddComponent<KillPlayer>();
            return go;
        });
        t.Add(PlayNames.Finish, e =>
        {
            var go = e.CreateObject("Finish");
            go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.FinishFlag), SortingOrder = FurnitureOrder });
            go.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f), IsTrigger = true });
            go.AddComponent(new GameFinishPoint { Finish = e.Content.Sound(SoundNames.Finish) });
            return go;
        });
        t.Add(PlayNames.MovingPlatform, e => BuildPlatform(e, oneWay: false));
        t.Add(PlayNames.OneWayMovingPlatform, e => BuildPlatform(e, oneWay: true));
        t.Add(PlayNames.OneWayPlatform, BuildStandingPlatform);
        t.Add(PlayNames.Follower, e =>
        {
            var go = e.CreateObject("Follower");
            go.AddComponent(new SpriteRenderer { SortingOrder = FurnitureOrder });
            go.AddComponent<FollowObject>();
            return go;
        });
    }

    /// <summary>
    /// A checkpoint pair on one object: the point of the ordered list and the trigger that makes it the
    /// respawn point. The trigger reaches a tile above the flag, so a character jumping past still counts.
    /// </summary>
    private static GameObject BuildCheckpoint(Skyhop.Engine.Engine e)
    {
        var content = e.Content;
        var go = e.CreateObject("Checkpoint");
        go.AddComponent(new SpriteRenderer { Sprite = content.Sprite(ArtNames.CheckpointOff), SortingOrder = FurnitureOrder });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(1.2f, 3f), Offset = new Vector2(0f, 0.5f), IsTrigger = true });
        go.AddComponent<AudioSource>();
        go.AddComponent<CheckPoint>();
        go.AddComponent(new CheckPoint2 { soundCheckpoint = content.Sound(SoundNames.Checkpoint) });
        go.AddComponent(new CheckpointFlag { raised = content.Sprite(ArtNames.CheckpointOn) });
        return go;
    }

    /// <summary>
    /// A platform the character rides: solid, on the ground layer so the character can jump off it, and
    /// carried round the waypoints the map gives ("MovingObject.points"). The one-way kind is jumped up
    /// through from below and dropped through with down + jump.
    /// </summary>
    private static GameObject BuildPlatform(Skyhop.Engine.Engine e, bool oneWay)
    {
        var go = e.CreateObject(oneWay ? PlayNames.OneWayMovingPlatform : PlayNames.MovingPlatform);
        go.Tag = "MovingPlatform";
        go.Layer = PlayLayers.Ground;
        go.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
        go.AddComponent(new BoxCollider2D { Size = PlatformSize, OneWay = oneWay });
        go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.Platform), SortingOrder = FurnitureOrder });
        go.AddComponent(new MovingObject { obj = go, moveSpeed = 2f });
        return go;
    }

    /// <summary>A one-way platform that stays where the map puts it: the moving platform's plank without the body.</summary>
    private static GameObject BuildStandingPlatform(Skyhop.Engine.Engine e)
    {
        var go = e.CreateObject(PlayNames.OneWayPlatform);
        go.Layer = PlayLayers.Ground;
        go.AddComponent(new BoxCollider2D { Size = PlatformSize, OneWay = true });
        go.AddComponent(new SpriteRenderer { Sprite = e.Content.Sprite(ArtNames.Platform), SortingOrder = FurnitureOrder });
        return go;
    }
}
