using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The read-only racer catalogue: rider characters and outfit colours, each list in authored order.</summary>
public sealed class RacerDatabase
{
    /// <exception cref="ArgumentException">A list is empty: every vehicle carries a rider in some outfit.</exception>
    public RacerDatabase(IReadOnlyList<RacerData> racers, IReadOnlyList<ColorData> racerColors)
    {
        if (racers.Count == 0 || racerColors.Count == 0)
            throw new ArgumentException("The racer catalogue needs at least one racer and one racer colour.");
        racerDatas = racers;
        colorRacerDatas = racerColors;
    }

    public IReadOnlyList<RacerData> racerDatas { get; }

    public IReadOnlyList<ColorData> colorRacerDatas { get; }

    public RacerData? GetRacerData(string? id)
    {
        for (int i = 0; i < racerDatas.Count; i++)
        {
            if (string.Equals(racerDatas[i].id, id, StringComparison.Ordinal))
                return racerDatas[i];
        }

        return null;
    }

    public ColorData? GetRacerColorData(string? id)
    {
        for (int i = 0; i < colorRacerDatas.Count; i++)
        {
            if (string.Equals(colorRacerDatas[i].name, id, StringComparison.Ordinal))
                return colorRacerDatas[i];
        }

        return null;
    }
}
