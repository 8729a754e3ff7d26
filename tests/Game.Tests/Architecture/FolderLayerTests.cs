namespace Kerbline.Game.Tests.Architecture;

public sealed class FolderLayerTests
{
    /// <summary>
    /// The game's folders from the bottom up. A folder may use the ones below it and never one above: records and
    /// clock, the road model and its map files, the racer in motion, effects and hazards, the services one by one,
    /// the session, the garage, the race, the builders, the screens, the start-up.
    /// </summary>
    private static readonly string[] Layers =
    {
        "Shell",
        "Track",
        "Maps",
        "Dynamics",
        "Effects",
        "Hazards",
        "Services.Settings",
        "Services.Geo",
        "Services.Config",
        "Services.Analytics",
        "Services.Ads",
        "Services.Consent",
        "Session",
        "Garage",
        "Race",
        "Content",
        "Screens",
        "Boot",
    };

    [Fact]
    public void No_game_folder_uses_one_above_it()
    {
        SortedDictionary<string, string> edges = FolderGraph.Edges(typeof(Kerbline.Game.Boot.GameBoot).Assembly.Location);

        var upward = new List<string>();
        var unplaced = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((string edge, string why) in edges)
        {
            string[] ends = edge.Split(" -> ");
            int from = Array.IndexOf(Layers, ends[0]);
            int to = Array.IndexOf(Layers, ends[1]);
            if (from < 0)
                unplaced.Add(ends[0]);
            if (to < 0)
                unplaced.Add(ends[1]);
            if (from >= 0 && to >= 0 && to > from)
                upward.Add(edge + " (" + why + ")");
        }

        Assert.True(unplaced.Count == 0, "Folders with no place in the layers: " + string.Join(", ", unplaced));
        Assert.True(upward.Count == 0, "Uses of a folder above: " + string.Join("; ", upward));
    }
}
