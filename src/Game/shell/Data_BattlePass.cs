using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>One battle-pass track: a reward per row of the ladder.</summary>
[Serializable]
public sealed class Data_BattlePass
{
    public List<Item> data_Itembatlepass = new();

    /// <summary>The reward of a row; a car, colour or wheel names its catalogue entry in <see cref="id_rw"/>.</summary>
    [Serializable]
    public sealed class Item
    {
        public Type_RW rw;
        public int value;
        public string id_rw = "";
        public Sprite? sp_rw;
    }
}
