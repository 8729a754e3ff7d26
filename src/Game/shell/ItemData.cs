using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>One reward of a daily-bonus day.</summary>
[Serializable]
public sealed class ItemData
{
    public RW_Dailybonus rw;
    public int value;
    public string id_rw = "";
    public Sprite? sp_rw;
}
