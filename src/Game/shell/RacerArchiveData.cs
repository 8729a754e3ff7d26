namespace Kerbline.Game.Shell;

/// <summary>Owned and selected racers (rider figures) and racer colours of the player.</summary>
[Serializable]
public sealed class RacerArchiveData
{
    public const string DefaultRacer = "r_0";
    public const string DefaultColorRacer = "pr_0";

    public List<string> unlockedRacer = new();
    public List<string> unlockedColorRacer = new();
    public string currentRacer = "";
    public string currentColorRacer = "";

    /// <summary>Repairs the selection after a load; a stored id the catalogue lacks is kept as it is.</summary>
    /// <remarks>The catalogue check (<see cref="UserData.CatalogueCheck"/>) resolves the entries before the owned lists are filled.</remarks>
    public void OnAfterDeserialized()
    {
        unlockedRacer ??= new List<string>();
        unlockedColorRacer ??= new List<string>();
        if (string.IsNullOrEmpty(currentRacer))
            currentRacer = DefaultRacer;
        if (string.IsNullOrEmpty(currentColorRacer))
            currentColorRacer = DefaultColorRacer;

        UserData.CatalogueCheck?.RepairRacer(this);

        if (unlockedRacer.Count == 0)
            unlockedRacer.Add(currentRacer);
        if (unlockedColorRacer.Count == 0)
            unlockedColorRacer.Add(currentColorRacer);
    }
}
