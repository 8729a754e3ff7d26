/*
 * Holds the listeners in a growable array and calls them in the order they were added. Invoke
 * works on the array and count it reads at the start, while AddListener and RemoveListener switch
 * to a cloned array whenever _invoking is above zero.
 */
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.UI;

/// <summary>A list of listeners taking one value; same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];
    private int _count;
    private int _invoking;

    public int ListenerCount => _count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        CopyIfInvoking();
        // Capacity goes 0, 4, 8, 16; the Max covers the empty starting array, which doubling alone
        // would never grow.
        if (_count == _listeners.Length)
            Array.Resize(ref _listeners, Math.Max(4, _count * 2));
        _listeners[_count++] = listener;
    }

    public void RemoveListener(Action<T> listener)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_listeners[i] == listener)
            {
                // Only the first match goes, so a listener added twice needs two removals.
                CopyIfInvoking();
                Array.Copy(_listeners, i + 1, _listeners, i, _count - i - 1);
                _listeners[--_count] = null!;
                return;
            }
        }
    }

    public void RemoveAllListeners()
    {
        // Clearing in place would put nulls into the array a running Invoke is still walking.
        if (_invoking > 0)
            _listeners = new Action<T>[_listeners.Length];
        else
            Array.Clear(_listeners, 0, _count);
        _count = 0;
    }

    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        int count = _count;
        // A counter rather than a flag, because a listener may invoke this same event again.
        _invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception e)
                {
                    Log.Error("An interface listener threw", e);
                }
            }
        }
        finally
        {
            _invoking--;
        }
    }

    public UiEvent<T> Clone() => new() { _listeners = (Action<T>[])_listeners.Clone(), _count = _count };

    private void CopyIfInvoking()
    {
        if (_invoking > 0)
            _listeners = (Action<T>[])_listeners.Clone();
    }
}
