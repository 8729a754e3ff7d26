/*
 * A growable array of commands that keeps its capacity between frames, so Add hands out slots and
 * Clear empties them without giving the memory back.
 */
namespace Kerbline.Engine.UI;

/// <summary>The interface of one frame as a flat list of commands in draw order; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[128];

    public int Count { get; private set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    internal ref UiDrawCommand Add()
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        // The returned reference points into the current array; an Add that resizes leaves it on
        // the old one, so fill each command before adding the next.
        ref UiDrawCommand c = ref _commands[Count++];
        c = default;
        return ref c;
    }

    internal void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }
}
