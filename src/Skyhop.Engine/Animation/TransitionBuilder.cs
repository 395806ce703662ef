namespace Skyhop.Engine.Animation;

/// <summary>The conditions of one transition, given by parameter name while a controller is defined.</summary>
public sealed class TransitionBuilder
{
    internal readonly List<(string Parameter, ConditionMode Mode, float Threshold, bool Expected)> Conditions = new();

    internal bool HasExitTime { get; private set; }
    internal bool CanTransitionToSelf { get; private set; }

    public TransitionBuilder Greater(string parameter, float threshold)
    {
        Conditions.Add((parameter, ConditionMode.Greater, threshold, true));
        return this;
    }

    public TransitionBuilder Less(string parameter, float threshold)
    {
        Conditions.Add((parameter, ConditionMode.Less, threshold, true));
        return this;
    }

    public TransitionBuilder Is(string parameter, bool expected)
    {
        Conditions.Add((parameter, ConditionMode.BoolEquals, 0f, expected));
        return this;
    }

    public TransitionBuilder Trigger(string parameter)
    {
        Conditions.Add((parameter, ConditionMode.Trigger, 0f, true));
        return this;
    }

    /// <summary>Waits for the current clip to play to its end (a looping clip: its first full pass).</summary>
    public TransitionBuilder AfterClipEnds()
    {
        HasExitTime = true;
        return this;
    }

    /// <summary>Lets an any-state transition restart the state it leads to.</summary>
    public TransitionBuilder AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}
