using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Keeping Aether's bodies and fixtures in line with the components: made when objects enter the world,
/// rebuilt when a shape changes, moved between bodies when the hierarchy changes, removed when destroyed.
/// Changes are collected and applied together before a step or a query, never while the world is locked.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void Flush()
    {
        if (_world.IsLocked) return;
        if (_destroyed.Count == 0 && _pendingBodies.Count == 0 && _pendingColliders.Count == 0 && !_probesStale) return;
        _grids.Changed();
        if (_destroyed.Count > 0) ProcessDestroyed();
        while (_pendingBodies.Count > 0 || _pendingColliders.Count > 0 || _probesStale)
        {
            for (var i = 0; i < _pendingBodies.Count; i++)
            {
                var rb = _pendingBodies[i];
                rb.Queued = false;
                UpdateRigidbody(rb);
            }
            _pendingBodies.Clear();
            for (var i = 0; i < _pendingColliders.Count; i++)
            {
                var c = _pendingColliders[i];
                c.Queued = false;
                UpdateCollider(c);
            }
            _pendingColliders.Clear();
            if (_probesStale) RecheckProbes();
        }
        if (_toPark.Count > 0) ParkBuilt();
        DropEmptyShadows();
        ApplyMasses();
    }

    /// <summary>
    /// A standing trigger area has appeared on a layer none stood on before: the solid shapes of kinematic
    /// bodies whose layer meets it get their probes (the next round of the flush builds them).
    /// </summary>
    private void RecheckProbes()
    {
        _probesStale = false;
        foreach (var rec in _bodies)
        {
            if (!rec.IsKinematic) continue;
            foreach (var c in rec.Colliders)
                if (!c.IsTrigger && c.Probe is null) MarkDirty(c);
        }
    }

    /// <summary>Whether a solid shape on the layer could ever meet one of the standing trigger areas.</summary>
    private bool MeetsStandingTriggers(int layer) => ((int)_layers.CollidesWith(layer) & _standingTriggerLayers) != 0;

    /// <summary>A body that is no longer kinematic has its triggers and shapes back on itself: its shadow goes.</summary>
    private void DropEmptyShadows()
    {
        for (var i = 0; i < _shadowsToDrop.Count; i++)
        {
            var rec = _shadowsToDrop[i];
            if (rec.Removed || rec.IsKinematic || rec.TriggerHost is not { } shadow || shadow.FixtureList.Count > 0) continue;
            _world.Remove(shadow);
            rec.TriggerHost = null;
        }
        _shadowsToDrop.Clear();
    }

    private void ApplyMasses()
    {
        // by index: working out one body's mass queues nothing new
        for (var i = 0; i < _massQueue.Count; i++)
            if (_massQueue[i].MassDirty) ApplyMass(_massQueue[i]);
        _massQueue.Clear();
    }

    private void UpdateRigidbody(Rigidbody2D rb)
    {
        if (!rb.InWorld || rb.GameObject.IsDestroyed) return;
        if (rb.Record is null) CreateRecord(rb);
        else if (rb.Rejoining) Rejoin(rb, rb.Record);
        else ApplySettings(rb.Record, rb);
    }

    /// <summary>A pooled object's kept body starts its next life where the object is now, at the velocity a new body gets.</summary>
    private void Rejoin(Rigidbody2D rb, BodyRecord rec)
    {
        rb.Rejoining = false;
        rec.Rejoin();
        ApplySettings(rec, rb);
        rec.Main.LinearVelocity = rb.InitialVelocity.ToAether();
        rec.Main.AngularVelocity = rb.InitialAngularVelocity * AetherConvert.DegToRad;
        rec.MassDirty = true;
        foreach (var c in rec.Colliders) MarkDirty(c);
    }

    private BodyRecord CreateRecord(Rigidbody2D rb)
    {
        var rec = new BodyRecord(_world, rb.GameObject, rb, _massQueue);
        rb.Record = rec;
        _bodies.Add(rec);
        _depthOrderDirty = true;
        ApplySettings(rec, rb);
        rec.Main.LinearVelocity = rb.InitialVelocity.ToAether();
        rec.Main.AngularVelocity = rb.InitialAngularVelocity * AetherConvert.DegToRad;
        // colliders below that stood on a static body of their own (or on a body further up) move here
        Adopt(rb.GameObject, rec);
        return rec;
    }

    private void Adopt(GameObject go, BodyRecord rec)
    {
        foreach (var component in go.ComponentList)
            if (component is Collider2D { InWorld: true } c && c.Host != rec)
                MarkDirty(c);
        foreach (var child in go.Transform.ChildList)
            if (child.GameObject.GetComponent<Rigidbody2D>() is null)
                Adopt(child.GameObject, rec);
    }

    private void ApplySettings(BodyRecord rec, Rigidbody2D rb)
    {
        var body = rec.Main;
        var type = rb.BodyType switch
        {
            BodyType.Static => ABodyType.Static,
            BodyType.Kinematic => ABodyType.Kinematic,
            _ => ABodyType.Dynamic,
        };
        if (body.BodyType != type)
        {
            body.BodyType = type;
            // trigger areas change host (on the shadow only while kinematic) and solid shapes gain or lose their probes
            foreach (var c in rec.Colliders) MarkDirty(c);
            if (type != ABodyType.Kinematic && rec.TriggerHost is not null) _shadowsToDrop.Add(rec);
            rec.MassDirty = true;
            if (type != ABodyType.Static) body.Awake = true;
        }
        // continuous collision against tiles and platforms allocates every step; only bullets get it
        body.IgnoreCCD = type != ABodyType.Dynamic;
        if (body.IsBullet != rb.IsBullet) body.IsBullet = rb.IsBullet;
        if (body.FixedRotation != rb.FreezeRotation) body.FixedRotation = rb.FreezeRotation;
        if (body.LinearDamping != rb.LinearDamping) body.LinearDamping = rb.LinearDamping;
        body.IgnoreGravity = rb.GravityScale != 1f;
        if (rec.AppliedMass != rb.Mass) rec.MassDirty = true;
        rec.SetEnabled(rb.GameObject.ActiveInHierarchy);
    }

    private void Wake(BodyRecord rec)
    {
        _dormant.Remove(rec);
        _bodies.Add(rec);
        _depthOrderDirty = true;
    }

    private BodyRecord CreateStaticRecord(GameObject go)
    {
        // its shapes go on the shared body: a level's hundreds of coins and areas are not hundreds of bodies
        // for the simulation to walk every step
        var rec = new BodyRecord(_world, go, null, _massQueue, SharedStatic);
        _staticBodies.Add(go, rec);
        _bodies.Add(rec);
        _depthOrderDirty = true;
        return rec;
    }

    private BodyRecord? ResolveHost(Collider2D c)
    {
        var rb = c.AttachedRigidbody;
        if (rb is { InWorld: true } && !rb.GameObject.IsDestroyed)
            return rb.Record ?? CreateRecord(rb);
        return _staticBodies.TryGetValue(c.GameObject, out var rec) ? rec : CreateStaticRecord(c.GameObject);
    }

    private void UpdateCollider(Collider2D c)
    {
        if (!c.InWorld) return;
        var go = c.GameObject;
        var wanted = c.Enabled && !go.IsDestroyed && go.ActiveInHierarchy;
        var host = wanted ? ResolveHost(c) : null;
        // a resting body changed through the physics goes back into the step's walk
        if (c.Host is { Dormant: true } was) Wake(was);
        if (host is { Dormant: true }) Wake(host);
        if (c.Host != host)
        {
            RemoveFixture(c);
            Detach(c);
            c.Host = host;
            if (host is not null)
            {
                host.Colliders.Add(c);
                if (c.GameObject != host.Owner) host.ChildColliders++;
            }
        }
        TakeStamp(c);
        if (host is not null) BuildFixture(c, host);
    }

    private void Detach(Collider2D c)
    {
        var old = c.Host;
        if (old is null) return;
        old.Colliders.Remove(c);
        if (c.GameObject != old.Owner) old.ChildColliders--;
        old.MassDirty = true;
        c.Host = null;
        if (old.Rigidbody is null && old.Colliders.Count == 0) RemoveRecord(old);
    }

    private void BuildFixture(Collider2D c, BodyRecord host)
    {
        var frame = host.ShapeFrame;
        var shape = c.ShapeIn(frame);
        var body = host.BodyFor(c.IsTrigger, _world);
        var fixture = c.Fixture;
        // (not on the shared body: lining its fixtures up again would walk every standing shape of the level)
        if (fixture is not null && fixture.Body == body && !host.Shared && c.BuiltAsTrigger == c.IsTrigger && !c.BuiltShape.SameAs(shape) &&
            ShapeInPlace.TryMove(fixture, c.BuiltShape, shape))
        {
            // the same outline somewhere else on the body (a turn mirrored it): the fixture keeps its
            // contacts, so overlaps that still hold carry on and nothing is allocated
            c.BuiltShape = shape;
            WakeTouching(fixture);
            body.SetTransform(body.Position, body.Rotation);
            if (body.BodyType != ABodyType.Static) body.Awake = true;
            if (!c.IsTrigger) host.MassDirty = true;
        }
        else if (fixture is null || fixture.Body != body || c.BuiltAsTrigger != c.IsTrigger || !c.BuiltShape.SameAs(shape))
        {
            RemoveFixture(c);
            c.BuiltAsTrigger = c.IsTrigger;
            c.BuiltShape = shape;
            if (shape.IsDegenerate) return;
            fixture = TakeSpare(c, shape) ?? new Fixture(NewShape(shape)) { Tag = c };
            body.Add(fixture);
            c.Fixture = fixture;
            if (body == _sharedStatic) _grids.AddStanding(c);
            _layerIndex.Add(c);
            c.FilterLayer = -1;
            if (body.BodyType != ABodyType.Static) body.Awake = true;
            if (!c.IsTrigger) host.MassDirty = true;
        }
        if (fixture.Friction != c.Friction) fixture.Friction = c.Friction;
        if (fixture.Restitution != c.Bounciness) fixture.Restitution = c.Bounciness;
        BuildProbe(c, host, shape);
        ApplyFilter(c);
    }

    /// <summary>
    /// A solid shape of a kinematic body, copied onto its dynamic shadow, where it pairs with standing
    /// trigger areas only (Aether never pairs a kinematic body with a static one). Only where the layers let
    /// it meet a standing trigger area: otherwise the copy would only crowd the broad phase beside its
    /// original (a flock of flyers around one point is a pair search per copy and neighbour every step).
    /// </summary>
    private void BuildProbe(Collider2D c, BodyRecord host, in ColliderShape shape)
    {
        var wanted = !c.IsTrigger && host.IsKinematic && !shape.IsDegenerate && MeetsStandingTriggers(c.GameObject.Layer & 31);
        var probe = c.Probe;
        if (probe is not null && wanted && probe.Body == host.TriggerHost)
        {
            if (c.ProbeShape.SameAs(shape)) return;
            if (ShapeInPlace.TryMove(probe, c.ProbeShape, shape))
            {
                c.ProbeShape = shape;
                probe.Body.SetTransform(probe.Body.Position, probe.Body.Rotation);
                probe.Body.Awake = true;
                return;
            }
        }
        RemoveProbe(c);
        if (!wanted) return;
        var body = host.Shadow(_world);
        probe = new Fixture(NewShape(shape)) { Tag = c };
        body.Add(probe);
        c.Probe = probe;
        c.ProbeShape = shape;
        c.FilterLayer = -1;
        body.Awake = true;
    }

    private static void RemoveProbe(Collider2D c)
    {
        var probe = c.Probe;
        if (probe is null) return;
        c.Probe = null;
        probe.Body?.Remove(probe);
    }

    /// <summary>
    /// The collider's own fixture from before it was switched off, its outline set to the shape: a dying
    /// enemy's body or a collected drop, taken again from the pool, would otherwise cost a new fixture,
    /// shape and outline each life. Taken off its body, a fixture keeps nothing of it (no proxies, no
    /// contacts); what it held (the weight, the layers) is set again as for a new one.
    /// </summary>
    private static Fixture? TakeSpare(Collider2D c, in ColliderShape shape)
    {
        var spare = c.Spare;
        if (spare is null) return null;
        c.Spare = null;
        if (spare.Body is not null || !ShapeInPlace.TryMove(spare, shape, shape)) return null;
        // a new shape weighs nothing until the body's mass is worked out
        if (spare.Shape.Density != 0f) spare.Shape.Density = 0f;
        return spare;
    }

    private static Shape NewShape(in ColliderShape shape) => shape.IsCircle
        ? new CircleShape(shape.Radius, 0f) { Position = shape.A.ToAether() }
        : new PolygonShape(new Vertices(4)
        {
            shape.A.ToAether(), shape.B.ToAether(), shape.C.ToAether(), shape.D.ToAether(),
        }, 0f);

    private void RemoveFixture(Collider2D c)
    {
        RemoveProbe(c);
        var fixture = c.Fixture;
        if (fixture is null) return;
        c.Fixture = null;
        _layerIndex.Remove(c);
        _grids.RemoveStanding(c);
        var body = fixture.Body;
        if (body is null) return;
        // whatever rested on it must notice that it is gone
        WakeTouching(fixture);
        body.Remove(fixture);
        c.Spare = fixture;
        if (!c.BuiltAsTrigger && c.Host is { } host) host.MassDirty = true;
    }

    /// <summary>Bodies resting on a fixture that goes away or moves must not sleep on.</summary>
    private static void WakeTouching(Fixture fixture)
    {
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.IsTouching && (contact.FixtureA == fixture || contact.FixtureB == fixture))
                edge.Other.Awake = true;
        }
    }

    private void ApplyFilter(Collider2D c)
    {
        var fixture = c.Fixture;
        if (fixture is null) return;
        var layer = c.GameObject.Layer & 31;
        if (c.BuiltAsTrigger && fixture.Body.BodyType == ABodyType.Static && (_standingTriggerLayers & (1 << layer)) == 0)
        {
            // kinematic bodies on layers that meet this one need their probes from now on
            _standingTriggerLayers |= 1 << layer;
            _probesStale = true;
        }
        if (c.FilterLayer == layer && c.FilterVersion == _layers.Version) return;
        c.FilterLayer = layer;
        c.FilterVersion = _layers.Version;
        fixture.CollisionCategories = LayerMatrix.CategoryOf(layer);
        fixture.CollidesWith = _layers.CollidesWith(layer);
        if (c.Probe is { } probe)
        {
            probe.CollisionCategories = fixture.CollisionCategories;
            probe.CollidesWith = fixture.CollidesWith;
        }
        // a new layer or matrix may give a kinematic body's solid shape its probe, or take it away
        if (!c.BuiltAsTrigger && c.Host is { IsKinematic: true } && (c.Probe is not null) != MeetsStandingTriggers(layer)) MarkDirty(c);
    }

    /// <summary>Densities so that the solid colliders add up to the body's mass (triggers weigh nothing).</summary>
    private static void ApplyMass(BodyRecord rec)
    {
        rec.MassDirty = false;
        var rb = rec.Rigidbody;
        if (rb is null || rec.Removed) return;
        rec.AppliedMass = rb.Mass;
        var body = rec.Main;
        if (body.BodyType != ABodyType.Dynamic) return;
        var area = 0f;
        foreach (var c in rec.Colliders)
            if (c.Fixture?.Body == body && !c.BuiltAsTrigger) area += c.BuiltShape.Area;
        var density = area > 0f ? rb.Mass / area : 0f;
        foreach (var c in rec.Colliders)
            if (c.Fixture is { } f && f.Body == body) f.Shape.Density = c.BuiltAsTrigger ? 0f : density;
        body.ResetMassData();
        if (area <= 0f) body.Mass = rb.Mass;
    }

    private void ProcessDestroyed()
    {
        if (_sharedStatic is { } shared && MostOfTheSharedBodyGoes(shared)) DropSharedBody(shared);
        // removing bodies ends their contacts: the survivors hear of it after the next step
        for (var i = 0; i < _destroyed.Count; i++)
        {
            switch (_destroyed[i])
            {
                case Collider2D { Parking: true } c:
                    // kept with its fixture on its switched-off body for the object's next life
                    c.Parking = false;
                    _layerIndex.Remove(c);
                    _grids.RemoveStanding(c);
                    c.InWorld = false;
                    break;
                case Rigidbody2D { Parking: true, Record: { } rec } rb:
                    rb.Parking = false;
                    rb.InWorld = false;
                    if (!rec.Removed)
                    {
                        // switching it off ends its contacts and overlaps, as removing it would
                        rec.SetEnabled(false);
                        _bodies.Remove(rec);
                    }
                    break;
                case Collider2D c:
                    RemoveFixture(c);
                    Detach(c);
                    c.InWorld = false;
                    break;
                case Rigidbody2D { Record: { } rec } rb:
                    rb.Record = null;
                    rb.InWorld = false;
                    RemoveRecord(rec);
                    break;
                case Rigidbody2D rb:
                    rb.InWorld = false;
                    break;
            }
        }
        _destroyed.Clear();
    }

    /// <summary>
    /// Whether the destroyed colliders hold most of the shared body's shapes (a scene unloading): taking
    /// them off one by one would cost a walk over all the others each time.
    /// </summary>
    private bool MostOfTheSharedBodyGoes(Body shared)
    {
        var going = 0;
        for (var i = 0; i < _destroyed.Count; i++)
            if (_destroyed[i] is Collider2D { Parking: false, Fixture: { } f } && f.Body == shared) going++;
        return going >= 64 && going * 2 >= shared.FixtureList.Count;
    }

    /// <summary>
    /// The shared body leaves the simulation whole, ending its contacts at once; the shapes of the standing
    /// objects that stay are built again on a new one in the next flush.
    /// </summary>
    private void DropSharedBody(Body shared)
    {
        _world.Remove(shared);
        _sharedStatic = null;
        foreach (var rec in _staticBodies.Values)
        {
            if (!rec.Shared) continue;
            rec.Main = SharedStatic;
            foreach (var c in rec.Colliders)
            {
                if (c.Fixture is not { } f || f.Body != shared) continue;
                c.Fixture = null;
                _layerIndex.Remove(c);
                _grids.RemoveStanding(c);
                if (!c.GameObject.IsDestroyed) MarkDirty(c);
            }
        }
    }

    private void RemoveRecord(BodyRecord rec)
    {
        if (rec.Removed) return;
        rec.Removed = true;
        _dormant.Remove(rec);
        if (rec.Shared)
        {
            // the shared body stays for the others: only this one's shapes leave it
            foreach (var c in rec.Colliders)
            {
                _grids.RemoveStanding(c);
                if (c.Fixture is { Body: not null } f) f.Body.Remove(f);
            }
        }
        else _world.Remove(rec.Main);
        if (rec.TriggerHost is { } t) _world.Remove(t);
        _bodies.Remove(rec);
        if (rec.Rigidbody is null) _staticBodies.Remove(rec.Owner);
        // colliders left behind (none when the whole object went) look for a new home
        foreach (var c in rec.Colliders)
        {
            c.Fixture = null;
            _layerIndex.Remove(c);
            c.Probe = null;
            c.Host = null;
            if (c.InWorld && !c.GameObject.IsDestroyed) MarkDirty(c);
        }
        rec.Colliders.Clear();
        rec.ChildColliders = 0;
    }
}
