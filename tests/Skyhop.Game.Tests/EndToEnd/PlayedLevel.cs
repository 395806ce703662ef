using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;
using Skyhop.Game.Tests.Content;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>The whole game set up as it ships, headless, with one of its levels loaded from its map.</summary>
internal sealed class PlayedLevel : IDisposable
{
    public readonly HeadlessGame Game;

    public PlayedLevel(string scene, string map, int pilotFromX = 0, Skyhop.Engine.Rendering.IRenderBackend? renderer = null)
    {
        Game = new HeadlessGame(renderer: renderer);
        AudioController.SoundOnOff = false;
        GameSetup.Configure(Engine);
        Assert.True(Engine.Scenes.LoadNow(scene), Engine.Scenes.LastError);
        Course = CourseProfile.Read(GameContentRoot.Path, map);
        Pilot = new Autopilot(Game, Course, pilotFromX);
    }

    public Skyhop.Engine.Engine Engine => Game.Engine;
    public CourseProfile Course { get; }
    public Autopilot Pilot { get; }
    public Player Player => Pilot.Player;
    public GManager Manager => GManager.Instance;
    public LevelManager Levels => LevelManager.Instance;
    public MenuManager Menu => MenuManager.Instance;
    public string? Scene => Engine.Scenes.ActiveScene?.Name;

    public int Stored(string key) => Engine.Store.GetInt(key, -1);

    public string DescribeEnemies() => string.Join("; ",
        Engine.FindObjectsOfType<EnemyGround>().Select(e => $"{e.Name} at {e.Transform.Position}")
            .Concat(Engine.FindObjectsOfType<EnemyAir>().Select(e => $"{e.Name} at {e.Transform.Position}"))
            .Concat(Engine.FindObjectsOfType<EnemyAirN>().Select(e => $"{e.Name} at {e.Transform.Position}")));

    /// <param name="placedOnly">Only those the map placed (named "Walker 1" and so on), not what a spawner made.</param>
    public int LiveEnemies(bool placedOnly = false, bool withBees = true)
    {
        var enemies = new List<Skyhop.Engine.Behaviour>();
        enemies.AddRange(Engine.FindObjectsOfType<EnemyGround>());
        enemies.AddRange(Engine.FindObjectsOfType<EnemyAir>());
        if (withBees) enemies.AddRange(Engine.FindObjectsOfType<EnemyAirN>());
        return enemies.Count(e => !placedOnly || e.Name.Contains(' '));
    }

    /// <summary>Items dead enemies left that the character picked up (a pickup is switched off when taken).</summary>
    public int CollectedDrops() => Engine.Objects.Count(o => o.Name == "EnemyDrop" && !o.ActiveSelf && !o.IsDestroyed);

    /// <summary>Clicks an active button by its object's name, in the middle of its rectangle.</summary>
    public void Click(string name)
    {
        var go = Engine.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");
        Assert.NotNull(go.GetComponent<Button>());
        Game.Click(go.GetComponent<UIRect>()!.CanvasRect.Center);
        Game.Step();
    }

    public void Dispose()
    {
        AudioController.SoundOnOff = false;
        Game.Dispose();
    }
}
