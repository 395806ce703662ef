namespace Skyhop.Engine;

/// <summary>Runs every behaviour's sequences once per frame, after the frame hooks.</summary>
public sealed class SequenceRunner
{
    private static readonly Predicate<Sequence> Ended = s => !s.IsRunning;
    private readonly Engine _engine;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait?> steps, string name)
    {
        var seq = new Sequence(owner, steps, name);
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsDestroyed)
        {
            // a sequence of an inactive object ends at once, as it would on deactivation
            seq.Stop();
            return seq;
        }
        _running.Add(seq);
        seq.Advance(_engine);
        return seq;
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
        _running.RemoveAll(Ended);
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
