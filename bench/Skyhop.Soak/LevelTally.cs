namespace Skyhop.Soak;

/// <summary>What happened in one level over the whole soak.</summary>
internal sealed class LevelTally
{
    public int Loads;
    public int Refused;
    public int Deaths;
    public int Finishes;
    public int FinishAttempts;
    public int FinishTimeouts;
    public int TapeRuns;
    public int TapeFinishes;
    public double Seconds;
    public string? NoRoute;
    public string? LastTimeout;
    public string? LastTapeMiss;
    public string? TapeTrouble;
}
