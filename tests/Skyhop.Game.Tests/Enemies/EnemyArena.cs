using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Testing;
using Skyhop.Game.Templates;

using static Skyhop.Game.Tests.Enemies.ArenaParts;

namespace Skyhop.Game.Tests.Enemies;

/// <summary>
/// A small level built from the game's own templates, as a map would build it: a floor with its top at
/// y = 0 (and any blocks asked for), the character at its start, the level systems, camera and UI, and the
/// enemies placed by the test. The sound is off so nothing is mixed, but clips are still counted as played.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    /// <summary>Where a walker stands on the floor (its origin is the middle of its round body).</summary>
    public const float WalkerY = EnemyTemplates.BodyRadius + 0.02f;

    public readonly HeadlessGame Game = new();
    private readonly List<(string Template, Vector2 At, Action<GameObject>? Tune, GameObject[] Made)> _placed = new();

    /// <param name="start">The character's start; far off to the left unless a test needs it near.</param>
    /// <param name="blocks">Solid blocks (left, right, bottom, top); a floor from x -40 to 80 when null.</param>
    public EnemyArena(Vector2? start = null, (float L, float R, float B, float T)[]? blocks = null, Action<EnemyArena>? place = null)
    {
        AudioController.SoundOnOff = false;
        GameSetup.Configure(Engine);
        place?.Invoke(this);
        var from = start ?? new Vector2(-30f, 0.77f);
        Engine.Scenes.Register("Arena", e =>
        {
            foreach (var (l, r, b, t) in blocks ?? [(-40f, 80f, -10f, 0f)]) Block(e, l, r, b, t);
            var startPoint = Make(e, PlayNames.StartPoint, from + new Vector2(0f, 0.25f));
            Make(e, PlayNames.Player, from);
            var systems = Make(e, PlayNames.LevelSystems, Vector2.Zero);
            systems.GetComponentInChildren<LevelManager>()!.currentCheckpoint = startPoint;
            Make(e, PlayNames.LevelCamera, from);
            Make(e, PlayNames.LevelUI, Vector2.Zero);
            foreach (var p in _placed)
            {
                p.Made[0] = Make(e, p.Template, p.At);
                p.Tune?.Invoke(p.Made[0]);
            }
        });
        Assert.True(Engine.Scenes.LoadNow("Arena"), Engine.Scenes.LastError);
        // the intro panel and the first placement of the character
        Game.StepSeconds(0.3f);
    }

    public Skyhop.Engine.Engine Engine => Game.Engine;
    public Player Player => Player.Instance;
    public GManager Manager => GManager.Instance;

    /// <summary>Asks for a template at a spot; the returned array holds the object once the arena is built.</summary>
    public GameObject[] Place(string template, float x, float y, Action<GameObject>? tune = null)
    {
        var made = new GameObject[1];
        _placed.Add((template, new Vector2(x, y), tune, made));
        return made;
    }

    public int Played(string clip) => Engine.Audio.Played.Count(p => p.Clip == clip);

    /// <summary>The character's collider that carries a tag ("HitOnhead" the stomp area, "DamByBOSS" the hurt area, "Player" its box).</summary>
    public Skyhop.Engine.Physics.Collider2D PlayerCollider(string tag)
    {
        var go = Player.GameObject;
        if (go.CompareTag(tag)) return go.GetComponent<Skyhop.Engine.Physics.Collider2D>()!;
        foreach (var child in go.Transform.Children)
            if (child.GameObject.CompareTag(tag)) return child.GameObject.GetComponent<Skyhop.Engine.Physics.Collider2D>()!;
        throw new InvalidOperationException($"the character has no collider tagged {tag}");
    }

    /// <summary>A player bullet as the character fires it, put at a spot (its own timer still runs).</summary>
    public GameObject Bullet(float x, float y)
    {
        var go = Engine.Instantiate(Engine.Templates.Get(PlayNames.Bullet), new Vector3(x, y, 0f), Quaternion.Identity);
        return go;
    }

    public int Count(string objectName) => Engine.Objects.Count(o => o.Name == objectName && !o.IsDestroyed && o.ActiveInHierarchy);

    /// <summary>Puts the character somewhere at once, at rest.</summary>
    public void MovePlayer(float x, float y)
    {
        Player.Transform.Position = new Vector3(x, y, 0f);
        Player.GetComponent<Skyhop.Engine.Physics.Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    public void Dispose()
    {
        AudioController.SoundOnOff = false;
        Game.Dispose();
    }
}
