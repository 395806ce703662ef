namespace Skyhop.Engine.Animation;

/// <summary>One test on a parameter, by its index in the controller's parameter table.</summary>
public readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold = 0f, bool Expected = true);
