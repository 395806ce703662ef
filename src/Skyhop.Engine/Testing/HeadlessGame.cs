using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Services;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Testing;

/// <summary>
/// An engine with no window and no sound (and no drawing unless a backend is given), a store in a fresh
/// temporary folder and a captured log: what tests, benchmarks and the soak drive. Frames are stepped with a
/// chosen delta.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(int seed = 1234, bool rethrowErrors = true, IAdNetwork? ads = null, string? storeDir = null, string? contentRoot = null,
        int keptLogLines = int.MaxValue, IRenderBackend? renderer = null, IPlatformBridge? share = null, IAudioBackend? audio = null,
        IAppHost? appHost = null)
    {
        StoreDir = storeDir ?? Path.Combine(Path.GetTempPath(), "skyhop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(StoreDir);
        // tests read every line of a run; long runs (the soak) keep a ring of the recent ones
        LogSink = new DebugLog(filePath: null, toConsole: false, keptLines: keptLogLines);
        Engine = new Engine(new EngineOptions
        {
            StorePath = Path.Combine(StoreDir, "progress.json"),
            SettingsPath = Path.Combine(StoreDir, UserSettings.FileName),
            Log = LogSink,
            RandomSeed = seed,
            RethrowErrors = rethrowErrors,
            Ads = ads,
            Renderer = renderer,
            Share = share,
            AudioBackend = audio,
            AppHost = appHost,
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
        });
    }

    public Engine Engine { get; }
    public DebugLog LogSink { get; }
    public string StoreDir { get; }
    public IReadOnlyList<string> Log => LogSink.Lines;

    /// <summary>Runs after every frame stepped (a test draws the frame here, or looks at it).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
            Frame(dt);
    }

    private void Frame(float dt)
    {
        Engine.Frame(dt);
        AfterFrame?.Invoke();
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        for (var t = 0f; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Frame(dt);
        }
        return condition();
    }

    /// <summary>Runs frames totalling about <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>An object already in the world.</summary>
    public GameObject Create(string name, float x = 0, float y = 0, GameObject? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Transform.Position = new Vector3(x, y, 0);
        if (parent is null || parent.IsLive) Engine.Spawn(go);
        return go;
    }

    public void Spawn(GameObject go) => Engine.Spawn(go);

    /// <summary>A press seen in the next frame.</summary>
    public void Press(Key key) => Engine.Input.TapKey(key);

    public void Hold(Key key, bool down) => Engine.Input.SetKey(key, down);

    /// <summary>Pointer down and up at a canvas point before the next frame (a click).</summary>
    public void Click(Vector2 canvasPosition, int pointerId = 0)
    {
        Engine.Input.PushPointer(new PointerEvent(pointerId, canvasPosition, true));
        Engine.Input.PushPointer(new PointerEvent(pointerId, canvasPosition, false));
    }

    public void PointerDown(Vector2 canvasPosition, int pointerId = 0) =>
        Engine.Input.PushPointer(new PointerEvent(pointerId, canvasPosition, true));

    public void PointerUp(Vector2 canvasPosition, int pointerId = 0) =>
        Engine.Input.PushPointer(new PointerEvent(pointerId, canvasPosition, false));

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(StoreDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
