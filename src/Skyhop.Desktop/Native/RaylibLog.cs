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

    public static void RouteTo(DebugLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Back to raylib's own printing, before the log it wrote to goes away.</summary>
    public static void Detach()
    {
        _log = null;
        Raylib.SetTraceLogCallback(null);
    }

    // may come from the loading thread (the sound device opens there) as well as the main one
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || _log is not { } log) return;
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (message.StartsWith(AudioDeviceFailure, StringComparison.Ordinal)) return;
            lock (Seen)
                if (!Seen.Add(message)) return;
            log.Write($"raylib: {message}");
        }
        catch (Exception)
        {
            // nothing may escape into native code; a lost library message is no loss
        }
    }
}
