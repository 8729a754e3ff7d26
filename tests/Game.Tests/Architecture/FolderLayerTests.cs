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

    /// <summary>
    /// Constants are copied into the code that reads them, so the compiled game cannot show a folder reading another's
    /// constant; the using lines of the sources can.
    /// </summary>
    [Fact]
    public void No_game_source_names_a_folder_above_its_own()
    {
        string root = RepositoryRoot();
        var upward = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                continue;
            string text = File.ReadAllText(file);
            System.Text.RegularExpressions.Match ns = System.Text.RegularExpressions.Regex.Match(text, @"^namespace (Kerbline\.Game\.[\w.]+);", System.Text.RegularExpressions.RegexOptions.Multiline);
            if (!ns.Success)
                continue;
            int own = Array.IndexOf(Layers, FolderGraph.FolderOf(ns.Groups[1].Value));
            foreach (System.Text.RegularExpressions.Match use in System.Text.RegularExpressions.Regex.Matches(text, @"^using (?:static )?(?:\w+ = )?(Kerbline\.Game\.[\w.]+);", System.Text.RegularExpressions.RegexOptions.Multiline))
            {
                int used = Array.IndexOf(Layers, FolderGraph.FolderOf(use.Groups[1].Value));
                if (own >= 0 && used > own)
                    upward.Add(Path.GetRelativePath(root, file) + ": " + use.Value);
            }
        }

        Assert.True(upward.Count == 0, "Using lines that name a folder above: " + string.Join("; ", upward));
    }

    private static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Kerbline.sln")))
            dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("The repository root (Kerbline.sln) is not above " + AppContext.BaseDirectory);
    }
}
