namespace Skyhop.Engine.Scenes;

/// <summary>
/// The build list of scenes, and loading by name or build index, at once (at the end of the frame) or in
/// the background. A scene that fails to build leaves the current scene running and logs why.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneInfo> _scenes = new();
    private readonly List<GameObject> _built = new();
    private SceneInfo? _pending;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Notice = new LoadErrorNotice(engine);
    }

    /// <summary>The on-screen notice of the last failed load.</summary>
    internal LoadErrorNotice Notice { get; }

    /// <summary>The refusal shown across the top of the picture right now, or null.</summary>
    public string? ErrorShown => Notice.CurrentText;

    public IReadOnlyList<SceneInfo> BuildList => _scenes;
    public SceneInfo? ActiveScene { get; private set; }

    /// <summary>The build index of the active scene, -1 before any scene is loaded.</summary>
    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;

    /// <summary>The scene whose objects are being built right now (null outside a build).</summary>
    internal string? BuildingSceneName { get; private set; }

    /// <summary>Why the last load failed, for the host to show; null after a good load.</summary>
    public string? LastError { get; private set; }

    public event Action<SceneInfo>? SceneLoaded;

    /// <summary>A scene's objects are about to be built (nothing of it exists yet; the old scene still plays).</summary>
    public event Action<SceneInfo>? SceneBuilding;

    public SceneInfo Register(string name, Action<Engine> build)
    {
        var existing = _scenes.FindIndex(s => s.Name == name);
        var info = new SceneInfo(name, existing >= 0 ? existing : _scenes.Count, build);
        if (existing >= 0) _scenes[existing] = info;
        else _scenes.Add(info);
        return info;
    }

    public SceneInfo? Get(string name) => _scenes.Find(s => s.Name == name);
    public SceneInfo? Get(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name) => Request(Get(name), name);
    public void LoadScene(int buildIndex) => Request(Get(buildIndex), $"#{buildIndex}");

    /// <summary>Starts loading in the background; the scene becomes active a few frames later.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => RequestAsync(Get(name), name);
    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => RequestAsync(Get(buildIndex), $"#{buildIndex}");

    /// <summary>Loads a scene right now (hosts at start-up, tests). Returns false when it failed.</summary>
    public bool LoadNow(string name)
    {
        var scene = Get(name);
        if (scene is null)
        {
            Fail($"unknown scene \"{name}\"");
            return false;
        }
        return Perform(scene);
    }

    private void Request(SceneInfo? scene, string what)
    {
        if (scene is null)
        {
            Fail($"unknown scene \"{what}\"");
            return;
        }
        _pending = scene;
    }

    private SceneLoadOperation? RequestAsync(SceneInfo? scene, string what)
    {
        if (scene is null)
        {
            Fail($"unknown scene \"{what}\"");
            return null;
        }
        _pendingAsync = new SceneLoadOperation(scene, frames: 4);
        return _pendingAsync;
    }

    internal void PerformPendingLoad()
    {
        if (_pendingAsync is { } op)
        {
            op.FramesLeft--;
            op.Progress = 0.9f * (op.TotalFrames - Math.Max(op.FramesLeft, 0)) / op.TotalFrames;
            if (op.FramesLeft <= 0)
            {
                _pendingAsync = null;
                op.Failed = !Perform(op.Scene);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (_pending is { } scene)
        {
            _pending = null;
            Perform(scene);
        }
    }

    private bool Perform(SceneInfo scene)
    {
        _built.Clear();
        SceneBuilding?.Invoke(scene);
        BuildingSceneName = scene.Name;
        try
        {
            scene.Build(_engine);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // whatever went wrong, the objects built so far never entered the world and the current scene
            // plays on; a fault no loader check names still says what it was
            BuildingSceneName = null;
            _built.Clear();
            var why = e is SceneLoadException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            Fail($"could not load scene \"{scene.Name}\": {why}");
            return false;
        }
        finally
        {
            BuildingSceneName = null;
        }

        _engine.ClearScene();
        ActiveScene = scene;
        LastError = null;
        var roots = _built.FindAll(o => o.Transform.Parent is null);
        _built.Clear();
        _engine.SpawnAll(roots);
        SceneLoaded?.Invoke(scene);
        return true;
    }

    internal void Track(GameObject go)
    {
        if (BuildingSceneName is not null) _built.Add(go);
    }

    private void Fail(string message)
    {
        LastError = message;
        _engine.Log.Write(message);
        Notice.Show(message);
    }
}
