namespace Skyhop.Engine;

/// <summary>
/// A step routine that waits some seconds of game time and then runs its action, made to be started again
/// and again without allocating: it comes from a pool and goes back to it when it ends or is stopped.
/// The same as an iterator that yields <see cref="Wait.Seconds"/> and then acts.
/// </summary>
public sealed class TimedStep : IEnumerator<Wait?>
{
    private readonly Stack<TimedStep> _pool;
    private readonly Action _then;
    private readonly WaitSeconds _wait;
    private int _state;

    private TimedStep(Stack<TimedStep> pool, float seconds, Action then)
    {
        _pool = pool;
        _then = then;
        _wait = new WaitSeconds(seconds);
    }

    /// <summary>One from the pool (or a new one) that waits this long and then runs <paramref name="then"/>.</summary>
    public static TimedStep Take(Stack<TimedStep> pool, float seconds, Action then)
    {
        if (!pool.TryPop(out var step) || step._then != then) step = new TimedStep(pool, seconds, then);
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
        _pool.Push(this);
    }

    public void Reset() => throw new NotSupportedException();
}
