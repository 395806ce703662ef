using Skyhop.Engine.Services;

namespace Skyhop.Engine.Tests.Services;

/// <summary>A listener that writes each callback as a line ("finish Rewarded_Android Finished").</summary>
internal sealed class AdJournal : IAdListener
{
    public List<string> Lines { get; } = new();

    public void OnAdsReady(string placementId) => Lines.Add($"ready {placementId}");
    public void OnAdsError(string message) => Lines.Add("error");
    public void OnAdsStart(string placementId) => Lines.Add($"start {placementId}");
    public void OnAdsFinish(string placementId, ShowResult result) => Lines.Add($"finish {placementId} {result}");
}
