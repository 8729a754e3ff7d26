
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

    /// <summary>The catalogue entry of <see cref="currentRacer"/>; not stored, resolved after each load.</summary>
    public RacerData? racer { get; private set; }

    /// <summary>The catalogue entry of <see cref="currentColorRacer"/>; not stored, resolved after each load.</summary>
    public ColorData? color { get; private set; }

    public bool RacerIsUnlock(RacerData racer) => unlockedRacer.Contains(racer.id);

    public bool ColorIsUnlock(ColorData color) => unlockedColorRacer.Contains(color.name);

    /// <summary>Appends the id without a membership test; a duplicate does no harm.</summary>
    public void UnlockRacer(RacerData racer) => unlockedRacer.Add(racer.id);

    public void UnlockRacer(string id) => unlockedRacer.Add(id);

    /// <summary>Appends the id without a membership test; a duplicate does no harm.</summary>
    public void UnlockColor(ColorData color) => unlockedColorRacer.Add(color.name);

    public void UnlockColor(string id) => unlockedColorRacer.Add(id);

    public void SetCurrentRacer(RacerData racer)
    {
        this.racer = racer;
        currentRacer = racer.id;
    }

    public void SetCurrentColor(ColorData color)
    {
        this.color = color;
        currentColorRacer = color.name;
    }

    public void UpdateRacer(RacerData racer, ColorData color)
    {
        SetCurrentRacer(racer);
        SetCurrentColor(color);
    }

    /// <summary>Repairs the selection after a load: defaults for empty ids, then every empty owned list gets the selection.</summary>
    /// <remarks>
    /// The catalogue check (<see cref="UserData.CatalogueCheck"/>) resolves the entries before the owned lists are filled
    /// and names what it replaced in <paramref name="repairs"/>.
    /// </remarks>
    public void OnAfterDeserialized(List<string> repairs)
    {
        unlockedRacer ??= new List<string>();
        unlockedColorRacer ??= new List<string>();
        if (string.IsNullOrEmpty(currentRacer))
            currentRacer = DefaultRacer;
        if (string.IsNullOrEmpty(currentColorRacer))
            currentColorRacer = DefaultColorRacer;
        racer = null;
        color = null;

        UserData.CatalogueCheck?.RepairRacer(this, repairs);

        if (unlockedRacer.Count == 0)
            unlockedRacer.Add(currentRacer);
        if (unlockedColorRacer.Count == 0)
            unlockedColorRacer.Add(currentColorRacer);
    }
}
