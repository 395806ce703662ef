namespace Skyhop.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap. Aether reports each fixture pair on its own and may end and begin a
/// pair within one step (a fixture rebuilt after a turn); the count and the delivered flag turn that into
/// one begin and one end per collider pair, as the game sees it.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>The collider with the smaller id.</summary>
    public Collider2D A = null!;
    public Collider2D B = null!;

    /// <summary>The objects of the bodies the colliders belonged to when the pair began (they get the hooks too).</summary>
    public GameObject? BodyOwnerA;
    public GameObject? BodyOwnerB;

    public long Key;
    public int Count;
    public bool IsTrigger;
    public bool Delivered;
    public bool Changed;
    public int ActiveIndex = -1;

    /// <summary>What each side is told, reused for every event of the pair.</summary>
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();

    public void Reset(Collider2D a, Collider2D b, long key)
    {
        A = a;
        B = b;
        Key = key;
        Count = 0;
        IsTrigger = false;
        Delivered = false;
        Changed = false;
        ActiveIndex = -1;
        BodyOwnerA = BodyOwnerB = null;
        ForA.Set(b, a);
        ForB.Set(a, b);
    }

    public void Clear()
    {
        A = B = null!;
        BodyOwnerA = BodyOwnerB = null;
        ForA.Set(null!, null!);
        ForB.Set(null!, null!);
    }
}
