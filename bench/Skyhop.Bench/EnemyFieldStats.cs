using nkast.Aether.Physics2D.Dynamics;
using Skyhop.Engine.Physics;
using Skyhop.Game;

namespace Skyhop.Bench;

/// <summary>
/// What the physics holds in each enemy arena once the fight has settled (`-- enemies stats`): bodies by
/// kind and how many are awake, the contacts and which pairs of objects touch (or only have their boxes
/// overlap, which still costs a narrow phase a step), and how many flyers chase the character in an average
/// frame. It says where a frame's solving goes before a profile does.
/// </summary>
internal static class EnemyFieldStats
{
    public static void Run(bool withEnemies)
    {
        using var field = new EnemyField(withEnemies, drawn: false);
        for (var i = 0; i < 3000; i++) field.Frame();
        var chasing = 0;
        const int frames = 600;
        // a box that changed in the broad phase's tree was taken out and put in again, and the tree then
        // searched for its new pairs: which bodies do that, and how often
        var boxes = new Dictionary<int, nkast.Aether.Physics2D.Collision.AABB>();
        var moves = new Dictionary<string, int>();
        for (var i = 0; i < frames; i++)
        {
            field.Frame();
            CountTreeMoves(field.Engine.Physics.Simulation, boxes, moves);
            foreach (var a in field.Engine.FindObjectsOfType<EnemyAir>()) if (a.playerInRange) chasing++;
            foreach (var a in field.Engine.FindObjectsOfType<EnemyAirN>()) if (a.playerInRange) chasing++;
        }

        var world = field.Engine.Physics.Simulation;
        int bodies = 0, awake = 0, dynamic = 0, awakeDynamic = 0, kinematic = 0, awakeKinematic = 0, fixtures = 0;
        foreach (var b in world.BodyList)
        {
            bodies++;
            fixtures += b.FixtureList.Count;
            if (b.Awake) awake++;
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                dynamic++;
                if (b.Awake) awakeDynamic++;
            }
            else if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic)
            {
                kinematic++;
                if (b.Awake) awakeKinematic++;
            }
        }
        int contacts = 0, touching = 0, sensors = 0;
        var pairs = new Dictionary<string, int>();
        foreach (var c in world.ContactList)
        {
            contacts++;
            // a pair whose boxes overlap is narrow-phased every step even while its shapes stay apart
            var (a, b) = (Name(c.FixtureA), Name(c.FixtureB));
            var key = (c.IsTouching ? "" : "apart: ") + (string.CompareOrdinal(a, b) < 0 ? $"{a} - {b}" : $"{b} - {a}");
            pairs[key] = pairs.GetValueOrDefault(key) + 1;
            if (!c.IsTouching) continue;
            touching++;
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) sensors++;
        }
        Console.WriteLine(withEnemies ? "the fight:" : "the bodies only:");
        Console.WriteLine($"  {bodies} bodies ({awake} awake): {dynamic} dynamic ({awakeDynamic} awake), {kinematic} kinematic ({awakeKinematic} awake); {fixtures} fixtures, {world.ProxyCount} in the broad phase");
        Console.WriteLine($"  {contacts} contacts, {touching} touching ({sensors} with a trigger); flyers chasing: {chasing / (double)frames:F1} a frame");
        foreach (var (pair, n) in pairs.OrderByDescending(p => p.Value)) Console.WriteLine($"    {n,4}  {pair}");
        Console.WriteLine($"  boxes moved in the tree: {moves.Values.Sum() / (double)frames:F2} a frame");
        foreach (var (who, n) in moves.OrderByDescending(p => p.Value).Take(8)) Console.WriteLine($"    {n / (double)frames,6:F2}  {who}");
    }

    private static void CountTreeMoves(World world, Dictionary<int, nkast.Aether.Physics2D.Collision.AABB> boxes, Dictionary<string, int> moves)
    {
        var broadPhase = world.ContactManager.BroadPhase;
        foreach (var b in world.BodyList)
            foreach (var f in b.FixtureList)
                for (var p = 0; p < f.ProxyCount; p++)
                {
                    var id = f.Proxies[p].ProxyId;
                    broadPhase.GetFatAABB(id, out var box);
                    if (boxes.TryGetValue(id, out var was) && (was.LowerBound != box.LowerBound || was.UpperBound != box.UpperBound))
                    {
                        var who = Name(f).Split(' ')[0] + (f.IsSensor ? " area" : "");
                        moves[who] = moves.GetValueOrDefault(who) + 1;
                    }
                    boxes[id] = box;
                }
    }

    // the shared static body of the standing colliders has no one owner: its fixtures name their own
    private static string Name(Fixture f) =>
        f.Body.Tag is BodyRecord rec
            ? $"{rec.Owner.Name} ({f.Body.BodyType}{(f.Body == rec.TriggerHost ? ", shadow" : "")})"
            : f.Tag is Collider2D c ? $"{c.GameObject.Name} ({f.Body.BodyType})" : $"? ({f.Body.BodyType})";
}
