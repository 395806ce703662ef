namespace Skyhop.Engine.Animation;

/// <summary>
/// States (each a sprite animation), parameters and the transitions between states. Shared by every animator
/// that uses it and never changed after it is built; the per-object values live in the animators.
/// Define one with <see cref="Create"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _transitions;
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;

    /// <summary>An empty controller: no states, so its animators leave their sprite alone.</summary>
    public AnimatorController(string name)
        : this(name, [], [], [], 0)
    {
    }

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] transitions, int defaultState)
    {
        Name = name;
        _parameters = parameters;
        _states = states;
        _transitions = transitions;
        DefaultState = defaultState;

        _parameterIndex = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++) _parameterIndex.Add(parameters[i].Name, i);
        _stateIndex = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++) _stateIndex.Add(states[i].Name, i);

        // Grouped once so a frame only looks at the transitions that can apply.
        AnyStateTransitions = transitions.Where(t => t.From == AnimatorTransition.AnyState).ToArray();
        TransitionsFrom = new AnimatorTransition[states.Length][];
        for (var s = 0; s < states.Length; s++)
        {
            var from = s;
            TransitionsFrom[s] = transitions.Where(t => t.From == from).ToArray();
        }
    }

    public static AnimatorControllerBuilder Create(string name) => new(name);

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Index of the state every animator starts in.</summary>
    public int DefaultState { get; }

    /// <summary>The parameter's index, or -1.</summary>
    public int FindParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The state's index, or -1.</summary>
    public int FindState(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal AnimatorParameter[] ParameterArray => _parameters;
    internal AnimatorState[] StateArray => _states;
    internal AnimatorTransition[] AnyStateTransitions { get; }
    internal AnimatorTransition[][] TransitionsFrom { get; }

    public override string ToString() => Name;
}
