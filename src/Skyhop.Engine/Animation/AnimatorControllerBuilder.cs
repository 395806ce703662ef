/*
 * Collects parameters, states and transitions through chained calls, and Build turns the three
 * lists into one AnimatorController. Transitions hold names until Build swaps them for list
 * positions, so a transition may be declared before the states and parameters it mentions. Null
 * clips, null transition arguments and duplicate names throw in the call that passes them, while
 * unknown names and mismatched types throw in Build. Declaration order matters: it sets the
 * indices, and among transitions with the same source the animator takes the first that holds.
 */
namespace Skyhop.Engine.Animation;

/// <summary>
/// Defines a controller in code:
/// <code>
/// AnimatorController.Create("Hero")
///     .Float("speed").Bool("isGrounded", true).Trigger("die")
///     .State("idle", idle).State("run", run).State("dead", dead)
///     .Transition("idle", "run", t => t.Greater("speed", 0.1f))
///     .Transition("run", "idle", t => t.Less("speed", 0.1f))
///     .FromAnyState("dead", t => t.Trigger("die"))
///     .Build();
/// </code>
/// The first state is the default unless <see cref="DefaultState"/> names another. Names are checked at
/// <see cref="Build"/>, so a misspelt state or parameter fails when the content loads, not in play.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    /// <summary>
    /// A null From marks a transition from any state; Build turns it into
    /// AnimatorTransition.AnyState.
    /// </summary>
    private readonly List<(string? From, string To, TransitionBuilder Conditions)> _transitions = new();
    private string? _defaultState;

    internal AnimatorControllerBuilder(string name) => _name = name;

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: defaultValue));

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: defaultValue));

    public AnimatorControllerBuilder Trigger(string name) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorControllerBuilder State(string name, SpriteAnimation clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Names must be unique because StateIndex stops at the first match and the controller keys
        // a dictionary by name.
        if (_states.Exists(s => s.Name == name))
            throw new ArgumentException($"controller \"{_name}\": state \"{name}\" is defined twice", nameof(name));
        _states.Add(new AnimatorState(name, clip));
        return this;
    }

    public AnimatorControllerBuilder DefaultState(string name)
    {
        // Only stored here, so it may come before the State call it names; the last call wins.
        _defaultState = name;
        return this;
    }

    public AnimatorControllerBuilder Transition(string from, string to, Action<TransitionBuilder> conditions)
    {
        // Without this check a null source would pass silently as a transition from any state.
        ArgumentNullException.ThrowIfNull(from);
        return AddTransition(from, to, conditions);
    }

    public AnimatorControllerBuilder FromAnyState(string to, Action<TransitionBuilder> conditions) =>
        AddTransition(null, to, conditions);

    public AnimatorController Build()
    {
        if (_states.Count == 0)
            throw new InvalidOperationException($"controller \"{_name}\" has no states");
        var defaultIndex = _defaultState is null ? 0 : StateIndex(_defaultState);

        var transitions = new AnimatorTransition[_transitions.Count];
        for (var i = 0; i < transitions.Length; i++)
        {
            var (from, to, rule) = _transitions[i];
            var conditions = new AnimatorCondition[rule.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                var (parameter, mode, threshold, expected) = rule.Conditions[c];
                // ParameterIndex also checks the type, so the animator can index its value arrays
                // in each frame without testing again.
                conditions[c] = new AnimatorCondition(ParameterIndex(parameter, mode), mode, threshold, expected);
            }
            // A transition with nothing to wait for would be taken in every frame.
            if (conditions.Length == 0 && !rule.HasExitTime)
                throw new InvalidOperationException($"controller \"{_name}\": the transition to \"{to}\" has no condition and no exit time");
            // With states idle, run and dead in that order, "idle" to "run" becomes 0 to 1, and
            // FromAnyState("dead") becomes -1 to 2.
            transitions[i] = new AnimatorTransition(
                from is null ? AnimatorTransition.AnyState : StateIndex(from),
                StateIndex(to),
                conditions,
                rule.HasExitTime,
                rule.CanTransitionToSelf);
        }
        // ToArray copies the lists, so further calls on this builder leave the finished controller
        // unchanged.
        return new AnimatorController(_name, _parameters.ToArray(), _states.ToArray(), transitions, defaultIndex);
    }

    private AnimatorControllerBuilder AddParameter(AnimatorParameter parameter)
    {
        if (_parameters.Exists(p => p.Name == parameter.Name))
            throw new ArgumentException($"controller \"{_name}\": parameter \"{parameter.Name}\" is defined twice");
        _parameters.Add(parameter);
        return this;
    }

    private AnimatorControllerBuilder AddTransition(string? from, string to, Action<TransitionBuilder> conditions)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(conditions);
        var rule = new TransitionBuilder();
        // Runs the callback at once, before the list is touched, so a callback that throws adds no
        // transition.
        conditions(rule);
        _transitions.Add((from, to, rule));
        return this;
    }

    private int StateIndex(string name)
    {
        var i = _states.FindIndex(s => s.Name == name);
        return i >= 0 ? i : throw new InvalidOperationException($"controller \"{_name}\": unknown state \"{name}\"");
    }

    private int ParameterIndex(string name, ConditionMode mode)
    {
        var i = _parameters.FindIndex(p => p.Name == name);
        if (i < 0)
            throw new InvalidOperationException($"controller \"{_name}\": unknown parameter \"{name}\"");
        // Bools and triggers share one array in the animator, so a mix-up would not fail there: a
        // trigger tested with BoolEquals would never be used up, since only Trigger conditions
        // clear their parameter.
        var wanted = mode switch
        {
            ConditionMode.Greater or ConditionMode.Less => AnimatorParameterType.Float,
            ConditionMode.BoolEquals => AnimatorParameterType.Bool,
            _ => AnimatorParameterType.Trigger,
        };
        if (_parameters[i].Type != wanted)
            throw new InvalidOperationException($"controller \"{_name}\": parameter \"{name}\" is a {_parameters[i].Type}, the condition needs a {wanted}");
        return i;
    }
}
