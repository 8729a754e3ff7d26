using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.UI;

/// <summary>
/// A list of parameterless listeners. A throwing listener is logged and the rest still run; listeners
/// added or removed while the event runs take effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];
    private int _count;
    private int _invoking;

    public int ListenerCount => _count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        CopyIfInvoking();
        if (_count == _listeners.Length)
            Array.Resize(ref _listeners, Math.Max(4, _count * 2));
        _listeners[_count++] = listener;
    }

    public void RemoveListener(Action listener)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_listeners[i] == listener)
            {
                CopyIfInvoking();
                Array.Copy(_listeners, i + 1, _listeners, i, _count - i - 1);
                _listeners[--_count] = null!;
                return;
            }
        }
    }

    public void RemoveAllListeners()
    {
        if (_invoking > 0)
            _listeners = new Action[_listeners.Length];
        else
            Array.Clear(_listeners, 0, _count);
        _count = 0;
    }

    public void Invoke()
    {
        Action[] snapshot = _listeners;
        int count = _count;
        _invoking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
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

    /// <summary>A separate list with the same listeners (for copied objects).</summary>
    public UiEvent Clone()
    {
        var copy = new UiEvent { _listeners = (Action[])_listeners.Clone(), _count = _count };
        return copy;
    }

    private void CopyIfInvoking()
    {
        if (_invoking > 0)
            _listeners = (Action[])_listeners.Clone();
    }
}
