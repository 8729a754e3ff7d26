/*
 * Holds one serializable list of flags, which starts empty rather than null.
 */
namespace Kerbline.Game.Shell;

[Serializable]
public sealed class ItemSpoiler
{
    public List<bool> unlockitem = new();
}
