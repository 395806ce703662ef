namespace Skyhop.Engine;

/// <summary>
/// A step routine that waits some seconds of game time and then runs its action, made to be started again
/// and again without allocating: it comes from a pool and goes back to it when it ends or is stopped.
/// The same as an iterator that yields <see cref="Wait.Seconds"/> and then acts.
/// </summary>
public sealed class TimedStep : IEnumerator<Wait?>
{
    // the steps of every behaviour on this thread (an engine runs its frames on one thread): a level loaded
    // again brings new behaviours, whose first cooldowns find the last level's steps waiting here
    [ThreadStatic] private static Stack<TimedStep>? t_shared;

    private readonly Stack<TimedStep>? _pool;
    private readonly WaitSeconds _wait;
    private Action _then;
    private int _state;

    private TimedStep(Stack<TimedStep>? pool, float seconds, Action then)
    {
        _pool = pool;
        _then = then;
        _wait = new WaitSeconds(seconds);
    }

    /// <summary>One from the pool (or a new one) that waits this long and then runs <paramref name="then"/>.</summary>
    public static TimedStep Take(Stack<TimedStep> pool, float seconds, Action then) =>
        Ready(pool.TryPop(out var step) ? step : new TimedStep(pool, seconds, then), seconds, then);

    /// <summary>The same from the steps shared by every behaviour on this thread.</summary>
    public static TimedStep Take(float seconds, Action then) =>
        Ready(t_shared is { } shared && shared.TryPop(out var step) ? step : new TimedStep(null, seconds, then), seconds, then);

    private static TimedStep Ready(TimedStep step, float seconds, Action then)
    {
        step._then = then;
        // a wait is only read when its step starts, so the one wait is set again for each start
        step._wait.Duration = seconds;
        step._state = 0;
        return step;
    }

    public Wait? Current => _state == 1 ? _wait : null;

    object? System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                return true;
            case 1:
                _state = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Ended or stopped: back to the pool, once.</summary>
    public void Dispose()
    {
        if (_state == 3) return;
        _state = 3;
        (_pool ?? (t_shared ??= new Stack<TimedStep>())).Push(this);
    }

    public void Reset() => throw new NotSupportedException();
}
