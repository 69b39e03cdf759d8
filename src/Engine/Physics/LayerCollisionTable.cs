/*
 * Holds a 32-bit row per layer whose set bits are the ignored partners; Ignore writes both rows,
 * so Collide reads just one.
 */
namespace HopHopCart.Engine.Physics;

/// <summary>Which layers collide: all of them, until a pair is ignored.</summary>
internal sealed class LayerCollisionTable
{
    private readonly uint[] ignored = new uint[32];

    /// <summary>
    /// The cast makes a negative layer huge, so one comparison checks both ends; out-of-range
    /// layers collide.
    /// </summary>
    public bool Collide(int a, int b) => (uint)a >= 32 || (uint)b >= 32 || (ignored[a] & (1u << b)) == 0;

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (ignore)
        {
            // Ignoring 3 and 5 sets bit 5 in row 3 and bit 3 in row 5.
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }
}
