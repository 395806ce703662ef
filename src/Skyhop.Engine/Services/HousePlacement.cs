namespace Skyhop.Engine.Services;

/// <summary>A placement of the house network: whether it can show now, and when it will be able to again.</summary>
internal sealed class HousePlacement(string name, AdPlacementKind kind)
{
    public string Name { get; } = name;
    public AdPlacementKind Kind { get; } = kind;
    public bool Ready { get; set; }

    /// <summary>Real time at which it becomes ready (and says so); NaN when nothing is pending.</summary>
    public double ReadyAt { get; set; } = double.NaN;
}
