/*
 * Covers the gates that grant a level or world without taking coins: touch gates, opened by a
 * character walking through, and activation gates, which grant when their object is shown. The
 * tests compare the live store with a second one read from the same path, which proves the grant
 * was saved. An already owned gate leaves only a message in the log, so the log tells a first
 * grant from a repeat.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.Economy;

public class GateTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("Enemy", false)]
    public void Only_the_character_tagged_exactly_Player_opens_a_touch_gate_for_free(string tag, bool opens)
    {
        using var game = new HeadlessGame();
        GameSetup.Configure(game.Engine);
        game.Engine.Store.SetInt("Coins", 7);
        var gate = game.Engine.Instantiate(game.Engine.Templates.Get("Unlocklvl5"), new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var walker = Walker(game, tag, -3f);
        game.Step();

        // From x = -3 at 6 units a second the walker ends near x = 3 after one second, having
        // passed the gate at 0.
        walker.Velocity = new Vector2(6f, 0f);
        game.StepSeconds(1f);

        Assert.Equal(opens, game.Engine.Store.HasKey("Buylvl5"));
        Assert.Equal(opens, OnDisk(game).HasKey("Buylvl5"));
        Assert.Equal(7, game.Engine.Store.GetInt("Coins"));
        Assert.Empty(game.Log);
        Assert.NotNull(gate);

        // back through it: owned by now, so only the message
        walker.Velocity = new Vector2(-6f, 0f);
        game.StepSeconds(1f);
        Assert.Equal(opens ? ["ALREADY Buyed"] : [], game.Log);
    }

    [Fact]
    public void An_activation_gate_grants_when_its_object_first_shows_and_only_logs_at_every_later_showing()
    {
        using var game = new HeadlessGame();
        // No frame is stepped before the checks below, so the grant has to happen as the component
        // is added.
        var gate = game.Create("Gate").AddComponent<UnlockWorld3>();
        Assert.Equal(1, game.Engine.Store.GetInt("Buyworld3"));
        Assert.True(OnDisk(game).HasKey("Buyworld3"));

        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        game.Step();

        Assert.Equal(["ALREADY Buyed"], game.Log);
    }

    [Fact]
    public void Finishing_a_level_shows_its_activation_gates_on_the_complete_panel()
    {
        var scene = new Screens.PlayScene(extra: e =>
        {
            // the play scene is built in code, so it registers the gate's template itself, as the set-up does
            Templates.EconomyTemplates.Register(e);
            e.Templates.Get("Onenlvl21").Build(e);
        });
        using (scene)
        {
            scene.Game.Step();
            // The gate's template is built into the scene by now, yet it grants nothing until the
            // finish shows its panel.
            Assert.False(scene.Engine.Store.HasKey("Buylvl21"));

            scene.Manager.GameFinish();
            scene.Game.StepSeconds(1f);

            Assert.Equal(1, scene.Engine.Store.GetInt("Buylvl21"));
        }
    }

    /// <summary>
    /// Gravity is off so that the set velocity alone moves the body; the tag and collider are in
    /// place before the object is spawned.
    /// </summary>
    private static Rigidbody2D Walker(HeadlessGame game, string tag, float x)
    {
        var go = game.Engine.CreateObject("Walker");
        go.Tag = tag;
        go.Transform.Position = new Vector3(x, 1f, 0f);
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0f });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 1.5f) });
        game.Spawn(go);
        return body;
    }

    private static Skyhop.Engine.Storage.KeyValueStore OnDisk(HeadlessGame game) =>
        new(game.Engine.Store.FilePath, new Skyhop.Engine.Diagnostics.DebugLog(null, toConsole: false));
}
