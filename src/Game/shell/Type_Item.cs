namespace Kerbline.Game.Shell;

/// <summary>The state of one battle-pass cell.</summary>
public enum Type_Item
{
    lock_ = 0,
    unlock_ = 1,
    claim_ = 2,
}
