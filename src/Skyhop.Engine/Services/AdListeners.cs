namespace Skyhop.Engine.Services;

/// <summary>
/// The listeners of an ad network and the callbacks queued for them. Networks queue from anywhere and
/// deliver in their Update, so the game always hears from the network on the main thread, inside a frame.
/// </summary>
internal sealed class AdListeners
{
    private readonly List<IAdListener> _listeners = new();
    private readonly List<IAdListener> _snapshot = new();
    private readonly List<AdCallback> _pending = new();
    private readonly List<AdCallback> _delivering = new();

    public int Count => _listeners.Count;
    public int PendingCount => _pending.Count;

    /// <summary>A listener added twice still hears each callback once.</summary>
    public void Add(IAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void Remove(IAdListener listener) => _listeners.Remove(listener);

    public void Queue(AdCallback callback) => _pending.Add(callback);

    /// <summary>
    /// Sends everything queued so far. Callbacks may add or remove listeners or queue more callbacks: those
    /// take effect from the next delivery. A listener that throws is logged like a hook (or rethrown when the
    /// engine says so) and does not keep the others from hearing.
    /// </summary>
    public void Deliver(Engine? engine)
    {
        if (_pending.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_pending);
        _pending.Clear();
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        foreach (var callback in _delivering)
            foreach (var listener in _snapshot)
            {
                try
                {
                    callback.Send(listener);
                }
                catch (Exception e) when (engine is { Options.RethrowErrors: false })
                {
                    engine.Log.Write($"error in {listener.GetType().Name}.OnAds{callback.Kind} from the ad network: {e.GetType().Name}: {e.Message}");
                }
            }
        _delivering.Clear();
        _snapshot.Clear();
    }
}
