/*
 * Maps one racer or outfit colour entry to its data object; LoadList receives both methods as
 * delegates and calls them after Begin has accepted the id.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

public static partial class CatalogueFiles
{
    public const string RiderAssetPrefix = "riders/";

    private const string DefaultRacerId = "r_0";
    private const string DefaultRacerColorId = "pr_0";

    /// <summary>
    /// Asset fallbacks derive from the id: "r_3" without a player is logged and gets "riders/r_3",
    /// while a missing avatar quietly becomes "icons/racer/r_3".
    /// </summary>
    private static RacerData ReadRacer(CatalogueEntryReader reader, string id) => new()
    {
        id = id,
        gender = reader.Enum("gender", Gender.Male),
        avatar = reader.Asset("avatar", "icons/racer/" + id),
        playerName = reader.Text("playerName", id, required: true),
        description = reader.Text("description", ""),
        player = reader.Asset("player", RiderAssetPrefix + id, required: true),
        colorDefault = reader.Colour("colorDefault", Color.White),
        unlockCost = reader.Cost("unlockCost"),
    };

    private static ColorData ReadRacerColor(CatalogueEntryReader reader, string id) => new()
    {
        name = id,
        displayName = reader.Text("displayName", id),
        color = reader.Colour("color", Color.White, required: true),
        unlockCost = reader.Cost("unlockCost"),
        iconSprite = reader.Asset("iconSprite", "icons/racer_color/" + id),
    };
}
