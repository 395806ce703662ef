/*
 * Turns hook calls into text in the order they arrive, so a test can compare the whole list, look
 * at its order or count one entry. Normal and relative velocity are kept only from the latest
 * contact begin.
 */
using System.Numerics;
using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact hook it receives, as "hook other-object".</summary>
internal sealed class HookLog : Behaviour
{
    public readonly List<string> Events = new();
    public Vector2 LastNormal;
    public Vector2 LastRelativeVelocity;

    public override void onOverlapBegin(Collider2D other) => Events.Add("begin " + other.Name);
    public override void onOverlapStay(Collider2D other) => Events.Add("stay " + other.Name);
    public override void onOverlapEnd(Collider2D other) => Events.Add("end " + other.Name);

    public override void onContactBegin(Collision2D contact)
    {
        Events.Add("contact " + contact.GameObject.Name);
        LastNormal = contact.Normal;
        LastRelativeVelocity = contact.RelativeVelocity;
    }

    public override void onContactEnd(Collision2D contact) => Events.Add("contactEnd " + contact.GameObject.Name);

    /// <summary>
    /// Matches the whole entry, so "contact ground" does not count "contactEnd ground".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);
}
