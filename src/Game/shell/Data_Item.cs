/*
 * Wraps a list of items for serialization, starting empty rather than null.
 */
namespace Kerbline.Game.Shell;

[Serializable]
public sealed class Data_Item
{
    public List<ItemData> data_Item = new();
}
