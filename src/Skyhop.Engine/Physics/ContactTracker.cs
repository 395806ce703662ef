using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Turns Aether's fixture begin/end callbacks into the game's hooks. During a step it only counts; after
/// the step it delivers, in this order: overlap begins, contact begins, ends, then a stay for every
/// overlap still present. Nothing here allocates once the pools have grown to the level's needs.
/// </summary>
internal sealed class ContactTracker
{
    private enum Hook { OverlapBegin, OverlapStay, OverlapEnd, ContactBegin, ContactEnd }

    private readonly Engine _engine;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _activeTriggers = new();
    private readonly List<ContactPair> _overlapBegins = new();
    private readonly List<ContactPair> _contactBegins = new();
    private readonly List<ContactPair> _ends = new();
    // one-way contacts count as touching only while they hold the body up (see OnPreSolve)
    private readonly HashSet<Contact> _oneWayHolding = new(ReferenceEqualityComparer.Instance);
    private List<ContactPair> _changed = new();
    private List<ContactPair> _delivering = new();

    public ContactTracker(Engine engine) => _engine = engine;

    /// <summary>The physics step running now.</summary>
    public long Step { get; set; }

    /// <summary>Trigger overlaps present now (delivered and not ended).</summary>
    public int ActiveOverlapCount => _activeTriggers.Count;

    // ---- Aether callbacks (the world is locked in most of them: count only) ---------------------------

    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        // a one-way contact begins when it first holds the body up, not when the shapes first touch
        if (!IsOneWay(contact, a, b)) Count(contact, a, b);
        // returning false would switch the contact off and repeat this call every step
        return true;
    }

    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (IsOneWay(contact, a, b) && !_oneWayHolding.Remove(contact)) return;
        Uncount(a, b);
    }

    /// <summary>
    /// Trigger areas are ordinary fixtures whose contacts never push: switched off before each solve. A
    /// one-way collider's contact is switched off unless it holds the other body up; it begins and ends as
    /// a contact the game hears of as that changes.
    /// </summary>
    public void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (a.BuiltAsTrigger || b.BuiltAsTrigger)
        {
            contact.Enabled = false;
            return;
        }
        if (!IsOneWay(contact, a, b)) return;
        var holds = a.OneWay
            ? OneWayRule.Holds(contact.FixtureA, contact.FixtureB, b, Step)
            : OneWayRule.Holds(contact.FixtureB, contact.FixtureA, a, Step);
        if (!holds) contact.Enabled = false;
        if (holds == _oneWayHolding.Contains(contact)) return;
        if (holds)
        {
            _oneWayHolding.Add(contact);
            Count(contact, a, b);
        }
        else
        {
            _oneWayHolding.Remove(contact);
            Uncount(a, b);
        }
    }

    /// <summary>A solid contact between a one-way collider and anything that is not one-way.</summary>
    private static bool IsOneWay(Contact contact, Collider2D a, Collider2D b) =>
        a.OneWay != b.OneWay && !a.BuiltAsTrigger && !b.BuiltAsTrigger &&
        a.Fixture == contact.FixtureA && b.Fixture == contact.FixtureB;

    private void Count(Contact contact, Collider2D a, Collider2D b)
    {
        var pair = Get(a, b, create: true)!;
        pair.Count++;
        if (pair.Count == 1 && !pair.Delivered)
            Capture(pair, contact);
        MarkChanged(pair);
    }

    private void Uncount(Collider2D a, Collider2D b)
    {
        var pair = Get(a, b, create: false);
        if (pair is null || pair.Count == 0) return;
        pair.Count--;
        MarkChanged(pair);
    }

    /// <summary>
    /// Colliders of one body never meet, not even across a body and its shadow; a probe (a kinematic
    /// body's solid shape on its shadow) meets only trigger areas that stand on a static body.
    /// </summary>
    public static bool OnFilter(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D ca || b.Tag is not Collider2D cb) return true;
        if (ca.Host is not null && ca.Host == cb.Host) return false;
        if (ca.Probe == a) return IsStandingTrigger(cb, b);
        if (cb.Probe == b) return IsStandingTrigger(ca, a);
        return true;
    }

    private static bool IsStandingTrigger(Collider2D c, Fixture f) =>
        c.Fixture == f && c.BuiltAsTrigger && f.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static;

    private void Capture(ContactPair pair, Contact contact)
    {
        var a = (Collider2D)contact.FixtureA.Tag;
        pair.IsTrigger = pair.A.BuiltAsTrigger || pair.B.BuiltAsTrigger;
        pair.BodyOwnerA = pair.A.Host?.Owner;
        pair.BodyOwnerB = pair.B.Host?.Owner;
        if (pair.IsTrigger) return;

        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;
        var point = count switch
        {
            0 => (contact.FixtureA.Body.Position + contact.FixtureB.Body.Position) * 0.5f,
            1 => points[0],
            _ => (points[0] + points[1]) * 0.5f,
        };
        // Aether's normal runs from its fixture A to its fixture B; ours from the other side toward this one
        var fromAToB = a == pair.A ? normal : -normal;
        var bodyOfA = a == pair.A ? contact.FixtureA.Body : contact.FixtureB.Body;
        var bodyOfB = a == pair.A ? contact.FixtureB.Body : contact.FixtureA.Body;
        var vA = bodyOfA.GetLinearVelocityFromWorldPoint(ref point).ToNumerics();
        var vB = bodyOfB.GetLinearVelocityFromWorldPoint(ref point).ToNumerics();
        var p = point.ToNumerics();
        var n = fromAToB.ToNumerics();

        pair.ForA.Point = p;
        pair.ForA.Normal = -n;
        pair.ForA.RelativeVelocity = vB - vA;
        pair.ForB.Point = p;
        pair.ForB.Normal = n;
        pair.ForB.RelativeVelocity = vA - vB;
    }

    private ContactPair? Get(Collider2D a, Collider2D b, bool create)
    {
        if (a.PhysicsId > b.PhysicsId) (a, b) = (b, a);
        var key = ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;
        if (_pairs.TryGetValue(key, out var pair)) return pair;
        if (!create) return null;
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Reset(a, b, key);
        _pairs.Add(key, pair);
        return pair;
    }

    private void MarkChanged(ContactPair pair)
    {
        if (pair.Changed) return;
        pair.Changed = true;
        _changed.Add(pair);
    }

    // ---- delivery (after the step, world unlocked: hooks may change anything) -----------------------

    public void Deliver()
    {
        // hooks may end more pairs (a collider switched off); those wait for the next step
        (_delivering, _changed) = (_changed, _delivering);
        foreach (var pair in _delivering)
        {
            pair.Changed = false;
            var present = pair.Count > 0;
            if (present && !pair.Delivered)
                (pair.IsTrigger ? _overlapBegins : _contactBegins).Add(pair);
            else if (!present && pair.Delivered)
                _ends.Add(pair);
        }

        foreach (var pair in _overlapBegins)
        {
            pair.Delivered = true;
            pair.ActiveIndex = _activeTriggers.Count;
            _activeTriggers.Add(pair);
            SendBoth(pair, Hook.OverlapBegin);
        }
        foreach (var pair in _contactBegins)
        {
            pair.Delivered = true;
            SendBoth(pair, Hook.ContactBegin);
        }
        foreach (var pair in _ends)
        {
            pair.Delivered = false;
            if (pair.IsTrigger) RemoveActive(pair);
            SendBoth(pair, pair.IsTrigger ? Hook.OverlapEnd : Hook.ContactEnd);
        }
        for (var i = 0; i < _activeTriggers.Count; i++)
        {
            var pair = _activeTriggers[i];
            if (pair.Count > 0) SendBoth(pair, Hook.OverlapStay);
        }

        foreach (var pair in _delivering)
            if (pair.Count == 0 && !pair.Delivered && !pair.Changed)
                Release(pair);
        _delivering.Clear();
        _overlapBegins.Clear();
        _contactBegins.Clear();
        _ends.Clear();
    }

    private void RemoveActive(ContactPair pair)
    {
        var i = pair.ActiveIndex;
        if (i < 0) return;
        var last = _activeTriggers.Count - 1;
        var moved = _activeTriggers[last];
        _activeTriggers[i] = moved;
        moved.ActiveIndex = i;
        _activeTriggers.RemoveAt(last);
        pair.ActiveIndex = -1;
    }

    private void Release(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Clear();
        _pool.Push(pair);
    }

    private void SendBoth(ContactPair pair, Hook hook)
    {
        Send(pair.A, pair.BodyOwnerA, pair.B, pair.ForA, hook);
        Send(pair.B, pair.BodyOwnerB, pair.A, pair.ForB, hook);
    }

    /// <summary>To the collider's own object and, when its body sits on an ancestor, to the body's object.</summary>
    private void Send(Collider2D self, GameObject? bodyOwner, Collider2D other, Collision2D collision, Hook hook)
    {
        var go = self.GameObject;
        SendTo(go, other, collision, hook);
        if (bodyOwner is not null && bodyOwner != go)
            SendTo(bodyOwner, other, collision, hook);
    }

    private void SendTo(GameObject go, Collider2D other, Collision2D collision, Hook hook)
    {
        var wanted = Flag(hook);
        if ((go.Hooks & wanted) == 0) return;
        var behaviours = go.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // a hook may destroy or switch off its own object: no hooks after that
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            var b = behaviours[i];
            if ((b.Overrides & wanted) == 0) continue;
            try
            {
                switch (hook)
                {
                    case Hook.OverlapBegin: b.onOverlapBegin(other); break;
                    case Hook.OverlapStay: b.onOverlapStay(other); break;
                    case Hook.OverlapEnd: b.onOverlapEnd(other); break;
                    case Hook.ContactBegin: b.onContactBegin(collision); break;
                    case Hook.ContactEnd: b.onContactEnd(collision); break;
                }
            }
            catch (Exception e) when (!_engine.Options.RethrowErrors)
            {
                _engine.ReportHookError(b, HookName(hook), e);
            }
        }
    }

    private static HookSet Flag(Hook hook) => hook switch
    {
        Hook.OverlapBegin => HookSet.OverlapBegin,
        Hook.OverlapStay => HookSet.OverlapStay,
        Hook.OverlapEnd => HookSet.OverlapEnd,
        Hook.ContactBegin => HookSet.ContactBegin,
        _ => HookSet.ContactEnd,
    };

    private static string HookName(Hook hook) => hook switch
    {
        Hook.OverlapBegin => nameof(Behaviour.onOverlapBegin),
        Hook.OverlapStay => nameof(Behaviour.onOverlapStay),
        Hook.OverlapEnd => nameof(Behaviour.onOverlapEnd),
        Hook.ContactBegin => nameof(Behaviour.onContactBegin),
        _ => nameof(Behaviour.onContactEnd),
    };
}
