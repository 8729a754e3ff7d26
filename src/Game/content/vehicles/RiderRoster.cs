/*
 * Holds the riders' looks as plain data, with no logic of its own. VehicleContent walks the array
 * to list the ids and to register one template per entry under "riders/" plus its Id.
 * RiderFigureBuilder.Build receives the entry when that template is loaded, or when BuildRider
 * finds it by id.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>The six riders: three male and three female builds, each with its own suit, helmets and touches.</summary>
internal static class RiderRoster
{
    /// <summary>
    /// RiderIds keeps this order, so moving an entry moves its id in that list. Ids must differ:
    /// BuildRider stops at the first match, so a second "r_2" further down would not be reached by
    /// it.
    /// </summary>
    public static readonly RiderLook[] All =
    {
        new()
        {
            // Bulk, Scale, Ponytail and Trim are left out here, so they keep the values a new
            // RiderLook starts with.
            Id = "r_0", Gender = Gender.Male, Suit = Color.Hex("#2F6FE0"), Pattern = 0,
            Helmets = new[] { Color.Hex("#F2F4F7"), Color.Hex("#2F6FE0"), Color.Hex("#1C1C20") },
            Visor = Color.Hex("#1A2A44"),
        },
        new()
        {
            Id = "r_1", Gender = Gender.Female, Suit = Color.Hex("#E0A02F"), Pattern = 1, Bulk = 0.95f,
            Helmets = new[] { Color.Hex("#E8D7B0"), Color.Hex("#F2F4F7"), Color.Hex("#C43A2B") },
            Visor = Color.Hex("#3A2A10"), Ponytail = Color.Hex("#5A3A22"), Trim = Color.Hex("#2A2320"),
        },
        new()
        {
            Id = "r_2", Gender = Gender.Male, Suit = Color.Hex("#C43A2B"), Pattern = 2, Bulk = 1.15f, Scale = 1.02f,
            Helmets = new[] { Color.Hex("#1C1C20"), Color.Hex("#C43A2B"), Color.Hex("#D9A93A") },
            Visor = Color.Hex("#40100C"),
        },
        new()
        {
            Id = "r_3", Gender = Gender.Female, Suit = Color.Hex("#8E3FD1"), Pattern = 0, Bulk = 0.9f, Scale = 0.98f,
            Helmets = new[] { Color.Hex("#8E3FD1"), Color.Hex("#F2F4F7"), Color.Hex("#E8309A") },
            Visor = Color.Hex("#1C1030"), Ponytail = Color.Hex("#15131A"),
        },
        new()
        {
            Id = "r_4", Gender = Gender.Male, Suit = Color.Hex("#3A8F5C"), Pattern = 1, Scale = 1.05f,
            Helmets = new[] { Color.Hex("#3A8F5C"), Color.Hex("#9AA0A8"), Color.Hex("#FF7A1A") },
            Visor = Color.Hex("#102A1C"), Trim = Color.Hex("#1E2420"),
        },
        new()
        {
            Id = "r_5", Gender = Gender.Female, Suit = Color.Hex("#D8D8DE"), Pattern = 2, Bulk = 0.92f,
            Helmets = new[] { Color.Hex("#D8D8DE"), Color.Hex("#1C1C20"), Color.Hex("#1EC8E6") },
            Visor = Color.Hex("#0E2A34"), Ponytail = Color.Hex("#D9B86A"), Trim = Color.Hex("#20242C"),
        },
    };
}
