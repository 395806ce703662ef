using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhop.Engine.Diagnostics;

namespace Skyhop.Desktop.Native;

/// <summary>
/// raylib's own messages, warnings and worse only, go into the game's log (console and file), each message
/// once. The missing sound device is the audio backend's to report, in its one line.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string AudioDeviceFailure = "AUDIO: Failed to initialize playback device";

    private static readonly HashSet<string> Seen = new();
    private static DebugLog? _log;

    /// <summary>The messages that came before the log was there, written to it once it is.</summary>
    private static readonly List<string> Early = new();

    /// <summary>
    /// Catches raylib's messages from now on, keeping them until <see cref="RouteTo"/> names the log: the
    /// window opens while the log is still being made on another thread.
    /// </summary>
    public static void Hold()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void RouteTo(DebugLog log)
    {
        lock (Seen)
        {
            _log = log;
            foreach (var line in Early) log.Write(line);
            Early.Clear();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Back to raylib's own printing, before the log it wrote to goes away.</summary>
    public static void Detach()
    {
        lock (Seen) _log = null;
        Raylib.SetTraceLogCallback(null);
    }

    // may come from the loading thread (the sound device opens there) as well as the main one
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (message.StartsWith(AudioDeviceFailure, StringComparison.Ordinal)) return;
            DebugLog? log;
            lock (Seen)
            {
                if (!Seen.Add(message)) return;
                log = _log;
                if (log is null)
                {
                    // a window library that complains without end keeps only its first hundred lines meanwhile
                    if (Early.Count < 100) Early.Add($"raylib: {message}");
                    return;
                }
            }
            log.Write($"raylib: {message}");
        }
        catch (Exception)
        {
            // nothing may escape into native code; a lost library message is no loss
        }
    }
}
