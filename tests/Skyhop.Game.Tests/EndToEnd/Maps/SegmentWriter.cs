using Skyhop.Game.Templates;

namespace Skyhop.Game.Tests.EndToEnd.Maps;

/// <summary>
/// Lays the hand-made segments of <see cref="WorldCourse"/> one after the other, left to right, keeping
/// the floor between <see cref="MinFloor"/> and <see cref="MaxFloor"/>. Every gap, step and platform is
/// sized inside what the character's jumps measure (see PlayerTuning): a plain jump clears 2 tiles and
/// rises 2, the air jump clears 4 and rises 3; anything wider or higher has a platform. Coins on the way
/// give about two stars; the rest sit on ledges and high over gaps for those who go looking. With no map
/// (the measuring pass) it only counts columns.
/// </summary>
internal sealed class SegmentWriter(CourseMap? map, Random random, float difficulty, int world, int level)
{
    public const int MinFloor = 8, MaxFloor = 15;

    /// <summary>Over the floor: out of a plain jump's reach (2 up), inside the air jump's (5 up).</summary>
    private const float RaisedRow = 4f;

    private readonly List<int> _flowers = new();
    private int _floor = 9;
    private int _pickups;
    private int _rows;

    public int X { get; private set; }
    public Random Random { get; } = random;

    // ---- the ends ----------------------------------------------------------------------------------

    public void Opening()
    {
        _floor = MinFloor + Random.Next(3);
        map?.Ground(0, 2, WorldCourse.Height);
        X = 2;
        Flat(WorldCourse.EndRun + 6 - X, coins: false);
        map?.Start(WorldCourse.EndRun);
        map?.Sign(WorldCourse.EndRun + 2);
        map?.FloorCoins(WorldCourse.EndRun + 3, WorldCourse.EndRun + 6);
    }

    /// <summary>The run-out to the flag, the touch gate of the next level beside it, and the end wall.</summary>
    public void Closing(int nextLevel)
    {
        Flat(8);
        var goal = X + 3;
        Flat(WorldCourse.EndRun + 4, coins: false, flowers: false);
        map?.Goal(goal);
        if (nextLevel <= WorldCourse.Last) map?.UnlockGate(nextLevel, goal);
        EndWall(goal);
    }

    /// <summary>
    /// A world's last stretch: a checkpoint at the door of a walled arena with the boss at its far end,
    /// two ledges a tile over the boss's head, bullet boxes along the run-up and a health box midway.
    /// Beating the boss ends the level; the touch gate of the next level waits behind it.
    /// </summary>
    public void Arena(string boss, int nextLevel)
    {
        Flat(4, coins: false);
        // the arena's columns count from 5 tiles before its checkpoint
        var a = X - 2;
        CheckpointRest();
        var floor = _floor;
        Flat(62 - (X - a), coins: false, flowers: false);
        map?.Ledge(a + 20, a + 24, floor + 4).Ledge(a + 44, a + 48, floor + 4);
        // enough bullet boxes (3 bullets each) over the 10 a player starts with to shoot the boss down:
        // its health is 20 in the meadow and 10 more in each later world, a bullet takes 1
        var boxes = 4 + (world - 1) * 4;
        for (var i = 0; i < boxes; i++) map?.Pickup(PlayNames.BulletPickup, a + 10 + i);
        map?.Pickup(PlayNames.HealthPickup, a + 27);
        map?.Coins(a + 20, a + 24, floor + 4).Coins(a + 44, a + 48, floor + 4).FloorCoins(a + 30, a + 36);
        map?.Boss(boss, a + 50);
        if (nextLevel <= WorldCourse.Last) map?.UnlockGate(nextLevel, a + 58);
        EndWall(a + 50);
    }

    private void EndWall(int keepFlowersFrom)
    {
        map?.Ground(X, X + 2, WorldCourse.Height);
        X += 2;
        if (map is not null) map.Flowers([.. _flowers.Where(x => x < keepFlowersFrom - 1 || x > keepFlowersFrom + 1)]);
    }

    /// <summary>A short flat with a checkpoint in it, so the character is put back on firm, quiet ground.</summary>
    public void CheckpointRest()
    {
        var at = X + 3;
        Flat(7, coins: false, flowers: false);
        map?.Checkpoint(at);
    }

    // ---- segments ----------------------------------------------------------------------------------

    /// <summary>What comes after the segment being written: waiting for a platform with a flyer or a
    /// shooter at one's back is no fun, so those stay out of the segment before a ferry or a lift.</summary>
    public SegmentKind Next { get; set; }

    public void Write(SegmentKind kind)
    {
        switch (kind)
        {
            case SegmentKind.Flat: Flat(6 + Random.Next(5)); break;
            case SegmentKind.Gap: Gap(2 + Random.Next(1 + (int)(difficulty * 2.5f)), false); break;
            case SegmentKind.WideGap: Gap(4, true); break;
            case SegmentKind.Steps: Steps(); break;
            case SegmentKind.LedgeCoins: LedgeCoins(); break;
            case SegmentKind.HighLedges: HighLedges(); break;
            case SegmentKind.Dip: Dip(); break;
            case SegmentKind.Pillars: Pillars(); break;
            case SegmentKind.SteppingStones: SteppingStones(); break;
            case SegmentKind.Ferry: Ferry(); break;
            case SegmentKind.Lift: Lift(); break;
        }
    }

    private void Flat(int length, bool coins = true, bool flowers = true)
    {
        map?.Ground(X, X + length, _floor);
        if (coins && length >= 5)
        {
            // drawn before the map is asked, so the measuring pass draws the same numbers
            var from = X + 1 + Random.Next(2);
            // a short row: the run alone earns about two stars, the ledges and the heights the third
            var to = Math.Min(X + length - 1, from + 1 + Random.Next(2));
            // where the run alone would take every star, every other row hangs at the air jump's reach
            // instead: a jump off the way for it, and the third star is for those who take it
            if (WorldCourse.RowsRaised(level) && _rows++ % 2 == 1) map?.Coins(from, to, _floor + RaisedRow);
            else map?.FloorCoins(from, to);
            // now and then a pickup at the end of the run
            if (Random.Next(5) == 0)
            {
                var type = _pickups++ % 3 == 2 ? PlayNames.HealthPickup : PlayNames.BulletPickup;
                map?.Pickup(type, X + length - 1);
            }
        }
        if (flowers && length >= 4) _flowers.Add(X + 1 + Random.Next(length - 2));
        if (coins && length >= 6) Enemy(X + length / 2);
        X += length;
    }

    /// <summary>
    /// Now and then an enemy on a run: the later the level, the likelier and the nastier (stompers from
    /// level 3, bullet-only walkers from 6, shooters from 8, bats from 10, bees from 14, burrows from 25).
    /// </summary>
    private void Enemy(int x)
    {
        var roll = Random.Next(100);
        var kind = Random.Next(100);
        if (level < 3 || roll > 25 + (int)(difficulty * 45f)) return;
        string? walker = null, flyer = null;
        if (level >= 25 && kind < 12)
        {
            map?.Spawner(x, 1f, 2 + (int)(difficulty * 2f), 2f, 4f, EnemyNames.Stomper);
            return;
        }
        if (level >= 14 && kind < 30) flyer = EnemyNames.Bee;
        else if (level >= 10 && kind < 45) flyer = EnemyNames.Bat;
        else if (level >= 8 && kind < 62) walker = EnemyNames.Shooter;
        else if (level >= 6 && kind < 80) walker = EnemyNames.Walker;
        else walker = EnemyNames.Stomper;
        var calm = Next is SegmentKind.Ferry or SegmentKind.Lift;
        if (calm && (flyer is not null || walker == EnemyNames.Shooter)) return;
        if (walker is not null) map?.Walker(walker, x);
        if (flyer is not null) map?.Flyer(flyer, x, 3f);
    }

    /// <summary>A pit to jump, coins in an arc over it; a wide one has them higher, at the air jump's top.</summary>
    private void Gap(int width, bool high)
    {
        Flat(4 + Random.Next(3));
        map?.Pit(X, X + width);
        var arc = high ? 4.5f : 2.5f;
        if (width >= 2) map?.Coins(X, X + width, _floor + arc);
        X += width;
        Flat(4 + Random.Next(3));
    }

    private void Steps()
    {
        var count = 2 + Random.Next(2);
        var coin = Random.Next(3);
        var up = _floor + 3 > MaxFloor ? false : _floor - 3 < MinFloor || coin != 0;
        for (var i = 0; i < count; i++)
        {
            var rise = 1 + Random.Next(1 + (int)(difficulty * 2.2f));
            rise = Math.Min(rise, 3);
            _floor = Math.Clamp(_floor + (up ? rise : -rise), MinFloor, MaxFloor);
            Flat(3 + Random.Next(3), coins: i == count - 1);
        }
    }

    /// <summary>
    /// A ledge three tiles over the floor with coins on it: planks, so a jump from under it comes up through
    /// them (from the side it needs the air jump).
    /// </summary>
    private void LedgeCoins()
    {
        Flat(3);
        var length = 4 + Random.Next(2);
        map?.Ledge(X + 1, X + 1 + length, _floor + 3, oneWay: true);
        map?.Coins(X + 1, X + 1 + length, _floor + 3);
        // and a row over the ledge, for a jump from it
        map?.Coins(X + 2, X + length, _floor + 5.5f);
        Flat(length + 3, coins: false);
        Flat(4);
    }

    /// <summary>Two ledges up, one over the other: the higher coins are for climbers.</summary>
    private void HighLedges()
    {
        Flat(3);
        map?.Ledge(X, X + 4, _floor + 3);
        map?.Ledge(X + 5, X + 9, _floor + 6);
        map?.Coins(X + 5, X + 9, _floor + 6);
        map?.Coin(X + 1.5f, _floor + 3.5f);
        Flat(11, coins: false);
        Flat(4);
    }

    /// <summary>A hollow with coins at its bottom and a three-tile climb out (the air jump).</summary>
    private void Dip()
    {
        if (_floor < MinFloor + 3)
        {
            // too low to dig: a mound instead, coins on its top
            Flat(3);
            _floor += 2;
            Flat(5);
            _floor -= 2;
            Flat(4);
            return;
        }
        Flat(3);
        _floor -= 3;
        Flat(6);
        _floor += 3;
        Flat(4);
    }

    /// <summary>Columns standing out of a pit, gaps between them to hop.</summary>
    private void Pillars()
    {
        Flat(4);
        var count = 2 + Random.Next(2 + (int)(difficulty * 2f));
        var baseFloor = _floor;
        for (var i = 0; i < count; i++)
        {
            var gap = 2 + Random.Next(difficulty > 0.4f ? 2 : 1);
            map?.Pit(X, X + gap);
            X += gap;
            var top = Math.Clamp(baseFloor + Random.Next(3) - 1, MinFloor, MaxFloor);
            _floor = top;
            // in the ice and the volcano the columns between short gaps are one tile thin
            var w = 1 + Random.Next(2);
            if (world >= 3) w = gap <= 2 ? 1 : 2;
            map?.Ground(X, X + w, top);
            map?.Coin(X + w / 2f, top + 1.5f);
            X += w;
        }
        var last = 2 + Random.Next(2);
        map?.Pit(X, X + last);
        X += last;
        _floor = baseFloor;
        Flat(5);
    }

    /// <summary>A wide pit with floating ledges across it to hop along.</summary>
    private void SteppingStones()
    {
        Flat(4);
        var start = X;
        var stones = 2 + Random.Next(2);
        var x = X;
        var tops = new List<(int X0, int X1, int Top)>();
        for (var i = 0; i < stones; i++)
        {
            x += 2 + Random.Next(2);
            var w = 2 + Random.Next(2);
            var top = _floor + Random.Next(2);
            tops.Add((x, x + w, top));
            x += w;
        }
        x += 2 + Random.Next(2);
        map?.Pit(start, x);
        foreach (var (x0, x1, top) in tops)
        {
            map?.Ledge(x0, x1, top);
            map?.Coin(x0 + (x1 - x0) / 2f, top + 0.5f);
        }
        X = x;
        Flat(5);
    }

    /// <summary>A river too wide to jump, crossed on a ferry; coins hang over its way.</summary>
    private void Ferry()
    {
        Flat(5);
        var width = 6 + Random.Next(2 + (int)(difficulty * 3f));
        var speed = 1.5f + difficulty * 1.5f + Random.Next(3) * 0.25f;
        map?.Pit(X, X + width);
        map?.Ferry(X, X + width, _floor, speed);
        map?.Coins(X + 2, X + width - 2, _floor + 1.5f);
        X += width;
        Flat(6);
    }

    /// <summary>A cliff too tall to climb, with a lift in the gap before it; or a ferry where the floor is high.</summary>
    private void Lift()
    {
        var rise = 4 + Random.Next(3);
        if (_floor + rise > MaxFloor)
        {
            Ferry();
            return;
        }
        Flat(5);
        var speed = 1.5f + difficulty;
        map?.Pit(X, X + 3);
        map?.Lift(X, X + 3, _floor, _floor + rise, speed);
        X += 3;
        _floor += rise;
        map?.Coins(X + 1, X + 4, _floor + 2.5f);
        Flat(6);
    }
}
