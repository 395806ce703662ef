namespace Skyhop.Engine;

/// <summary>Runs every behaviour's sequences once per frame, after the frame hooks.</summary>
public sealed class SequenceRunner
{
    private readonly Engine _engine;
    private readonly List<Sequence> _running = new();
    // ended sequences no one holds, for the next start that hands none out
    private readonly Stack<Sequence> _spare = new();

    // as many spares as the character's cooldowns keep running at once (one a physics step for a second),
    // made with the engine rather than one by one in the first second of play
    private const int SparesAtStart = 64;

    internal SequenceRunner(Engine engine)
    {
        _engine = engine;
        for (var i = 0; i < SparesAtStart; i++)
            _spare.Push(Sequence.Spare());
    }

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait?> steps, string name)
    {
        var seq = new Sequence(owner, steps, name);
        Begin(seq);
        return seq;
    }

    /// <summary>
    /// Starts a sequence whose handle nobody keeps: its object is taken from (and given back to) a pool of
    /// ended ones, so a routine started again and again (a cooldown, every physics step) allocates nothing here.
    /// </summary>
    internal void StartUnheld(Behaviour owner, IEnumerator<Wait?> steps, string name)
    {
        if (_spare.TryPop(out var seq)) seq.Reuse(owner, steps, name);
        else seq = new Sequence(owner, steps, name, recycled: true);
        // one of an inactive object ends at once and never enters the running list
        if (!Begin(seq)) _spare.Push(seq);
    }

    /// <summary>Runs the sequence to its first wait; false when it never started (its object is inactive).</summary>
    private bool Begin(Sequence seq)
    {
        var owner = seq.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsDestroyed)
        {
            // a sequence of an inactive object ends at once, as it would on deactivation
            seq.Stop();
            return false;
        }
        _running.Add(seq);
        seq.Advance(_engine);
        return true;
    }

    internal void Tick()
    {
        for (int i = 0, n = _running.Count; i < n; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            var go = s.Owner.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                s.Stop();
                continue;
            }
            if (s.IsDue(_engine))
                s.Advance(_engine);
        }
        // drop the ended ones, keeping the order of the rest; the unheld go back to the spares
        var kept = 0;
        for (int i = 0, n = _running.Count; i < n; i++)
        {
            var s = _running[i];
            if (s.IsRunning) _running[kept++] = s;
            else if (s.Recycled) _spare.Push(s);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var s in _running)
            if (s.Owner.GameObject == go) s.Stop();
    }
}
