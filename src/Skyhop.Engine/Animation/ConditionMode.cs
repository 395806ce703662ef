namespace Skyhop.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A float parameter above the threshold.</summary>
    Greater,

    /// <summary>A float parameter below the threshold.</summary>
    Less,

    /// <summary>A bool parameter equal to the expected value.</summary>
    BoolEquals,

    /// <summary>A trigger parameter that is set (the transition consumes it).</summary>
    Trigger,
}
