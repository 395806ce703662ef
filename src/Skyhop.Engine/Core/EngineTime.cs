namespace Skyhop.Engine;

/// <summary>Frame delta, scaled time since start, time scale and the fixed step.</summary>
public sealed class EngineTime
{
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;
    private bool _inFixedStep;

    /// <summary>Seconds of the current frame, scaled; 0 while paused. Inside a physics step, the step length.</summary>
    public float DeltaTime => _inFixedStep ? FixedStep * (_timeScale > 0 ? 1 : 0) : FrameDelta;

    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>1 normally, 0 pauses: no physics steps, scaled waits stand still, frame hooks still run.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The most scaled time one frame may advance; a long stall does not become a jump.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTimeSinceStartup += realDelta;
        FrameDelta = MathF.Min(realDelta, MaxFrameDelta) * _timeScale;
        TimeAsDouble += FrameDelta;
    }

    internal void EnterFixedStep() => _inFixedStep = true;
    internal void LeaveFixedStep() => _inFixedStep = false;
}
