using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.Enemies;

public class GroundEnemyTests
{
    [Fact]
    public void A_patrol_turns_back_at_a_wall_and_at_a_ledge()
    {
        // a floor from 0 to 10 ending in a ledge on the left and a wall on the right; the character far off
        var made = Array.Empty<Skyhop.Engine.GameObject>();
        using var arena = new EnemyArena(blocks: [(0f, 10f, -10f, 0f), (10f, 11f, -10f, 3f), (-40f, -20f, -10f, 0f)],
            place: a => made = a.Place(EnemyNames.Walker, 5f, EnemyArena.WalkerY));
        var move = made[0].GetComponent<EnemyMove>()!;
        Assert.True(move.moveRight);

        var xs = new List<float>();
        for (var i = 0; i < 60 * 16; i++)
        {
            arena.Game.Step();
            xs.Add(made[0].Transform.Position.X);
        }
        Assert.InRange(xs.Min(), 0.3f, 0.8f);
        Assert.InRange(xs.Max(), 9.2f, 9.6f);
        Assert.InRange(made[0].Transform.Position.Y, 0.4f, 0.5f);
    }
}
