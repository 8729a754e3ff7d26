namespace Kerbline.Engine.Rendering;

/// <summary>Renderers a camera draws this frame, in draw order; rebuilt every frame without allocating.</summary>
public sealed class RenderList
{
    private readonly List<MeshRenderer> _items = new();

    public int Count => _items.Count;

    public MeshRenderer this[int index] => _items[index];

    internal void Clear() => _items.Clear();

    internal void Add(MeshRenderer renderer) => _items.Add(renderer);

    internal void CopyTo(List<MeshRenderer> into)
    {
        into.Clear();
        into.AddRange(_items);
    }

    /// <summary>Stable insertion sort, for the short blended lists: List.Sort would wrap the comparer in a new delegate each call.</summary>
    internal void Sort(IComparer<MeshRenderer> comparer)
    {
        for (int i = 1; i < _items.Count; i++)
        {
            MeshRenderer item = _items[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(_items[j], item) > 0)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }
}
