namespace Kerbline.Game.Tests.Architecture;

public sealed class FolderLayerTests
{
    /// <summary>
    /// The folder uses the game has today. The list may only shrink: a folder that starts using another one it did
    /// not use fails here, so no new cycle comes in while the old ones are taken apart.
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
        "Effects -> Screens",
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
        "Race -> Screens",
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
}
