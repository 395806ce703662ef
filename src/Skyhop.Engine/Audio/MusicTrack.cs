namespace Skyhop.Engine.Audio;

/// <summary>
/// A loop of music painted on first use, off the main thread: asking for it starts the painting, and the
/// audio system starts it playing once it is done, so no scene change or game start waits for music.
/// </summary>
public sealed class MusicTrack
{
    private readonly Func<AudioClip> _render;
    private readonly object _gate = new();
    private Task<AudioClip>? _painting;

    public MusicTrack(string name, Func<AudioClip> render)
    {
        Name = name;
        _render = render;
    }

    public string Name { get; }

    public bool IsReady => _painting is { IsCompletedSuccessfully: true };

    public bool Failed => _painting is { IsFaulted: true };

    /// <summary>Why the painting failed, once it has.</summary>
    public Exception? Error => _painting?.Exception?.GetBaseException();

    /// <summary>The loop, once painted; null before.</summary>
    public AudioClip? Clip => IsReady ? _painting!.Result : null;

    /// <summary>Starts painting in the background (once; later calls do nothing).</summary>
    public void Prepare()
    {
        lock (_gate) _painting ??= Task.Run(_render);
    }

    /// <summary>Paints now, on this thread if nothing started it yet, and waits for it (tools and tests).</summary>
    public AudioClip Wait()
    {
        lock (_gate) _painting ??= Task.FromResult(_render());
        return _painting.GetAwaiter().GetResult();
    }

    public override string ToString() => Name;
}
