using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Moving platforms carried by code (their object moved every frame, no velocity of their own) that meet
/// nothing. Awake, each is an island of its own that the step solves for nothing: at rest, integrating it
/// leaves it to the last bit where it was put, and with no pairs there is no contact to update. Such a body
/// sleeps through the step instead. The one thing the solve did for it is count the time it has been at
/// rest, which decides when an island it later joins (a character riding it) may fall asleep; that count is
/// kept here the way the solve keeps it, and handed back to the body the step it meets something, so every
/// island falls asleep on the same step as before.
/// The shadows of such platforms (the dynamic bodies that carry their trigger copies) sleep the same way
/// when they meet nothing. They only ever pair with trigger areas, whose contacts never join them to another
/// body's island, so their count decides nothing and is not kept; the move before the next step wakes them.
/// </summary>
internal sealed class LoneBodies
{
    private readonly List<BodyRecord> _candidates = new();
    private readonly List<BodyRecord> _asleep = new();
    private readonly List<Body> _shadows = new();

    /// <summary>Off, every awake body is solved as Aether would (the tests compare the two).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Notes a body of the pass before the step that may sleep through it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Consider(BodyRecord rec)
    {
        if (rec.SleepsAlone) return; // already looked at, every step, below
        var body = rec.Main;
        if (body.BodyType == ABodyType.Kinematic && body.Awake && Enabled && AtRest(body)) _candidates.Add(rec);
    }

    /// <summary>Notes a platform's shadow of the pass before the step that may sleep through it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ConsiderShadow(Body shadow)
    {
        if (shadow.Awake && shadow.Enabled && Enabled && Still(shadow)) _shadows.Add(shadow);
    }

    /// <summary>After the pairs of the step are known, before the step.</summary>
    public void Settle(float dt)
    {
        foreach (var shadow in CollectionsMarshal.AsSpan(_shadows))
            if (shadow.ContactList is null) shadow.Awake = false;
        _shadows.Clear();
        if (_candidates.Count == 0 && _asleep.Count == 0) return;
        // the ones put to sleep by an earlier step first: today's newcomers are awake with Aether's own count
        var kept = 0;
        foreach (var rec in CollectionsMarshal.AsSpan(_asleep))
            if (Settle(rec, rec.AloneSleepTime, dt)) _asleep[kept++] = rec;
        _asleep.RemoveRange(kept, _asleep.Count - kept);
        foreach (var rec in CollectionsMarshal.AsSpan(_candidates))
            if (Settle(rec, SleepTime(rec.Main), dt)) _asleep.Add(rec);
        _candidates.Clear();
    }

    /// <summary>Returns whether the body sleeps through this step on our account.</summary>
    private static bool Settle(BodyRecord rec, float counted, float dt)
    {
        var body = rec.Main;
        if (rec.Removed || !body.Enabled || body.BodyType != ABodyType.Kinematic || !AtRest(body))
        {
            // set moving (its velocity wakes it, and the solve starts its count again) or gone
            rec.SleepsAlone = false;
            return false;
        }
        if (body.ContactList is not null)
        {
            // it meets something: solved from now on, with the count it would have had
            rec.SleepsAlone = false;
            body.Awake = true;
            SleepTime(body) = counted;
            return false;
        }
        // what the solve of its lone island would do: integrate it (which leaves it where it is, but turns a
        // negative zero positive), count the step, and at the limit let the island sleep
        SolveAtRest(body, dt);
        counted += dt;
        body.Awake = false;
        if (counted >= Settings.TimeToSleep)
        {
            rec.SleepsAlone = false; // asleep for real, as Aether would have put it
            return false;
        }
        rec.SleepsAlone = true;
        rec.AloneSleepTime = counted;
        return true;
    }

    /// <summary>The lone island's solve of a body at rest, operation for operation.</summary>
    private static void SolveAtRest(Body body, float dt)
    {
        ref var sweep = ref ShortMove.SweepOf(body);
        ref var xf = ref ShortMove.Xf(body);
        var v = body.LinearVelocity;
        var w = body.AngularVelocity;
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        sweep.C += dt * v;
        sweep.A += dt * w;
        xf.q.Phase = sweep.A;
        xf.p = sweep.C - Complex.Multiply(ref sweep.LocalCenter, ref xf.q);
    }

    private static bool Still(Body body) =>
        body.LinearVelocity == Vector2.Zero && body.AngularVelocity == 0f;

    private static bool AtRest(Body body) => Still(body) && body.SleepingAllowed && body.LocalCenter == Vector2.Zero;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    private static extern ref float SleepTime(Body body);
}
