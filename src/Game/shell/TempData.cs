/*
 * Holds one integer list saved within UserData, whose Load replaces null.
 */
namespace Kerbline.Game.Shell;

[Serializable]
public sealed class TempData
{
    public List<int> eventLoggedDayActive = new();
}
