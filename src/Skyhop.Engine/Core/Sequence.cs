namespace Skyhop.Engine;

/// <summary>
/// A step routine started by a behaviour that runs across frames. It ends with its last step, when it is
/// stopped, or when the object that started it is destroyed or deactivated.
/// </summary>
public sealed class Sequence
{
    private IEnumerator<Wait?> _steps;
    private Wait? _current;
    private long _waitingSinceFrame;

    internal Sequence(Behaviour owner, IEnumerator<Wait?> steps, string name, bool recycled = false)
    {
        Owner = owner;
        _steps = steps;
        Name = name;
        Recycled = recycled;
    }

    /// <summary>An ended, unheld sequence for the runner's spares: <see cref="Reuse"/> gives it its routine.</summary>
    internal static Sequence Spare() => new(null!, EmptySteps.Instance, "", recycled: true) { IsRunning = false };

    private sealed class EmptySteps : IEnumerator<Wait?>
    {
        public static readonly EmptySteps Instance = new();
        public Wait? Current => null;
        object? System.Collections.IEnumerator.Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
        public void Dispose() { }
    }

    public Behaviour Owner { get; private set; }
    public string Name { get; private set; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>No one holds this sequence: the runner takes it back for another start once it has ended.</summary>
    internal bool Recycled { get; }

    /// <summary>A recycled sequence made new for another start.</summary>
    internal void Reuse(Behaviour owner, IEnumerator<Wait?> steps, string name)
    {
        Owner = owner;
        _steps = steps;
        Name = name;
        IsRunning = true;
        _current = null;
        _waitingSinceFrame = 0;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Dispose();
    }

    /// <summary>Runs steps up to the next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(Engine engine)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e) when (!engine.Options.RethrowErrors)
        {
            engine.Log.Write($"error in sequence {Owner.GetType().Name}.{Name}: {e.Message}");
            more = false;
        }
        if (!more || !IsRunning)
        {
            Stop();
            return false;
        }
        _current = _steps.Current;
        _current?.Start(engine.Time);
        _waitingSinceFrame = engine.Time.FrameCount;
        return true;
    }

    /// <summary>Whether the current wait is over in this frame; no wait ends in the frame it began.</summary>
    internal bool IsDue(Engine engine) =>
        engine.Time.FrameCount > _waitingSinceFrame && (_current is null || _current.IsDone(engine.Time));
}
