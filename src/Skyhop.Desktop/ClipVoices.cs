using Raylib_cs;

namespace Skyhop.Desktop;

/// <summary>
/// A clip's loaded sound plus aliases of it: an alias shares the samples but plays on its own, so the same
/// coin sound can ring several times at once.
/// </summary>
internal sealed class ClipVoices(Sound main)
{
    /// <summary>Enough for a burst of pickups; past this the oldest voice is restarted.</summary>
    public const int MaxVoices = 4;

    private readonly Sound[] _voices = CreateVoices(main);
    private int _count = 1;
    private int _next;

    public Sound Main => _voices[0];

    /// <summary>A voice that is not playing, a new alias while there is room, or else the next in turn.</summary>
    public Sound Take()
    {
        for (var i = 0; i < _count; i++)
            if (!Raylib.IsSoundPlaying(_voices[i])) return _voices[i];

        if (_count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(_voices[0]);
            if (Raylib.IsSoundValid(alias))
            {
                _voices[_count++] = alias;
                return alias;
            }
        }
        var taken = _voices[_next];
        _next = (_next + 1) % _count;
        return taken;
    }

    public void Unload()
    {
        for (var i = _count - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
        _count = 0;
    }

    private static Sound[] CreateVoices(Sound main)
    {
        var voices = new Sound[MaxVoices];
        voices[0] = main;
        return voices;
    }
}
