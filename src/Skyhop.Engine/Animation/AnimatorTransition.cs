namespace Skyhop.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, <see cref="From"/> = <see cref="AnyState"/>) to another, taken
/// when every condition holds and, with <see cref="HasExitTime"/>, once the current clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    public const int AnyState = -1;

    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(int from, int to, AnimatorCondition[] conditions, bool hasExitTime, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        _conditions = conditions;
        HasExitTime = hasExitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public int From { get; }
    public int To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; }

    /// <summary>
    /// Only for any-state transitions: whether it may restart the state it leads to. Off by default, or a
    /// bool condition that stays true ("enemyDead") would restart the death clip every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>The array itself, for the per-frame check (no enumerator).</summary>
    internal AnimatorCondition[] ConditionArray => _conditions;
}
