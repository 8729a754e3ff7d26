using Jitter2.Collision;

namespace Kerbline.Engine.Physics;

/// <summary>The 32×32 layer collision matrix, applied before any pair reaches the narrow phase.</summary>
internal sealed class LayerMatrixFilter : IBroadPhaseFilter
{
    private readonly uint[] _rows = new uint[32];

    public LayerMatrixFilter()
    {
        for (int i = 0; i < 32; i++)
            _rows[i] = uint.MaxValue;
    }

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int Row(int layer) => unchecked((int)_rows[layer]);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = ShapeOwners.Of(proxyA);
        Collider? b = ShapeOwners.Of(proxyB);
        if (a is null || b is null)
            return true;
        return (_rows[a.LayerCache] & (1u << b.LayerCache)) != 0;
    }
}
