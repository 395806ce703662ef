namespace Skyhop.Engine;

/// <summary>
/// What a sequence step waits for. A step that yields null waits one frame.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static Wait? Frame => null;

    /// <summary>Waits seconds of scaled game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits seconds of real time, running on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Waits until the condition holds; it is tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract void Start(EngineTime time);
    internal abstract bool IsDone(EngineTime time);
}

internal sealed class WaitSeconds(float seconds) : Wait
{
    private double _until;

    /// <summary>How long it waits from its start (a reused wait is set again before it starts).</summary>
    internal float Duration { get; set; } = seconds;

    internal override void Start(EngineTime time) => _until = time.TimeAsDouble + Duration;
    internal override bool IsDone(EngineTime time) => time.TimeAsDouble >= _until - 1e-7;
}

internal sealed class WaitRealSeconds(float seconds) : Wait
{
    private double _until;
    internal override void Start(EngineTime time) => _until = time.RealTimeSinceStartup + seconds;
    internal override bool IsDone(EngineTime time) => time.RealTimeSinceStartup >= _until - 1e-7;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Start(EngineTime time) { }
    internal override bool IsDone(EngineTime time) => condition();
}
