namespace Kerbline.Game.Tests.Architecture;

public sealed class FolderLayerTests
{
    /// <summary>
    /// The folder uses the game has today, exactly. A folder that starts using another one fails here, so no new
    /// cycle comes in while the old ones are taken apart; a use that is gone is struck from the list.
    /// </summary>
    private static readonly string[] Known =
    {
        "Boot -> Content",
        "Boot -> Dynamics",
        "Boot -> Effects",
        "Boot -> Garage",
        "Boot -> Hazards",
        "Boot -> Race",
        "Boot -> Screens",
        "Boot -> Services",
        "Boot -> Shell",
        "Content -> Dynamics",
        "Content -> Effects",
        "Content -> Garage",
        "Content -> Hazards",
        "Content -> Race",
        "Content -> Shell",
        "Content -> Track",
        "Dynamics -> Effects",
        "Dynamics -> Garage",
        "Dynamics -> Shell",
        "Dynamics -> Track",
        "Effects -> Content",
        "Effects -> Dynamics",
        "Effects -> Garage",
        "Effects -> Shell",
        "Garage -> Dynamics",
        "Garage -> Effects",
        "Garage -> Hazards",
        "Garage -> Shell",
        "Hazards -> Content",
        "Hazards -> Effects",
        "Hazards -> Garage",
        "Hazards -> Race",
        "Hazards -> Shell",
        "Hazards -> Track",
        "Race -> Content",
        "Race -> Dynamics",
        "Race -> Effects",
        "Race -> Garage",
        "Race -> Hazards",
        "Race -> Services",
        "Race -> Shell",
        "Race -> Track",
        "Screens -> Content",
        "Screens -> Effects",
        "Screens -> Garage",
        "Screens -> Race",
        "Screens -> Services",
        "Screens -> Shell",
        "Services -> Content",
        "Services -> Dynamics",
        "Services -> Effects",
        "Services -> Shell",
        "Shell -> Content",
        "Shell -> Garage",
        "Shell -> Services",
        "Track -> Shell",
    };

    [Fact]
    public void No_game_folder_starts_using_another_one()
    {
        string assembly = typeof(Kerbline.Game.Boot.GameBoot).Assembly.Location;
        SortedDictionary<string, string> edges = FolderGraph.Edges(assembly);

        string[] added = edges.Keys.Except(Known, StringComparer.Ordinal).Select(e => e + " (" + edges[e] + ")").ToArray();
        Assert.True(added.Length == 0, "New folder uses: " + string.Join("; ", added));
    }

    /// <summary>A use that is gone must leave the list, or it could come back unseen.</summary>
    [Fact]
    public void The_known_list_holds_no_use_that_is_gone()
    {
        SortedDictionary<string, string> edges = FolderGraph.Edges(typeof(Kerbline.Game.Boot.GameBoot).Assembly.Location);

        string[] gone = Known.Except(edges.Keys, StringComparer.Ordinal).ToArray();
        Assert.True(gone.Length == 0, "Uses that are gone: " + string.Join("; ", gone));
    }

    /// <summary>
    /// The two ends of the layering that already hold: the start-up builds on everything and nothing names it, and
    /// the road model rests on the records alone.
    /// </summary>
    [Fact]
    public void Nothing_names_the_start_up_and_the_road_model_rests_on_the_records_alone()
    {
        SortedDictionary<string, string> edges = FolderGraph.Edges(typeof(Kerbline.Game.Boot.GameBoot).Assembly.Location);

        string[] wrong = edges.Keys
            .Where(e => e.EndsWith(" -> Boot", StringComparison.Ordinal) || (e.StartsWith("Track -> ", StringComparison.Ordinal) && e != "Track -> Shell"))
            .Select(e => e + " (" + edges[e] + ")")
            .ToArray();
        Assert.True(wrong.Length == 0, "Uses against the layers: " + string.Join("; ", wrong));
    }
}
