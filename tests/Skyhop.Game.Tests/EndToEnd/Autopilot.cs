using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Testing;

namespace Skyhop.Game.Tests.EndToEnd;

/// <summary>
/// Plays a course the way a player on the keyboard would: holds Right, and jumps where the map says. A gap
/// of up to 2 tiles or a step of up to 2 takes one jump; a gap of 3-4 or a step of 3 takes the air jump
/// too, near the top of the first; anything wider or higher is crossed on the moving platform in it.
/// Jumps over pits leave from 0.3 tiles before the edge, jumps up steps from 1.5 tiles before them.
/// Enemies ahead at the height of its shots within <see cref="ShotRange"/> are shot down on the way.
/// </summary>
internal sealed class Autopilot
{
    public const float FrameTime = 1f / 60f;

    /// <summary>From the first press to the air jump: a little before the top of the first jump (0.54 s).</summary>
    private const float AirJumpDelay = 0.42f;

    private readonly HeadlessGame _game;
    private readonly List<Move> _moves;
    private int _next;
    private Player? _player;
    private const float EnemySearchInterval = 0.25f;
    private float _enemiesFoundAt = -1f;
    private readonly List<EnemyGround> _grounds = new();
    private readonly List<EnemyAir> _airs = new();
    private readonly List<EnemyAirN> _airNs = new();
    private readonly List<Skyhop.Engine.Transform> _enemies = new();
    private float _airJumpAt = -1f;
    private bool _holding;
    private float _nextShot;
    private Ride? _ride;

    public Autopilot(HeadlessGame game, CourseProfile course, int fromX = 0)
    {
        _game = game;
        _moves = Plan(course, fromX);
    }

    // found again only when the level has made a new one (a restart): a search of every object each frame
    // would be most of what a benchmark driving this measures
    public Player Player => _player is { GameObject.IsDestroyed: false } p ? p : _player = _game.Engine.FindObjectOfType<Player>()!;
    public float Clock { get; private set; }

    /// <summary>Jumps and rides stop here: the character only runs on (into the next pit, say).</summary>
    public float StopJumpingAt { get; set; } = float.MaxValue;

    public IReadOnlyList<Move> Moves => _moves;

    /// <summary>How far ahead an enemy is shot at; the shots fly 45 tiles, the walkers come on at 1.5 a second.</summary>
    public float ShotRange { get; set; } = 12f;

    /// <summary>Shots fired at enemies so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Bullets the shots took from the stock.</summary>
    public int BulletsSpent { get; private set; }

    /// <summary>Runs frames until the condition holds; false if the time ran out first.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += FrameTime)
        {
            if (done()) return true;
            Steer();
            _game.Step(1, FrameTime);
            Clock += FrameTime;
        }
        return done();
    }

    public void Release()
    {
        _holding = false;
        _game.Hold(Key.Right, false);
    }

    private void Steer()
    {
        var player = Player;
        var x = player.Transform.Position.X;
        ShootAhead(player);
        if (_airJumpAt >= 0f && Clock >= _airJumpAt)
        {
            _airJumpAt = -1f;
            _game.Press(Key.Space);
        }
        if (_ride is { } ride)
        {
            Hold(ride.Steer(x));
            if (ride.Done) _ride = null;
            return;
        }
        Hold(true);
        if (_next >= _moves.Count || x >= StopJumpingAt) return;
        var move = _moves[_next];
        if (x < move.At || !player.grounded) return;
        _next++;
        if (move.Platform is { } platform)
        {
            _ride = new Ride(platform, move.At);
            Hold(false);
            return;
        }
        _game.Press(Key.Space);
        if (move.AirJump) _airJumpAt = Clock + AirJumpDelay;
    }

    /// <summary>Fires whenever a live enemy is ahead at shot height; the character's own rate limits the shots.</summary>
    private void ShootAhead(Player player)
    {
        if (!player.FacingRight || GManager.Instance.Bullet < 1) return;
        var muzzle = player.FirePoint.Position;
        foreach (var target in EnemiesAhead())
        {
            var at = target.Position;
            if (at.X > muzzle.X - 0.3f && at.X < muzzle.X + ShotRange && MathF.Abs(at.Y - muzzle.Y) < 0.7f)
            {
                if (Clock < _nextShot) return;
                // the key, as a player presses it, a little slower than the character's rate of fire
                _game.Press(Key.F);
                BulletsSpent++;
                _nextShot = Clock + player.fireRate + 0.02f;
                ShotsFired++;
                return;
            }
        }
    }

    /// <summary>The live enemies, looked up a few times a second (spawners add some) into lists kept for it.</summary>
    private List<Skyhop.Engine.Transform> EnemiesAhead()
    {
        if (Clock >= _enemiesFoundAt + EnemySearchInterval || _enemiesFoundAt < 0f)
        {
            _enemiesFoundAt = Clock;
            var engine = _game.Engine;
            _grounds.Clear();
            _airs.Clear();
            _airNs.Clear();
            engine.FindObjectsOfType(_grounds);
            engine.FindObjectsOfType(_airs);
            engine.FindObjectsOfType(_airNs);
        }
        _enemies.Clear();
        foreach (var g in _grounds)
            if (!g.IsDying && IsLive(g)) _enemies.Add(g.Transform);
        foreach (var a in _airs)
            if (IsLive(a)) _enemies.Add(a.Transform);
        foreach (var n in _airNs)
            if (IsLive(n)) _enemies.Add(n.Transform);
        return _enemies;
    }

    private static bool IsLive(Skyhop.Engine.Component c) => !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy;

    private void Hold(bool right)
    {
        if (right == _holding) return;
        _holding = right;
        _game.Hold(Key.Right, right);
    }

    private List<Move> Plan(CourseProfile course, int fromX)
    {
        var movers = _game.Engine.FindObjectsOfType<MovingObject>();
        var moves = new List<Move>();
        // nothing past the finish is on the way; a boss level has none and ends where the boss dies, before
        // the wall of ground that closes the map on the right
        var finishes = course.Centres(Skyhop.Game.Templates.PlayNames.Finish);
        var wall = course.Width;
        while (wall > 0 && course.Floor[wall - 1] >= course.Map.Height) wall--;
        var finish = finishes.Count > 0 ? finishes[0].X : wall - 3;
        foreach (var o in course.Obstacles(fromX))
        {
            if (o.X > finish) break;
            if (o.Kind == ObstacleKind.Step)
            {
                if (o.Rise > 3) throw new InvalidOperationException($"a step of {o.Rise} at x {o.X} has no way up");
                moves.Add(new Move(o.X - 1.5f, o.Rise > 2, null));
            }
            else if (o.Width <= 4 && o.Rise <= 1)
            {
                moves.Add(new Move(o.X - 0.3f, o.Width > 2, null));
            }
            else
            {
                var platform = movers.Find(m => InPit(m, o))
                    ?? throw new InvalidOperationException($"the pit at x {o.X} ({o.Width} wide, rising {o.Rise}) has no platform to cross on");
                moves.Add(new Move(o.X - 1f, false, platform));
            }
        }
        return moves;
    }

    private static bool InPit(MovingObject m, Obstacle pit) =>
        m.points.All(p => p.Position.X > pit.X - 0.5f && p.Position.X < pit.X + pit.Width + 0.5f);

    /// <summary>Where to act, whether to add the air jump, and the platform to ride instead of jumping.</summary>
    public readonly record struct Move(float At, bool AirJump, MovingObject? Platform);

    /// <summary>
    /// Crossing on a platform: wait at the edge for it to come to this side, walk on so as to reach it just
    /// as it arrives, stand while it carries, and walk off just before it reaches the far side, since it
    /// turns back at once.
    /// </summary>
    private sealed class Ride(MovingObject platform, float edge)
    {
        private const float WalkSpeed = 3f;
        private int _phase;

        public bool Done => _phase > 3;

        private Vector3 Near => platform.points[0].Position;
        private Vector3 Far => platform.points[^1].Position;
        private Vector3 At => platform.obj.Transform.Position;
        private bool Horizontal => MathF.Abs(Far.X - Near.X) > MathF.Abs(Far.Y - Near.Y);

        public bool Steer(float x)
        {
            var speed = platform.moveSpeed;
            switch (_phase)
            {
                case 0:
                    // coming to this side, and as far off as the walk to the edge takes
                    var walk = (edge + 1f - x) / WalkSpeed;
                    var lead = Horizontal ? walk : walk * 0.5f;
                    if (platform.currentPoint == platform.points[0] && Vector3.Distance(At, Near) <= speed * lead) _phase = 1;
                    return _phase == 1;
                case 1:
                    if (x < At.X) return true;
                    _phase = 2;
                    return false;
                case 2:
                    // walk off early enough to step onto the far side as the platform gets there
                    // from the platform's middle to its end is half its width
                    if (platform.currentPoint == platform.points[^1] && Vector3.Distance(At, Far) <= speed * 1.5f / WalkSpeed) _phase = 3;
                    return _phase == 3;
                case 3:
                    if (x > Far.X + 2f) _phase = 4;
                    return true;
            }
            return true;
        }
    }
}
