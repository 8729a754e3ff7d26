namespace Kerbline.Engine.Rendering;

/// <summary>The live particles of one emitter: a birth takes the next free place, a death the last one's.</summary>
/// <remarks>Made once per emitter; births and deaths never allocate.</remarks>
internal sealed class ParticlePool<T> where T : struct
{
    private T[] _items;

    public ParticlePool(int capacity) => _items = new T[capacity];

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    public bool HasRoom => Count < _items.Length;

    public ReadOnlySpan<T> Live => _items.AsSpan(0, Count);

    public ref T this[int index] => ref _items[index];

    public void Resize(int capacity)
    {
        if (capacity == _items.Length)
            return;
        Array.Resize(ref _items, capacity);
        Count = Math.Min(Count, capacity);
    }

    /// <summary>The place of a new particle; only while <see cref="HasRoom"/>.</summary>
    public ref T Born() => ref _items[Count++];

    /// <summary>Removes the particle at <paramref name="index"/>; the last one takes its place.</summary>
    public void Die(int index) => _items[index] = _items[--Count];

    public void Clear() => Count = 0;

    /// <summary>An empty pool of the same size, for a copied emitter.</summary>
    public ParticlePool<T> Fresh() => new(_items.Length);
}
