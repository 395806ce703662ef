namespace Skyhop.Engine;

/// <summary>
/// The released trees of pooled templates, per template, waiting to be taken again. A tree let go in one
/// frame is handed out from the frame after next: by then the renderers, the physics and the object lists
/// have all dropped it.
/// </summary>
internal sealed class TemplatePools
{
    private readonly Dictionary<Template, Stack<PooledTree>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly List<PooledTree> _released = new();

    /// <summary>Trees waiting in the pools, ready or not (tests look at it).</summary>
    public int Count
    {
        get
        {
            var n = _released.Count;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Trees of the template in the pool, ready or still waiting for the systems to let go.</summary>
    public int CountOf(Template template)
    {
        var n = _free.TryGetValue(template, out var stack) ? stack.Count : 0;
        foreach (var tree in _released)
            if (tree.Template == template) n++;
        return n;
    }

    /// <summary>A tree built for the pool and never in the world: ready at once.</summary>
    public void AddReady(PooledTree tree)
    {
        if (!_free.TryGetValue(tree.Template, out var stack))
            _free[tree.Template] = stack = new Stack<PooledTree>();
        stack.Push(tree);
    }

    public void Release(PooledTree tree, long frame)
    {
        tree.ReleasedFrame = frame;
        _released.Add(tree);
    }

    public bool TryTake(Template template, long frame, out PooledTree tree)
    {
        Promote(frame);
        if (_free.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            tree = stack.Pop();
            return true;
        }
        tree = null!;
        return false;
    }

    private void Promote(long frame)
    {
        for (var i = _released.Count - 1; i >= 0; i--)
        {
            var tree = _released[i];
            if (frame < tree.ReleasedFrame + 2) continue;
            _released.RemoveAt(i);
            if (!_free.TryGetValue(tree.Template, out var stack))
                _free[tree.Template] = stack = new Stack<PooledTree>();
            stack.Push(tree);
        }
    }
}
