namespace Skyhop.Engine.Animation;

/// <summary>Advances every animator once per frame after the frame hooks.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator> _animators = new();
    private readonly HashSet<(AnimatorController?, string, AnimatorParameterType?)> _reported = new();
    private readonly HashSet<(AnimatorController?, string)> _reportedStates = new();

    internal AnimationSystem(Engine engine) => _engine = engine;

    /// <summary>Animators in the world, destroyed ones excluded.</summary>
    public int Count => _animators.Count;

    internal void Update(float dt)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.Enabled && a.GameObject.ActiveInHierarchy && !a.GameObject.IsDestroyed)
                a.Advance(dt);
        }
    }

    internal void Register(Animator a)
    {
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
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
