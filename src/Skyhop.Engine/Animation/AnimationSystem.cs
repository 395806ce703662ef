namespace Skyhop.Engine.Animation;

/// <summary>
/// Advances every animator once per frame after the frame hooks. One that plays a state it cannot leave
/// by itself with its sprite out of view (a level's spinning coins) rests outside the walk: the frame times
/// it misses are kept and added when it is wanted, or in turn every so many frames.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    // every resting animator is caught up once in this many frames, and the frame times of twice as many kept
    private const int CatchUpRounds = 128;
    private const int History = 4096;

    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _resting = new();
    private readonly float[] _frameTimes = new float[History];
    private long _tick;
    private int _cursor;
    private readonly HashSet<(AnimatorController?, string, AnimatorParameterType?)> _reported = new();
    private readonly HashSet<(AnimatorController?, string)> _reportedStates = new();

    internal AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>Animators in the world, destroyed ones excluded.</summary>
    public int Count => _animators.Count + _resting.Count;

    /// <summary>Animators left out of the frame's walk while they rest (see <see cref="Animator.CanRest"/>).</summary>
    internal int RestingCount => _resting.Count;

    internal void Update(float dt)
    {
        _frameTimes[_tick & (History - 1)] = dt;
        _tick++;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.Enabled || !a.GameObject.ActiveInHierarchy || a.GameObject.IsDestroyed) continue;
            a.Advance(dt);
            if (!a.CanRest()) continue;
            // the one moved into its place is walked next
            Take(a);
            a.Resting = true;
            a.RestIndex = _resting.Count;
            a.RestingSince = _tick;
            _resting.Add(a);
            i--;
        }
        // the frame times are kept for so many frames: the resting ones are caught up in turn well before
        var due = (_resting.Count + CatchUpRounds - 1) / CatchUpRounds;
        for (var k = 0; k < due && _resting.Count > 0; k++)
        {
            if (_cursor >= _resting.Count) _cursor = 0;
            CatchUp(_resting[_cursor++]);
        }
    }

    /// <summary>Adds the frame times a resting animator has missed, in the order the frames had them.</summary>
    internal void CatchUp(Animator a)
    {
        a.AddRestingTime(_frameTimes, a.RestingSince, _tick);
        a.RestingSince = _tick;
    }

    /// <summary>A resting animator is wanted (seen again, changed, read, switched): caught up and walked every frame again.</summary>
    internal void Wake(Animator a)
    {
        if (!a.Resting) return;
        CatchUp(a);
        LeaveRest(a);
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    private void LeaveRest(Animator a)
    {
        a.Resting = false;
        var i = a.RestIndex;
        var last = _resting[^1];
        _resting[i] = last;
        last.RestIndex = i;
        _resting.RemoveAt(_resting.Count - 1);
        a.RestIndex = -1;
    }

    internal void Register(Animator a)
    {
        a.Resting = false;
        a.RestIndex = -1;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        if (a.Resting)
        {
            LeaveRest(a);
            return;
        }
        Take(a);
    }

    private void Take(Animator a)
    {
        var i = a.SystemIndex;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], a)) return;
        // Order does not matter between animators: move the last one into the gap.
        var last = _animators[^1];
        _animators[i] = last;
        last.SystemIndex = i;
        _animators.RemoveAt(_animators.Count - 1);
        a.SystemIndex = -1;
    }

    // A misspelt parameter is usually set every frame: one line per name is enough, and the line is only
    // built when it is written.
    internal void ReportUnknownParameter(AnimatorController? controller, string name)
    {
        if (_reported.Add((controller, name, null)))
            _engine.Log.Write($"animator: unknown parameter \"{name}\"");
    }

    internal void ReportWrongType(AnimatorController controller, string name, AnimatorParameterType actual, AnimatorParameterType wanted)
    {
        if (_reported.Add((controller, name, wanted)))
            _engine.Log.Write($"animator: parameter \"{name}\" is a {actual}, not a {wanted}");
    }

    internal void ReportUnknownState(AnimatorController? controller, string name)
    {
        if (_reportedStates.Add((controller, name)))
            _engine.Log.Write($"animator: unknown state \"{name}\"");
    }
}
