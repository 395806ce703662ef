using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyhop.Desktop;

/// <summary>
/// The music loop, fed to raylib's mixer from its own audio thread: the callback copies the loop's samples
/// round and round, so the loop has no seam and goes on playing while the main thread is busy (a level
/// loading, a long frame). A new loop takes over after the old one fades out over a few milliseconds, and
/// fades in itself, so a change of track never clicks.
/// </summary>
internal static class MusicStream
{
    private const int SampleRate = 44100;

    /// <summary>About 23 ms at 44.1 kHz: short enough to feel immediate, long enough not to click.</summary>
    private const int FadeSamples = 1024;

    private static readonly object Gate = new();
    private static AudioStream _stream;
    private static bool _open;

    // what the audio thread plays, guarded by Gate (the callback holds it for one buffer's copy)
    private static short[]? _current;
    private static int _position;
    private static short[]? _next;
    private static bool _switching;
    private static int _fade; // counts down over a fade out, up over a fade in
    private static bool _fadingIn;

    public static bool Open()
    {
        if (_open) return true;
        _stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(_stream)) return false;
        unsafe { Raylib.SetAudioStreamCallback(_stream, &Fill); }
        Raylib.PlayAudioStream(_stream);
        _open = true;
        return true;
    }

    public static void Play(short[] samples)
    {
        if (!_open || samples.Length == 0) return;
        lock (Gate)
        {
            if (_current is null)
            {
                _current = samples;
                _position = 0;
                _fade = 0;
                _fadingIn = true;
                _switching = false;
                return;
            }
            _next = samples;
            if (!_switching)
            {
                _switching = true;
                // out from wherever a fade in had got to
                _fade = _fadingIn ? _fade : FadeSamples;
                _fadingIn = false;
            }
        }
    }

    public static void Stop()
    {
        if (!_open) return;
        lock (Gate)
        {
            if (_current is null) return;
            _next = null;
            if (!_switching)
            {
                _switching = true;
                _fade = _fadingIn ? _fade : FadeSamples;
                _fadingIn = false;
            }
        }
    }

    public static void SetVolume(float volume)
    {
        if (_open) Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
    }

    public static void Close()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        lock (Gate)
        {
            _current = _next = null;
            _switching = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        lock (Gate)
        {
            for (var i = 0; i < output.Length; i++)
                output[i] = Next();
        }
    }

    private static short Next()
    {
        var loop = _current;
        if (loop is null) return 0;
        var sample = loop[_position];
        if (++_position >= loop.Length) _position = 0;
        if (_switching)
        {
            sample = (short)(sample * _fade / FadeSamples);
            if (--_fade <= 0)
            {
                _current = _next;
                _next = null;
                _position = 0;
                _switching = false;
                _fadingIn = true;
                _fade = 0;
            }
        }
        else if (_fadingIn)
        {
            sample = (short)(sample * _fade / FadeSamples);
            if (++_fade >= FadeSamples) _fadingIn = false;
        }
        return sample;
    }
}
