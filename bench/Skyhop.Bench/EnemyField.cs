using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;
using Skyhop.Game;
using Skyhop.Game.Templates;

using static Skyhop.Game.Tests.Enemies.ArenaParts;

namespace Skyhop.Bench;

/// <summary>
/// A flat walled arena 120 tiles wide with the game's own templates: the character standing in the middle,
/// the level's systems, camera, background and UI, and 40 enemies spread over it, 10 of each kind (walkers
/// and red walkers, shooters, bats, bees), with a spawner releasing five more blue walkers. The character is
/// kept alive (its health is topped up every frame) and near the middle, so the fight goes on for good. With
/// <c>withEnemies</c> false the same 45 bodies are there (the spawner's five stand beside it from the start)
/// with their colliders, pictures and animations, walkers and bees moving back and forth, but no enemy
/// behaviour runs: the level plus the physics of the enemies' bodies, which the enemies are compared with.
/// </summary>
internal sealed class EnemyField : IDisposable
{
    public const int PerKind = 10;

    /// <summary>What the arena's spawner releases; the bodies-only arena stands their bodies in its place.</summary>
    public const int SpawnedWalkers = 5;
    public const float Dt = 1f / 60f;
    private const float PlayerX = 60f;

    private static readonly string[] Kinds = [EnemyNames.Walker, EnemyNames.Shooter, EnemyNames.Bat, EnemyNames.Bee];

    private readonly HeadlessGame _game;

    public EnemyField(bool withEnemies, bool drawn = true)
    {
        _game = new HeadlessGame(renderer: drawn ? new RecordingRenderBackend() : null);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(_game.Engine);
        _game.Engine.Scenes.Register("EnemyField", e => Build(e, withEnemies));
        if (!_game.Engine.Scenes.LoadNow("EnemyField")) throw new InvalidOperationException(_game.Engine.Scenes.LastError);
        Drawn = drawn;
        _player = _game.Engine.FindObjectOfType<Player>()!;
    }

    private readonly Player _player;

    public bool Drawn { get; }
    public Skyhop.Engine.Engine Engine => _game.Engine;

    public int Enemies =>
        Engine.FindObjectsOfType<EnemyGround>().Count + Engine.FindObjectsOfType<EnemyAir>().Count + Engine.FindObjectsOfType<EnemyAirN>().Count;

    public void Frame()
    {
        // the fight stays where it is: the character put back when it was thrown off, and health given for
        // more hurts than a frame can bring (twenty flyers reaching it in one step are twenty hurts; its own
        // cap takes it back to full in the frame), so it never dies and the fight never stops
        PlayerHealth.currentHealth = 1000;
        var at = _player.Transform.Position;
        if (MathF.Abs(at.X - PlayerX) > 4f || at.Y < 0f) _player.Transform.Position = new Vector3(PlayerX, 0.77f, at.Z);
        _game.Engine.Frame(Dt);
        if (Drawn) _game.Engine.Draw();
    }

    private static void Build(Skyhop.Engine.Engine e, bool withEnemies)
    {
        Block(e, 0f, 120f, -10f, 0f);
        Block(e, -1f, 0f, 0f, 10f);
        Block(e, 120f, 121f, 0f, 10f);
        var start = Make(e, PlayNames.StartPoint, new Vector2(PlayerX, 1f));
        Make(e, PlayNames.Player, new Vector2(PlayerX, 0.77f));
        var systems = Make(e, PlayNames.LevelSystems, Vector2.Zero);
        systems.GetComponentInChildren<LevelManager>()!.currentCheckpoint = start;
        Make(e, PlayNames.LevelCamera, new Vector2(PlayerX, 1f));
        Make(e, Skyhop.Game.Content.TemplateNames.Background, new Vector2(PlayerX, 1f));
        Make(e, PlayNames.LevelUI, Vector2.Zero);

        for (var k = 0; k < Kinds.Length; k++)
            for (var i = 0; i < PerKind; i++)
            {
                var x = 6f + i * 11f + k * 2.5f;
                var flying = Kinds[k] is EnemyNames.Bat or EnemyNames.Bee;
                var template = Kinds[k] == EnemyNames.Walker && i % 2 == 1 ? EnemyNames.Stomper : Kinds[k];
                var go = Make(e, template, new Vector2(x, flying ? 3f + i % 3 : EnemyTemplates.BodyRadius + 0.02f));
                if (!withEnemies) StripBehaviours(go);
                else KeepAlive(go);
            }
        var spawner = Make(e, EnemyNames.Spawner, new Vector2(PlayerX + 20f, 3f));
        // blue walkers, which no stomp ends
        spawner.GetComponent<EnemySpawn>()!.SpawnObjects = [e.Templates.Get(EnemyNames.Walker)];
        if (!withEnemies)
        {
            // the bodies of the five it would release, walking their patrols from where it stands
            spawner.SetActive(false);
            for (var i = 0; i < SpawnedWalkers; i++)
                StripBehaviours(Make(e, EnemyNames.Walker, new Vector2(PlayerX + 18f + i * 1.2f, EnemyTemplates.BodyRadius + 0.02f)));
        }
    }

    /// <summary>The character lands on enemies as it is thrown about: stomps must not thin the crowd out.</summary>
    private static void KeepAlive(GameObject go)
    {
        if (go.GetComponent<EnemyGround>() is { } g) g.KillOnHead = false;
        if (go.GetComponent<EnemyAir>() is { } a) a.KillOnHead = false;
        if (go.GetComponent<EnemyAirN>() is { } n) n.KillOnHead = false;
    }

    /// <summary>
    /// Leaves the body, colliders, picture and animation, moved as they move when nobody fights (walkers and
    /// bees back and forth at their patrol speeds, bats hanging) by <see cref="BodyPatrol"/>, which asks the
    /// physics nothing. Nothing of the enemies runs: no patrol probe, detection, chase, shot, hurt or death.
    /// </summary>
    private static void StripBehaviours(GameObject go)
    {
        var behaviours = new List<Behaviour>();
        go.GetComponents(behaviours);
        var speed = 0f;
        foreach (var b in behaviours)
        {
            switch (b)
            {
                case EnemyMove m:
                    speed = m.moveSpeed;
                    break;
                case EnemyAirN n:
                    speed = n.moveSpeed;
                    n.damageToGive = 0;
                    n.enemyHealth = int.MaxValue;
                    break;
                case EnemyGround g:
                    // a disabled behaviour still hears its overlaps
                    g.damageToGive = 0;
                    g.enemyHealth = int.MaxValue;
                    break;
                case EnemyAir a:
                    a.damageToGive = 0;
                    a.enemyHealth = int.MaxValue;
                    break;
            }
            b.Enabled = false;
        }
        if (speed > 0f) go.AddComponent(new BodyPatrol { speed = speed });
    }

    public void Dispose() => _game.Dispose();
}
