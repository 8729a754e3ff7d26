/*
 * Removal blanks a slot, and squeezing the blanks out waits until no walk is open, so indexes stay
 * put during a walk. Callers pair BeginWalk with EndWalk and skip null slots. Additions go to the
 * end, which keeps the order.
 */
namespace Kerbline.Engine.Core;

/// <summary>
/// An ordered list that tolerates removal while it is being walked: removed slots go null and are
/// compacted when no walk is running.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    /// <summary>
    /// A depth rather than a flag, so nested walks postpone compaction until the outermost one
    /// ends.
    /// </summary>
    private int _walking;
    private bool _hasHoles;

    /// <summary>
    /// Includes blanked slots until they are compacted.
    /// </summary>
    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        for (int i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_items[i], c))
            {
                _items[i] = null;
                _hasHoles = true;
                break;
            }
        }

        if (_walking == 0)
            Compact();
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0)
            Compact();
    }

    private void Compact()
    {
        if (!_hasHoles)
            return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            // w never passes r, so survivors slide down in order: [A, null, C] becomes [A, C].
            if (_items[r] is { } c)
                _items[w++] = c;
        }

        for (int i = w; i < _count; i++)
            _items[i] = null;
        _count = w;
        _hasHoles = false;
    }
}
