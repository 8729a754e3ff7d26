namespace Kerbline.Game.Shell;

/// <summary>Owned, selected and upgraded vehicle parts of the player.</summary>
[Serializable]
public sealed class VehicleArchivedData
{
    public const string DefaultBody = "bd_4";
    public const string DefaultColor = "c_0";
    public const string DefaultWheel = "w_0";

    public List<UpgradeData> upgradeDatas = new();
    public List<string> unlockedBody = new();
    public List<string> unlockedColor = new();
    public List<string> unlockedWheel = new();
    public List<int> unlockedSkin = new();
    public string currentBody = "";
    public string currentColor = "";
    public string currentWheel = "";
    public int currentPlayerSkin;

    /// <summary>Repairs the selection after a load: defaults for empty ids, then every empty owned list gets the selection.</summary>
    /// <remarks>
    /// The catalogue check (<see cref="UserData.CatalogueCheck"/>) runs between the two steps and names what it replaced
    /// in <paramref name="repairs"/>. An empty id is a fresh record, not a repair.
    /// </remarks>
    public void OnAfterDeserialized(List<string> repairs)
    {
        upgradeDatas ??= new List<UpgradeData>();
        unlockedBody ??= new List<string>();
        unlockedColor ??= new List<string>();
        unlockedWheel ??= new List<string>();
        unlockedSkin ??= new List<int>();
        if (string.IsNullOrEmpty(currentBody))
            currentBody = DefaultBody;
        if (string.IsNullOrEmpty(currentColor))
            currentColor = DefaultColor;
        if (string.IsNullOrEmpty(currentWheel))
            currentWheel = DefaultWheel;

        UserData.CatalogueCheck?.RepairVehicle(this, repairs);

        if (unlockedBody.Count == 0)
            unlockedBody.Add(currentBody);
        if (unlockedColor.Count == 0)
            unlockedColor.Add(currentColor);
        if (unlockedWheel.Count == 0)
            unlockedWheel.Add(currentWheel);
    }
}
