using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhop.Desktop.Input;
using Skyhop.Desktop.Native;
using Skyhop.Engine;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Storage;
using RlColor = Raylib_cs.Color;

using Skyhop.Game.Replay;

namespace Skyhop.Desktop;

/// <summary>
/// The window and its loop: input in, one engine frame, the canvas scaled into the window, until the
/// window closes (or the automation frame count runs out); then the store is flushed and the window closed.
/// </summary>
public sealed class DesktopHost(HostOptions options)
{
    public const string Title = "Skyhop";

    /// <summary>What the host keeps for itself, beside the player's progress file and never inside it.</summary>
    public const string HostStoreFile = "host.json";

    private const float FixedDelta = 1f / 60f;

    private readonly ErrorPanel _error = new();
    private volatile bool _closeRequested;
    private bool _presented;
    private FrameLog? _frameLog;

    /// <summary>The message when no window can open; the process then ends with code 1, the progress untouched.</summary>
    public const string NoDisplayLine = "cannot open a window: no display";

    /// <summary>
    /// Runs until the window closes; 0 when all went well (the window destroyed from outside included), 1 when
    /// the game stopped on an error or no window could open.
    /// </summary>
    public int Run()
    {
        var dataDir = options.DataDir ?? DataPaths.UserDataDirectory;
        if (X11Display.WhyNone() is { } why)
        {
            // the window library would crash the process trying; nothing of the game is loaded yet
            Directory.CreateDirectory(dataDir);
            using var noWindowLog = new DebugLog(Path.Combine(dataDir, "skyhop.log"));
            noWindowLog.Write($"{NoDisplayLine} ({why})");
            return 1;
        }
        // Opening the window is the slowest part of the start, so it comes first: the log, the stores, the
        // engine and the game get ready meanwhile on another thread. Nothing there touches the window:
        // textures upload at the first draw, and the app host keeps window requests for the main thread.
        // raylib's own messages wait for the log meanwhile.
        RaylibLog.Hold();
        var renderer = new RaylibRenderBackend();
        var loading = new Thread(() =>
        {
            try
            {
                _ready.TrySetResult(Prepare(renderer, dataDir));
            }
            catch (Exception e)
            {
                _ready.TrySetException(e);
            }
        }, 8 * 1024 * 1024)
        {
            Name = "game start",
            IsBackground = true,
        };
        loading.Start();
        OpenWindow();
        X11Display.Release();
        var pacer = new FramePacer(Raylib.GetTime);
        ShowWhileLoading(_ready.Task, pacer);
        var setup = _ready.Task.GetAwaiter().GetResult();
        using var log = setup.Log;
        var (engine, hostStore) = (setup.Engine, setup.HostStore);
        using var interrupt = setup.Interrupt;
        using var terminate = setup.Terminate;
        // the window library reads pads from its start on; a player's own mappings join its built-in ones
        if (setup.PadMappings is { } mappings) Raylib.SetGamepadMappings(mappings);
        // a display connection killed from outside ends the process inside the window library: save first
        X11Errors.Install(() =>
        {
            engine.Shutdown();
            hostStore.Save();
            log.Write("the display connection was lost; progress saved");
        });
        bool ran;
        using (engine)
        using (var devices = new RaylibDevices())
            ran = Loop(engine, renderer, setup.AppHost, setup.Clipboard, devices, new RaylibInput(devices, log.Write), pacer, log);
        // disposing the engine flushed the store and closed the sound device
        hostStore.Save();
        if (X11Errors.WindowGone) log.Write("the window was destroyed from outside; progress saved");
        renderer.Dispose();
        Raylib.CloseWindow();
        RaylibLog.Detach();
        return setup.Started && ran ? 0 : 1;
    }

    private readonly TaskCompletionSource<Setup> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>What the loading thread hands the window's thread.</summary>
    private sealed record Setup(
        Skyhop.Engine.Engine Engine, bool Started, DebugLog Log, KeyValueStore HostStore, DesktopAppHost AppHost,
        DesktopShare Clipboard, string? PadMappings, PosixSignalRegistration Interrupt, PosixSignalRegistration Terminate);

    private Setup Prepare(RaylibRenderBackend renderer, string dataDir)
    {
        // the pictures paint while the log, the stores and the engine are made
        Skyhop.Game.Content.GameContent.StartPainting();
        Directory.CreateDirectory(dataDir);
        var log = new DebugLog(Path.Combine(dataDir, "skyhop.log"));
        RaylibLog.RouteTo(log);
        // before the sound device is looked for
        AlsaQuiet.Install();
        // Ctrl+C and a polite kill end the loop like closing the window does, so progress still gets written.
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        var hostStore = new KeyValueStore(Path.Combine(dataDir, HostStoreFile), log);
        var appHost = new DesktopAppHost(log);
        var clipboard = new DesktopShare();
        // read and checked here, handed to the window library on its own thread
        string? mappings = null;
        GamepadMappingFile.ApplyFrom(dataDir, log, text => mappings = text);
        // the desktop's own ads (house panels, no network) and a share that copies to the clipboard
        var ads = new HouseAdNetwork();
        var share = new DesktopPlatformBridge(clipboard);
        var engine = new Skyhop.Engine.Engine(new EngineOptions
        {
            Renderer = renderer,
            AudioBackend = new RaylibAudioBackend(log),
            StorePath = Path.Combine(dataDir, "progress.json"),
            SettingsPath = Path.Combine(dataDir, UserSettings.FileName),
            Log = log,
            AppHost = appHost,
            Ads = ads,
            Share = share,
            ContentRoot = ContentFolder.Choose(options, log),
        });
        if (options.Watch) _watch = new Skyhop.Game.Content.LevelWatch(engine);
        // the title's music is painted once its first picture is shown (AfterFirstFrame)
        engine.Audio.HoldMusicPainting = true;
        RaylibInput.PrepareKeyTable();
        ads.Attach(engine);
        share.Attach(engine);
        // No background JIT pass over the game's code: the published build is compiled ahead, and its first
        // level load takes as long at once as after a second on the title screen (bench: coldload.sh),
        // while such a pass cost the start about 5 MB of memory.
        var started = Start(engine, hostStore, log);
        return new Setup(engine, started, log, hostStore, appHost, clipboard, mappings, interrupt, terminate);
    }

    /// <summary>How long a game still getting ready once the window is open is waited for before plain frames show.</summary>
    private const double LoadingGrace = 0.1;

    /// <summary>
    /// Plain frames until the game is ready, so a slow start still shows a live window that can be moved
    /// and closed rather than an empty frame. The game is usually ready first, or a few milliseconds after
    /// the window: for a moment it is only waited for, the window's events handled meanwhile, so its first
    /// picture is not held back by a plain frame and the wait for the next one.
    /// </summary>
    private void ShowWhileLoading(Task setup, FramePacer pacer)
    {
        var ready = ((IAsyncResult)setup).AsyncWaitHandle;
        var graceEnds = Raylib.GetTime() + LoadingGrace;
        while (!setup.IsCompleted && Raylib.GetTime() < graceEnds && !Raylib.WindowShouldClose() && !_closeRequested)
        {
            ready.WaitOne(1);
            Raylib.PollInputEvents();
        }
        while (!setup.IsCompleted && !Raylib.WindowShouldClose() && !_closeRequested)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
            Raylib.EndDrawing();
            OnPresented();
            pacer.WaitForNextFrame(DesktopAppHost.DefaultFrameRate, Raylib.PollInputEvents);
        }
    }

    /// <param name="at">When the frame was presented, if already read; otherwise read here.</param>
    private void OnPresented(double at = 0)
    {
        if (_presented) return;
        _presented = true;
        if (options.ReportFirstFrame)
            Console.WriteLine(FirstFrameClock.Format(at > 0 ? at : FirstFrameClock.SecondsSinceProcessStart()));
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeRequested = true;
    }

    private void OpenWindow()
    {
        // hidden until it has its size: the screen's size is known only once the window library is up
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (width, height) = options.WindowSize ?? WindowSize.For(1920, 1080);
        Raylib.InitWindow(width, height, Title);
        var monitor = Raylib.GetCurrentMonitor();
        var (screenW, screenH) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screenW > 0 && screenH > 0)
        {
            if (options.WindowSize is null) (width, height) = WindowSize.For(screenW, screenH);
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((int)at.X + (screenW - width) / 2, (int)at.Y + (screenH - height) / 2);
        }
        WindowIcon.Set();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(320, 180);
        // no sleep inside raylib's frame end: the host's pacer waits, polling the devices meanwhile
        Raylib.SetTargetFPS(0);
        // Esc pauses the game; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private bool Start(Skyhop.Engine.Engine engine, KeyValueStore hostStore, DebugLog log)
    {
        try
        {
            var start = GameEntry.Configure(engine, hostStore);
            if (options.Replay is { } replay)
            {
                if (ReplayDirector.Play(engine, replay, attract: false, out var why))
                {
                    // the level loads at the end of the first frame; the tape starts with the one after
                    return true;
                }
                _error.Show(why ?? $"cannot replay \"{replay}\"");
                return false;
            }
            if (engine.Scenes.LoadNow(options.Scene ?? start)) return true;
            _error.Show(engine.Scenes.LastError ?? $"could not load scene \"{options.Scene ?? start}\"");
        }
        catch (Exception e)
        {
            _error.Show(Report(log, "the game could not start", e));
        }
        return false;
    }

    /// <summary>
    /// While a stored way plays, the keyboard, pad, mouse and touch go to a scratch state instead of the game
    /// (<see cref="InputSink"/>), and anything pressed there hands the game back to the player.
    /// </summary>
    private void FeedReplay(Skyhop.Engine.Engine engine)
    {
        if (!ReplayDirector.IsPlaying) return;
        _watcherInput.BeginFrame();
        if (ReplayDirector.PlayerActive(_watcherInput)) ReplayDirector.Interrupt();
        else ReplayDirector.BeforeFrame();
    }

    private Skyhop.Engine.Input.InputState InputSink(Skyhop.Engine.Engine engine) => ReplayDirector.IsPlaying ? _watcherInput : engine.Input;

    private readonly Skyhop.Engine.Input.InputState _watcherInput = new();

    /// <summary>With --watch: reloads the playing level when its map is saved.</summary>
    private Skyhop.Game.Content.LevelWatch? _watch;

    /// <summary>False when the loop stopped the game on an exception.</summary>
    private bool Loop(
        Skyhop.Engine.Engine engine, RaylibRenderBackend renderer, DesktopAppHost appHost, DesktopShare clipboard,
        RaylibDevices devices, RaylibInput input, FramePacer pacer, DebugLog log)
    {
        // made once: the pacer calls it about every millisecond between frames
        Action pollDevices = () =>
        {
            Raylib.PollInputEvents();
            input.Sample(InputSink(engine));
        };
        var focused = engine.IsFocused;
        var frames = 0;
        var crashed = false;
        var previous = Raylib.GetTime();
        // the first frame already sees where the mouse is
        input.Box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Sample(engine.Input);
        _frameLog = options.FrameLogPath is null ? null : new FrameLog(options.FrameLogPath, options.Frames ?? 60 * 60 * 30, () => renderer.GlTicks);
        while (!Raylib.WindowShouldClose() && !_closeRequested && !engine.App.QuitRequested && !X11Errors.WindowGone)
        {
            _frameLog?.BeginFrame();
            var now = Raylib.GetTime();
            // a stored way was found at exactly 1/60 s a frame and only plays back true at that step
            var dt = options.FixedDelta || ReplayDirector.IsPlaying ? FixedDelta : (float)(now - previous);
            previous = now;

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var box = Letterbox.For(width, height);
            if (!crashed)
            {
                try
                {
                    engine.Render.ScreenWidth = width;
                    engine.Render.ScreenHeight = height;
                    clipboard.ApplyToWindow();
                    appHost.ApplyToWindow();
                    input.Box = box;
                    if (input.TakeFullScreenToggle()) ToggleFullScreen(engine, appHost);
                    FeedReplay(engine);
                    var nowFocused = (bool)Raylib.IsWindowFocused();
                    if (nowFocused != focused)
                    {
                        focused = nowFocused;
                        engine.SetFocus(focused);
                    }
                    _frameLog?.BeginWork();
                    _watch?.Tick(now);
                    engine.Frame(dt);
                    _frameLog?.EndWork();
                }
                catch (Exception e)
                {
                    // the world may be half updated: stop running it, keep the window up with the reason
                    crashed = true;
                    _error.Show(Report(log, "the game stopped", e));
                }
            }

            frames++;
            var last = options.Frames is { } n && frames >= n;
            crashed = !Present(crashed ? null : engine, renderer, width, height, last ? options.ScreenshotPath : null, log) || crashed;
            // the moment the first game frame is on the screen, before anything that comes after it
            var presentedAt = frames == 1 && options.ReportFirstFrame ? FirstFrameClock.SecondsSinceProcessStart() : 0;
            _frameLog?.EndFrame();
            OnPresented(presentedAt);
            if (frames == 1) AfterFirstFrame(engine, devices);
            if (frames == 1 && options.ReportFirstFrame)
            {
                Console.WriteLine(FirstFrameClock.Format(presentedAt).Replace("first frame", "first game frame"));
                // the start probe draws into a target of the same size
                Console.WriteLine($"world target: {renderer.WorldSize.Width}x{renderer.WorldSize.Height} in {width}x{height}");
            }
            if (last) break;
            // frame end polled the devices once: take that, then wait for the next frame polling on
            input.Sample(InputSink(engine));
            pacer.WaitForNextFrame(appHost.TargetFrameRate, pollDevices);
        }
        // the log prints the summary on standard output too
        _frameLog?.Finish(log);
        return !crashed;
    }

    /// <summary>What the start leaves until the title is on the screen.</summary>
    private static void AfterFirstFrame(Skyhop.Engine.Engine engine, RaylibDevices devices)
    {
        engine.Audio.HoldMusicPainting = false;
        devices.OpenRawClicks();
    }

    /// <summary>F11 and Alt+Enter: the settings remember the choice, so the next start opens the same way.</summary>
    private static void ToggleFullScreen(Skyhop.Engine.Engine engine, DesktopAppHost appHost)
    {
        var wanted = !DesktopAppHost.IsFullScreen;
        if (engine.Settings.FullScreen == wanted) appHost.SetFullScreen(wanted);
        else engine.Settings.FullScreen = wanted;
        appHost.ApplyToWindow();
        engine.Settings.Save();
    }

    /// <summary>The game's frame drawn into the window (none once it has stopped); false when the drawing threw.</summary>
    private bool Present(Skyhop.Engine.Engine? engine, RaylibRenderBackend renderer, int width, int height, string? screenshot, DebugLog log)
    {
        var drawn = true;
        Raylib.BeginDrawing();
        // the game's frame fills the whole window itself (the world and its bars, or black first)
        if (engine is null) Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        else
        {
            try
            {
                _frameLog?.BeginWork();
                engine.Draw();
                _frameLog?.EndWork();
            }
            catch (Exception e)
            {
                renderer.AbandonFrame();
                drawn = false;
                _error.Show(Report(log, "the game stopped", e));
            }
        }
        _error.Draw(width, height);
        if (screenshot is not null) SaveScreenshot(screenshot, log);
        Raylib.EndDrawing();
        return drawn;
    }

    private static void SaveScreenshot(string path, DebugLog log)
    {
        // read the back buffer before the swap, once everything queued has reached it
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) log.Write($"screenshot: could not write \"{path}\"");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string Report(DebugLog log, string what, Exception e)
    {
        var where = e.StackTrace?.Split('\n', 2)[0].Trim();
        var line = $"{what}: {e.GetType().Name}: {e.Message}{(string.IsNullOrEmpty(where) ? "" : $" ({where})")}";
        log.Write(line);
        return line;
    }
}
