using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>One row of the race results list.</summary>
[Serializable]
public sealed class PlayerData
{
    public string userID = "";
    public string userName = "";
    public string avatarURL = "";
    public string country = "";
    public Sprite? avatar;
}
