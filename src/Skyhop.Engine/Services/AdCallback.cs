/*
 * Keeps one ad event as a value, so that AdListeners can queue it and replay it to each listener
 * during Deliver.
 */
namespace Skyhop.Engine.Services;

/// <summary>One listener callback waiting for the next frame.</summary>
internal readonly record struct AdCallback(AdCallbackKind Kind, string Text, ShowResult Result = ShowResult.Failed)
{
    public void Send(IAdListener listener)
    {
        switch (Kind)
        {
            case AdCallbackKind.Ready: listener.OnAdsReady(Text); break;
            case AdCallbackKind.Error: listener.OnAdsError(Text); break;
            case AdCallbackKind.Start: listener.OnAdsStart(Text); break;
            // Result travels only with Finish; the other kinds ignore it.
            case AdCallbackKind.Finish: listener.OnAdsFinish(Text, Result); break;
        }
    }
}
