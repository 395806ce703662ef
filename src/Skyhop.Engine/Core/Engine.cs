using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Content;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Services;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;

namespace Skyhop.Engine;

/// <summary>
/// The running world: objects and their hooks, the frame loop, and the services the game uses.
/// One frame: fixed physics steps (each: every enabled behaviour's onPhysicsStep, the simulation step,
/// then the trigger and contact hooks it produced), then onFrame, then the due sequences.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly Predicate<GameObject> IsGoneObject = o => o.IsDestroyed;
    private static readonly Predicate<Behaviour> IsGoneBehaviour = b => b.GameObject.IsDestroyed;

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    // the behaviours whose class writes the hook, so a frame never walks a thousand empty calls
    private readonly List<Behaviour> _frameHooks = new();
    private readonly List<Behaviour> _stepHooks = new();
    private readonly List<Behaviour> _overlayHooks = new();
    private readonly List<Behaviour> _beginQueue = new();
    private readonly List<(GameObject Target, double At, int Incarnation)> _delayedDestroys = new();
    private readonly TemplatePools _pools = new();
    private readonly List<GameObject> _spawnScratch = new();
    private readonly GameObject[] _spawnRoot = new GameObject[1];
    private readonly Stack<List<GameObject>> _spawnBatches = new();
    private readonly bool _ownsLog;
    private double _accumulator;
    private bool _needsCompaction;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _ownsLog = Options.Log is null;
        Log = Options.Log ?? new DebugLog();
        Time = new EngineTime();
        Random = new RandomSource(Options.RandomSeed);
        Input = new InputState();
        Sequences = new SequenceRunner(this);
        Templates = new TemplateRegistry();
        Store = new KeyValueStore(Options.StorePath, Log);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this, Options.AudioBackend);
        Render = new RenderSystem(this, Options.Renderer);
        UI = new UISystem(this);
        Animation = new AnimationSystem(this);
        Scenes = new SceneManager(this);
        // a screen that read keys for itself does not keep the next screen's buttons from the keyboard
        Scenes.SceneLoaded += _ => UI.NavigationEnabled = true;
        App = new AppServices(this, Options.AppHost);
        Settings = new UserSettings(Options.SettingsPath, Log);
        Settings.Attach(this);
        Ads = Options.Ads ?? new ScriptedAdNetwork();
        Share = Options.Share ?? new DesktopPlatformBridge();
        Current = this;
    }

    /// <summary>The engine whose frame is running (the game's static helpers reach the services through it).</summary>
    public static Engine Current { get; private set; } = null!;

    public EngineOptions Options { get; }
    public DebugLog Log { get; }
    public EngineTime Time { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public SequenceRunner Sequences { get; }
    public TemplateRegistry Templates { get; }
    public ContentLibrary Content { get; } = new();
    public KeyValueStore Store { get; }

    /// <summary>The player's own settings file (volumes, bindings, full screen...), apart from the progress.</summary>
    public UserSettings Settings { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Render { get; }
    public UISystem UI { get; }
    public AnimationSystem Animation { get; }
    public SceneManager Scenes { get; }
    public AppServices App { get; }
    public IAdNetwork Ads { get; }
    public IPlatformBridge Share { get; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Released trees of pooled templates waiting to be taken again.</summary>
    internal int PooledCount => _pools.Count;

    /// <summary>Trees of one pooled template waiting to be taken again.</summary>
    internal int PooledCountOf(Template template) => _pools.CountOf(template);

    /// <summary>
    /// Tops every pooled template's pool up to its ready count (<see cref="Template.Ready"/>). A level calls
    /// it while it loads, so that the shots, bursts and drops of its first moments are built with it rather
    /// than in play; once the pools hold that many, it builds nothing.
    /// </summary>
    public void FillPools()
    {
        foreach (var name in Templates.Names)
        {
            var template = Templates.Get(name);
            if (!template.Pooled) continue;
            for (var n = _pools.CountOf(template); n < template.Ready; n++)
            {
                var tree = PooledTree.Record(template, template.Build(this));
                // its bodies made now and switched off, as a destroyed pooled object's are
                Physics.Park(tree.Root);
                _pools.AddReady(tree);
            }
        }
    }

    /// <summary>Every object in the world, destroyed ones excluded once the current phase ends.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes this the engine the game's static helpers use (tests with several engines).</summary>
    public void MakeCurrent() => Current = this;

    // ---- objects -----------------------------------------------------------------------------------

    /// <summary>A new object outside the world; <see cref="Spawn"/> brings it in (scene builds do that in bulk).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name) { SceneName = Scenes.BuildingSceneName ?? Scenes.ActiveScene?.Name };
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Scenes.Track(go);
        return go;
    }

    /// <summary>Creates an object from a template at a position and rotation, and brings it into the world.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var go = Make(template, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        // inside a scene build the object arrives with the scene (and goes if the build fails) instead of
        // entering now and being swept away by the scene change
        if (Scenes.BuildingSceneName is null) Spawn(go);
        return go;
    }

    /// <summary>Creates an object from a template where the template itself puts it, and brings it into the world.</summary>
    public GameObject Instantiate(Template template)
    {
        var go = Make(template, null);
        if (Scenes.BuildingSceneName is null) Spawn(go);
        return go;
    }

    /// <summary>The template's tree, taken again from its pool or built, outside the world.</summary>
    private GameObject Make(Template template, GameObject? parent)
    {
        var pooled = template.Pooled && Scenes.BuildingSceneName is null;
        GameObject go;
        if (pooled && _pools.TryTake(template, Time.FrameCount, out var tree))
        {
            go = tree.Root;
            tree.Revive(parent?.Transform, Scenes.ActiveScene?.Name);
        }
        else
        {
            go = template.Build(this);
            if (pooled) PooledTree.Record(template, go);
            if (parent is not null)
                go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>
    /// Brings an object tree into the world: every object becomes findable first, then the active ones get
    /// onCreated and onEnabled; onBegin comes before their first frame.
    /// </summary>
    public void Spawn(GameObject root)
    {
        // the roots are read before any hook runs, so a spawn from inside a hook may reuse the array
        _spawnRoot[0] = root;
        SpawnAll(_spawnRoot);
    }

    internal void SpawnAll(IReadOnlyList<GameObject> roots)
    {
        _spawnScratch.Clear();
        // by index: a foreach over the list's interface would box the array's enumerator at every spawn
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i], _spawnScratch);
        foreach (var go in _spawnScratch)
        {
            go.IsLive = true;
            _objects.Add(go);
            foreach (var c in go.ComponentList)
                if (c is Behaviour b) Register(b);
        }
        foreach (var go in _spawnScratch)
            foreach (var c in go.ComponentList)
                c.OnWorldEnter();
        // copy: hooks may spawn more objects and reuse the scratch list (each nesting gets a list of its own)
        var batch = _spawnBatches.Count > 0 ? _spawnBatches.Pop() : new List<GameObject>();
        batch.AddRange(_spawnScratch);
        foreach (var go in batch)
            if (go.ActiveInHierarchy && !go.IsDestroyed)
                Activate(go);
        batch.Clear();
        _spawnBatches.Push(batch);
    }

    private void Register(Behaviour b)
    {
        _behaviours.Add(b);
        if ((b.Overrides & HookSet.Frame) != 0) _frameHooks.Add(b);
        if ((b.Overrides & HookSet.PhysicsStep) != 0) _stepHooks.Add(b);
        if ((b.Overrides & HookSet.Overlay) != 0) _overlayHooks.Add(b);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        if (go.IsLive) return;
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
            Collect(child.GameObject, into);
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        c.OnWorldEnter();
        if (c is Behaviour b)
        {
            Register(b);
            if (go.ActiveInHierarchy) ActivateBehaviour(b);
        }
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        foreach (var c in go.ComponentList)
        {
            c.OnActiveChanged(active);
            if (!active && c is Behaviour b) b.EnabledNotified = false;
        }
        if (active)
            Activate(go);
        else
            Sequences.StopAllOf(go);
    }

    private void Activate(GameObject go)
    {
        // iterate by index: onCreated may add components
        for (var i = 0; i < go.Components.Count; i++)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            if (go.Components[i] is Behaviour b)
                ActivateBehaviour(b);
        }
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            Call(b, static x => x.onCreated(), nameof(Behaviour.onCreated));
        }
        if (b.Enabled && b.IsActiveAndEnabled)
            OnBehaviourEnabled(b);
    }

    internal void OnBehaviourEnabled(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            Call(b, static x => x.onCreated(), nameof(Behaviour.onCreated));
        }
        // onCreated may have hidden the object or disabled the behaviour; and an object activated by another
        // object's onCreated during a spawn is reached again by the spawn loop: once per activation
        if (b.EnabledNotified || !b.IsActiveAndEnabled) return;
        b.EnabledNotified = true;
        Call(b, static x => x.onEnabled(), nameof(Behaviour.onEnabled));
        if (!b.Begun && !b.BeginQueued)
        {
            b.BeginQueued = true;
            _beginQueue.Add(b);
        }
    }

    /// <summary>Destroys an object and its children at once (no hooks after this call) or after a delay of scaled time.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.TimeAsDouble + delay, target.Incarnation));
            return;
        }
        DestroyTree(target);
        _needsCompaction = true;
    }

    private void DestroyTree(GameObject go, bool partOfTree = false)
    {
        if (go.IsDestroyed) return;
        var pool = go.Pool;
        var releasing = false;
        if (pool is not null && !partOfTree)
        {
            if (pool.Root == go) releasing = go.IsLive && pool.IsIntact();
            // a part destroyed on its own with physics on it cannot be parked apart from its body
            else if (go.GetComponent<Physics.Collider2D>() is not null || go.GetComponent<Physics.Rigidbody2D>() is not null) pool.Broken = true;
            if (pool.Root == go && !releasing) pool.Broken = true;
        }
        go.IsDestroyed = true;
        Sequences.StopAllOf(go);
        foreach (var child in go.Transform.ChildList)
            DestroyTree(child.GameObject, partOfTree: child.GameObject.Pool is { } p && p == pool);
        if (go.IsLive)
            foreach (var c in go.ComponentList)
                c.OnDestroyed();
        if (releasing) _pools.Release(pool!, Time.FrameCount);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        MarkPersistent(root);
    }

    private static void MarkPersistent(GameObject go)
    {
        go.IsPersistent = true;
        foreach (var child in go.Transform.ChildList)
            MarkPersistent(child.GameObject);
    }

    // ---- finds -------------------------------------------------------------------------------------

    /// <summary>The first component of a type on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of a type on active objects, added to <paramref name="into"/>.</summary>
    public List<T> FindObjectsOfType<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.IsDestroyed)
                go.GetComponents(into);
        return into;
    }

    /// <summary>Every active and enabled behaviour implementing an interface.</summary>
    public List<T> FindBehavioursWith<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var b in _behaviours)
            if (b is T t && b.IsActiveAndEnabled) into.Add(t);
        return into;
    }

    /// <summary>An active object by exact name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    /// <summary>An object by exact name, active or not (level data refers to inactive panels this way).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag, List<GameObject>? into = null)
    {
        into ??= new List<GameObject>();
        foreach (var go in _objects)
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag) into.Add(go);
        return into;
    }

    // ---- the frame ---------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        Current = this;
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Ads.Update(Time.UnscaledDeltaTime);
        // an ad over the game takes the sound with it, and gives it back when it ends
        Audio.Hushed = Ads.IsShowing;
        RunBegins();
        if (!Ads.IsShowing)
        {
            UI.ProcessPointer();
            UI.ProcessNavigation();
        }
        RunBegins();

        _accumulator += Time.FrameDelta;
        var steps = 0;
        while (_accumulator >= EngineTime.FixedStep - 1e-6 && steps < Options.MaxStepsPerFrame)
        {
            PhysicsStep();
            _accumulator -= EngineTime.FixedStep;
            steps++;
        }
        if (steps == Options.MaxStepsPerFrame && _accumulator > EngineTime.FixedStep)
            _accumulator = 0; // too far behind: drop the backlog rather than spiral
        Physics.InterpolationAlpha = (float)Math.Clamp(_accumulator / EngineTime.FixedStep, 0, 1);

        RunBegins();
        RunHooks(_frameHooks, HookSet.Frame);
        Animation.Update(Time.FrameDelta);
        Sequences.Tick();
        RunDelayedDestroys();
        Render.UpdateFrame(Time.FrameDelta);
        Audio.UpdateMusic();
        Compact();
        Scenes.PerformPendingLoad();
    }

    /// <summary>Draws the frame through the render backend (the world, the UI, then the overlay hooks).</summary>
    public void Draw()
    {
        Current = this;
        Render.Draw();
    }

    internal void RunOverlayHooks()
    {
        for (int i = 0, n = _overlayHooks.Count; i < n; i++)
        {
            var b = _overlayHooks[i];
            if (b.Begun && b.IsActiveAndEnabled)
                Call(b, static x => x.onOverlay(), nameof(Behaviour.onOverlay));
        }
    }

    private void PhysicsStep()
    {
        Time.EnterFixedStep();
        RunHooks(_stepHooks, HookSet.PhysicsStep);
        Physics.Step(EngineTime.FixedStep);
        Time.LeaveFixedStep();
        Compact();
    }

    // The try sits outside the loop: a handler inside it would keep the loop's locals off the registers,
    // and these loops run for every behaviour of the level every frame and every physics step.
    private void RunHooks(List<Behaviour> list, HookSet hook)
    {
        var n = list.Count;
        var i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = list[i];
                    if (!b.Begun || !b.IsActiveAndEnabled) continue;
                    if (hook == HookSet.Frame) b.onFrame();
                    else b.onPhysicsStep();
                }
            }
            catch (Exception e) when (!Options.RethrowErrors)
            {
                ReportHookError(list[i], hook == HookSet.Frame ? nameof(Behaviour.onFrame) : nameof(Behaviour.onPhysicsStep), e);
                i++;
            }
        }
    }

    private void RunBegins()
    {
        var i = 0;
        while (i < _beginQueue.Count)
        {
            var b = _beginQueue[i++];
            b.BeginQueued = false;
            if (b.Begun || !b.IsActiveAndEnabled) continue; // re-queued when it becomes active again
            b.Begun = true;
            Call(b, static x => x.onBegin(), nameof(Behaviour.onBegin));
        }
        _beginQueue.Clear();
    }

    private void RunDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at, incarnation) = _delayedDestroys[i];
            if (Time.TimeAsDouble + 1e-7 < at) continue;
            _delayedDestroys.RemoveAt(i);
            // a pooled object taken again since is another life
            if (target.Incarnation == incarnation) Destroy(target);
        }
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        foreach (var go in _objects)
            if (go.IsDestroyed && go.Transform.Parent is { } p && !p.GameObject.IsDestroyed)
                go.Transform.SetParent(null);
        _objects.RemoveAll(IsGoneObject);
        _behaviours.RemoveAll(IsGoneBehaviour);
        _frameHooks.RemoveAll(IsGoneBehaviour);
        _stepHooks.RemoveAll(IsGoneBehaviour);
        _overlayHooks.RemoveAll(IsGoneBehaviour);
        Physics.RemoveDestroyed();
    }

    /// <summary>Removes every object not kept across loads (a scene change), with no hooks.</summary>
    internal void ClearScene()
    {
        foreach (var go in _objects)
            if (!go.IsPersistent && go.Transform.Parent is null)
                DestroyTree(go);
        _delayedDestroys.RemoveAll(d => !d.Target.IsPersistent);
        _needsCompaction = true;
        Compact();
        _accumulator = 0;
    }

    // ---- application events ------------------------------------------------------------------------

    /// <summary>The host reports focus; losing it flushes unsaved progress.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        if (!focused)
        {
            Store.Save();
            Settings.Save();
        }
        for (int i = 0, n = _behaviours.Count; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.Created && b.IsActiveAndEnabled)
            {
                try { b.onFocusChanged(focused); }
                catch (Exception e) when (!Options.RethrowErrors) { ReportHookError(b, nameof(Behaviour.onFocusChanged), e); }
            }
        }
    }

    /// <summary>The program is ending: flush unsaved progress and settings.</summary>
    public void Shutdown()
    {
        Store.Save();
        Settings.Save();
    }

    public void Dispose()
    {
        Shutdown();
        Audio.Dispose();
        if (_ownsLog) Log.Dispose();
    }

    // ---- hook calls --------------------------------------------------------------------------------

    internal void Call(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e) when (!Options.RethrowErrors)
        {
            ReportHookError(b, hookName, e);
        }
    }

    internal void ReportHookError(Behaviour b, string hookName, Exception e) =>
        Log.Write($"error in {b.GetType().Name}.{hookName} on \"{b.GameObject.Name}\": {e.GetType().Name}: {e.Message}");
}
