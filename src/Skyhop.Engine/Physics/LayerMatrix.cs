using nkast.Aether.Physics2D.Dynamics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Which of the 32 layers collide with which. Each layer is one bit of Aether's 32-bit category; Aether's
/// own "All" is only 31 bits wide, so the full set is written as -1.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly int[] _rows = new int[32];

    public LayerMatrix() => Array.Fill(_rows, -1);

    /// <summary>Bumped on every change so fixtures know to take their filter again.</summary>
    public int Version { get; private set; }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collide(a, b) == collide) return;
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
        Version++;
    }

    public bool Collide(int a, int b)
    {
        Check(a);
        Check(b);
        return (_rows[a] & (1 << b)) != 0;
    }

    public static Category CategoryOf(int layer) => (Category)(1 << (layer & 31));

    public Category CollidesWith(int layer) => (Category)_rows[layer & 31];

    private static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
