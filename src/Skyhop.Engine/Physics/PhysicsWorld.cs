using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>2D physics behind the engine's own types: bodies, colliders, 32 layers with a collision matrix, queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly string[] _layerNames = new string[32];
    private readonly World _world;
    private readonly LayerMatrix _layers = new();
    private readonly ContactTracker _contacts;
    private readonly PhysicsQueries _queries;
    private readonly LayerIndex _layerIndex;
    private readonly QueryGrids _grids;
    private readonly List<BodyRecord> _bodies = new();
    private readonly DormantBodies _dormant = new();
    private readonly List<BodyRecord> _toRest = new();
    private readonly List<BodyRecord> _massQueue = new();
    private readonly List<BodyRecord> _shadowsToDrop = new();
    private readonly LoneBodies _lone = new();
    private readonly Dictionary<GameObject, BodyRecord> _staticBodies = new();
    private Body? _sharedStatic;
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Component> _destroyed = new();
    private readonly Action _findNewContacts;
    private int _nextColliderId;
    private bool _depthOrderDirty;
    // the layers that have held a standing trigger area (never shrinks), and whether that grew since the last flush
    private int _standingTriggerLayers;
    private bool _probesStale;
    private Vector2 _gravity = new(0, -9.80665f);

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _layerNames[0] = "Default";
        _world = new World(_gravity.ToAether());
        _contacts = new ContactTracker(engine);
        _world.ContactManager.BeginContact = _contacts.OnBegin;
        _world.ContactManager.EndContact = _contacts.OnEnd;
        _world.ContactManager.PreSolve = _contacts.OnPreSolve;
        _world.ContactManager.ContactFilter = ContactTracker.OnFilter;
        _layerIndex = new LayerIndex(_bodies, _dormant.List);
        _grids = new QueryGrids(_world, _layerIndex);
        _queries = new PhysicsQueries(_world, _layerIndex, _grids);
        _findNewContacts = FindNewContactsOf(_world.ContactManager);
    }

    /// <summary>
    /// Aether's search for the pairs of moved bodies, which its SetTransform runs on every call; it is not
    /// public, so it is bound once here (the package version is pinned).
    /// </summary>
    private static Action FindNewContactsOf(ContactManager manager)
    {
        var method = typeof(ContactManager).GetMethod("FindNewContacts",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)
            ?? throw new MissingMethodException(nameof(ContactManager), "FindNewContacts");
        return (Action)Delegate.CreateDelegate(typeof(Action), manager, method);
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    /// <summary>How far the last physics state is toward the next one, for drawing between steps.</summary>
    public float InterpolationAlpha { get; internal set; }

    public void SetLayerName(int layer, string name) => _layerNames[layer] = name;
    public string? LayerName(int layer) => _layerNames[layer];
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    /// <summary>Whether colliders on the two layers touch; all layers collide with all at first. Takes effect at the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);
    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    // ---- queries ------------------------------------------------------------------------------------

    /// <summary>A non-trigger collider overlapping the circle on the mask's layers, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask mask, bool includeTriggers = false)
    {
        Flush();
        return _queries.OverlapCircle(point, radius, mask, includeTriggers, null);
    }

    /// <summary>Every such collider, written into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapCircleAll(Vector2 point, float radius, LayerMask mask, List<Collider2D> results, bool includeTriggers = false)
    {
        results.Clear();
        Flush();
        _queries.OverlapCircle(point, radius, mask, includeTriggers, results);
        return results.Count;
    }

    /// <summary>The closest collider along the ray; a ray starting inside a collider hits it at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, bool includeTriggers = false)
    {
        Flush();
        return _queries.Raycast(origin, direction, distance, mask, includeTriggers);
    }

    /// <summary>The closest collider a circle meets when swept along the direction; zero distance tests the circle where it stands.</summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask, bool includeTriggers = false)
    {
        Flush();
        return _queries.CircleCast(origin, radius, direction, distance, mask, includeTriggers);
    }

    // ---- what the tests and tools look at -----------------------------------------------------------

    internal int BodyCount => _bodies.Count + _dormant.Count;

    /// <summary>Bodies the step looks at (the rest stand dormant).</summary>
    internal int SteppedBodyCount => _bodies.Count;
    internal int OverlapCount => _contacts.ActiveOverlapCount;
    internal World Simulation => _world;

    // ---- registration (from the components' world notifications) -------------------------------------

    internal void Register(Collider2D c)
    {
        c.InWorld = true;
        c.PhysicsId = ++_nextColliderId;
        // a pooled object's collider comes back with the fixture it kept
        if (c.Fixture is not null) _layerIndex.Add(c);
        MarkDirty(c);
    }

    internal void Register(Rigidbody2D rb)
    {
        rb.InWorld = true;
        if (rb.Record is { Removed: false } kept && !_bodies.Contains(kept))
        {
            _bodies.Add(kept);
            _depthOrderDirty = true;
            rb.Rejoining = true;
            // its onCreated must read the velocity a new body starts with, not the last life's
            kept.Main.LinearVelocity = rb.InitialVelocity.ToAether();
            kept.Main.AngularVelocity = rb.InitialAngularVelocity * AetherConvert.DegToRad;
        }
        MarkDirty(rb);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _pendingColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody2D rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        _pendingBodies.Add(rb);
    }

    internal void MarkDestroyed(Component c) => _destroyed.Add(c);

    /// <summary>The one static body that the shapes of every standing collider-only object share, made when first needed.</summary>
    private Body SharedStatic
    {
        get
        {
            if (_sharedStatic is null)
            {
                _sharedStatic = _world.CreateBody(default, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
                _sharedStatic.IgnoreCCD = true;
            }
            return _sharedStatic;
        }
    }

    // ---- the step -----------------------------------------------------------------------------------

    /// <summary>
    /// Whether bodies with nothing to solve sleep through the step (<see cref="LoneBodies"/>, and the shadows
    /// of moving platforms); off, the step solves every awake body, which the tests compare against.
    /// </summary>
    internal bool LetLoneBodiesSleep
    {
        get => _lone.Enabled;
        set => _lone.Enabled = value;
    }

    /// <summary>Physics steps taken so far (the one-way drop counts in them).</summary>
    public long StepCount { get; private set; }

    internal void Step(float dt)
    {
        StepCount++;
        _contacts.Step = StepCount;
        Flush();
        // one pass before the step: bodies follow their transforms, shapes and layers are checked, moves
        // and extra gravity are applied
        var layersVersion = _layers.Version;
        if (_dormant.WakeInto(_bodies, layersVersion)) _depthOrderDirty = true;
        // neither pass adds or removes bodies (changes are only queued), so the list can be walked as a span
        foreach (var rec in CollectionsMarshal.AsSpan(_bodies))
        {
            if (rec.IsUntouched(layersVersion))
            {
                rec.StayStill();
                if (rec.Rigidbody is null) _toRest.Add(rec);
                continue;
            }
            if (!rec.Main.Enabled) continue;
            var still = !FollowTransform(rec);
            rec.PrepareStep(dt, _gravity);
            // a standing object that stood still through a step leaves the walk until something touches it
            if (still && rec.Rigidbody is null && rec.ChildColliders == 0 && rec.TriggerHost is null) _toRest.Add(rec);
            else if (rec.TriggerHost is { } shadow) _lone.ConsiderShadow(shadow);
            if (rec.IsKinematic) _lone.Consider(rec);
        }
        _dormant.Rest(_toRest, _bodies, layersVersion);
        Flush();
        // the pairs of every body moved above, found in one pass
        _findNewContacts();
        _lone.Settle(dt);
        _world.Step(dt);
        _grids.Changed();
        if (_depthOrderDirty) SortByDepth();
        // deepest first: a rider written before its platform moves on with the platform's own move
        foreach (var rec in CollectionsMarshal.AsSpan(_bodies))
        {
            // a collider-only object never moves by itself: no need to look at its body
            if (rec.Rigidbody is null || rec.IsUnmoved() || rec.IsStatic || !rec.Main.Enabled) continue;
            if (rec.WriteBack() && rec.ChildColliders > 0) RefreshChildStamps(rec);
        }
        _contacts.Deliver();
    }

    internal void RemoveDestroyed()
    {
        if (_destroyed.Count == 0 || _world.IsLocked) return;
        _grids.Changed();
        ProcessDestroyed();
        ApplyMasses();
    }

    /// <summary>
    /// A body goes where code or a moving parent has put its object; changed shapes and layers are taken up.
    /// Returns whether anything had changed.
    /// </summary>
    private bool FollowTransform(BodyRecord rec)
    {
        var moved = rec.FollowTransform(out var depthChanged, out var turned);
        if (depthChanged) _depthOrderDirty = true;
        var colliders = rec.Colliders;
        if (rec.NeedsOwnBody)
        {
            // a standing object moved by code: from now on it moves as a body of its own (its fixtures are
            // rebuilt there in the flush before the step, and overlaps that still hold carry on)
            rec.TakeOwnBody(_world);
            for (var j = 0; j < colliders.Count; j++) MarkDirty(colliders[j]);
        }
        if (moved)
        {
            // a body carried along keeps its own shapes as they are: only those below it may have shifted
            for (var j = 0; j < colliders.Count; j++)
                if (turned || colliders[j].GameObject != rec.Owner) MarkDirty(colliders[j]);
        }
        else if (rec.ChildColliders > 0)
        {
            for (var j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (c.GameObject != rec.Owner && ChainChanged(c, rec)) MarkDirty(c);
            }
        }
        // the owner's colliders share its layer: look at it once
        var ownerLayer = rec.Owner.Layer;
        var ownerChanged = ownerLayer != rec.FilterLayer || rec.FilterVersion != _layers.Version;
        if (!ownerChanged && rec.ChildColliders == 0) return moved || depthChanged;
        rec.FilterLayer = ownerLayer;
        rec.FilterVersion = _layers.Version;
        for (var j = 0; j < colliders.Count; j++)
        {
            var c = colliders[j];
            if (ownerChanged || c.GameObject != rec.Owner) ApplyFilter(c);
        }
        return true;
    }

    private static void RefreshChildStamps(BodyRecord rec)
    {
        var colliders = rec.Colliders;
        for (var j = 0; j < colliders.Count; j++)
        {
            var c = colliders[j];
            // a direct child is judged by its own version, which the body's move leaves as it is
            if (c.GameObject != rec.Owner && !IsDirectChild(c, rec)) c.Stamp = BodyRecord.ChainStamp(c.Transform, out _);
        }
    }

    /// <summary>The identity of a collider's transform chain as the physics last saw it.</summary>
    private static void TakeStamp(Collider2D c)
    {
        var t = c.Transform;
        c.Stamp = BodyRecord.ChainStamp(t, out _);
        c.StampParent = t.Parent;
        c.StampVersion = t.Version;
    }

    /// <summary>
    /// Whether the chain between a collider below the body's object and that object has changed since the
    /// stamp (the object's own chain is known unchanged here): for a direct child its version and parent
    /// tell, deeper ones compare the whole chain's stamp.
    /// </summary>
    private static bool ChainChanged(Collider2D c, BodyRecord rec)
    {
        var t = c.Transform;
        if (c.StampParent == rec.OwnerTransform && t.Parent == rec.OwnerTransform) return t.Version != c.StampVersion;
        return BodyRecord.ChainStamp(t, out _) != c.Stamp;
    }

    private static bool IsDirectChild(Collider2D c, BodyRecord rec) =>
        c.StampParent == rec.OwnerTransform && c.Transform.Parent == rec.OwnerTransform;

    private void SortByDepth()
    {
        _depthOrderDirty = false;
        // insertion sort: stable, and the list is nearly in order already
        for (var i = 1; i < _bodies.Count; i++)
        {
            var rec = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth < rec.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = rec;
        }
    }
}
