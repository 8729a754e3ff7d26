/*
 * Maps wheel, paint and body entries to their data objects and holds the id rules for each kind.
 * LoadList applies a rule before it calls the matching read method, so an entry with a refused id
 * is never read. Bodies refer to wheel sets by id, so ReadBody needs the finished wheel list and
 * stores the object it finds there.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

public static partial class CatalogueFiles
{
    public const string BodyAssetPrefix = "vehicles/body/";
    public const string WheelAssetPrefix = "vehicles/wheel/";

    private const string DefaultBodyId = "bd_4";
    private const string DefaultWheelId = "w_0";
    private const string DefaultColorId = "c_0";

    // The garage tells bodies by "bd", the reward chest by the first letter, the gift by the number after "w_".
    private static string? BodyIdRule(string id) => id.StartsWith("bd", StringComparison.Ordinal) ? null : "does not begin with \"bd\"";

    /// <summary>
    /// An id rule returns null when the id is acceptable, otherwise the words that Problem puts
    /// after the field name.
    /// </summary>
    private static string? WheelIdRule(string id) => id.StartsWith("w", StringComparison.Ordinal) ? null : "does not begin with \"w\"";

    private static string? ColorIdRule(string id) => id.StartsWith("c", StringComparison.Ordinal) ? null : "does not begin with \"c\"";

    /// <summary>
    /// Compares list positions, not file positions, and changes nothing. If "w_1" was skipped on
    /// reading, "w_2" moves up to position 1 and is reported, as is each set after it.
    /// </summary>
    private static void CheckWheelPositions(List<WheelData> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            string expected = "w_" + i;
            if (!string.Equals(wheels[i].name, expected, StringComparison.Ordinal))
                Log.Error("Catalogue " + Folder + "/" + WheelsFile + ": wheel set \"" + wheels[i].name + "\" at position " + i + " should have the id \"" + expected + "\"; gifts will show the wrong icon for it.");
        }
    }

    private static WheelData ReadWheel(CatalogueEntryReader reader, string id) => new()
    {
        name = id,
        displayName = reader.Text("displayName", id),
        iconSprite = reader.Asset("iconSprite", "icons/wheel/" + id),
        wheel = reader.Asset("wheel", WheelAssetPrefix + id, required: true),
        unlockCost = reader.Cost("unlockCost"),
    };

    private static ColorData ReadColor(CatalogueEntryReader reader, string id) => new()
    {
        name = id,
        displayName = reader.Text("displayName", id),
        color = reader.Colour("color", Color.White, required: true),
        unlockCost = reader.Cost("unlockCost"),
        iconSprite = reader.Asset("iconSprite", "icons/color/" + id),
    };

    /// <summary>
    /// The wheel list must not be empty, since wheels[0] is the last resort below.
    /// </summary>
    private static VehicleBodyData ReadBody(CatalogueEntryReader reader, string id, List<WheelData> wheels)
    {
        // Supplies the fallback stats: a body without a usable maxSpeed, acceleration or handling
        // gets 180, 60 or 60.
        VehicleBodyData standard = BuiltInBodies()[0];
        bool notCustomWheel = reader.Bool("NotCustomWheel", false);
        // The wheel id is required when NotCustomWheel is set; otherwise a missing one quietly
        // means "w_0".
        string wheelId = reader.Text("wheelCustomData", DefaultWheelId, required: notCustomWheel);
        WheelData? fixedWheel = FindWheel(wheels, wheelId);
        if (fixedWheel is null)
        {
            reader.Problem("wheelCustomData", "names no wheel set (\"" + wheelId + "\"); using \"" + DefaultWheelId + "\"");
            // A list from LoadList holds the default id, whether it came from the file or was
            // built in, so the first lookup succeeds for it.
            fixedWheel = FindWheel(wheels, DefaultWheelId) ?? wheels[0];
        }

        return new VehicleBodyData
        {
            name = id,
            model = reader.Text("model", "model"),
            maxSpeed = reader.Int("maxSpeed", standard.maxSpeed, required: true, min: 0),
            acceleration = reader.Int("acceleration", standard.acceleration, required: true, min: 0),
            handling = reader.Int("handling", standard.handling, required: true, min: 0),
            iconSprite = reader.Asset("iconSprite", "icons/body/" + id),
            vehicleBodyAsset = reader.Asset("vehicleBodyAsset", BodyAssetPrefix + id, required: true),
            wheelCustomData = fixedWheel,
            NotCustomWheel = notCustomWheel,
            NotCustomPaint = reader.Bool("NotCustomPaint", false),
            unlockCost = reader.Cost("unlockCost"),
            upgradeSpeedData = reader.Steps("upgradeSpeedData"),
            upgradeAccData = reader.Steps("upgradeAccData"),
            upgradeHandlingData = reader.Steps("upgradeHandlingData"),
        };
    }

    /// <summary>
    /// Matches exactly, including case, and returns the first hit as the list's own object, so
    /// bodies naming the same set share one WheelData.
    /// </summary>
    private static WheelData? FindWheel(List<WheelData> wheels, string id)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            if (string.Equals(wheels[i].name, id, StringComparison.Ordinal))
                return wheels[i];
        }

        return null;
    }
}
