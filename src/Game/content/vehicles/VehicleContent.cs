using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// The vehicle bodies, wheel sets and rider figures, built in code and registered with the asset loader under
/// "vehicles/body/&lt;id&gt;", "vehicles/wheel/&lt;id&gt;" and "riders/&lt;id&gt;".
/// </summary>
public static class VehicleContent
{
    public const string BodyPrefix = "vehicles/body/";
    public const string WheelPrefix = "vehicles/wheel/";
    public const string RiderPrefix = "riders/";

    private static readonly (string Id, Func<SceneObject> Build)[] Bodies =
    {
        ("bd_0", ZipBody.Build),
        ("bd_1", MudhawkBody.Build),
        ("bd_2", IronhorseBody.Build),
        ("bd_3", ViperRBody.Build),
        ("bd_4", StreakBody.Build),
        ("bd_5", SandfleaBody.Build),
        ("bd_6", Brute68Body.Build),
        ("bd_7", HaulerBody.Build),
        ("bd_8", CometGtBody.Build),
    };

    public static IReadOnlyList<string> BodyIds { get; } = Ids(Bodies);

    public static IReadOnlyList<string> WheelIds { get; } = Array.ConvertAll(WheelSets.All, w => w.Id);

    public static IReadOnlyList<string> RiderIds { get; } = Array.ConvertAll(RiderRoster.All, r => r.Id);

    /// <summary>Registers every body, wheel set and rider template; each is built on its first load.</summary>
    public static void RegisterAll(AssetLoader loader)
    {
        foreach ((string id, Func<SceneObject> build) in Bodies)
            loader.Register(BodyPrefix + id, build);
        foreach (WheelDesign wheel in WheelSets.All)
        {
            WheelDesign design = wheel;
            loader.Register(WheelPrefix + design.Id, () => WheelSets.Build(design));
        }

        foreach (RiderLook rider in RiderRoster.All)
        {
            RiderLook look = rider;
            loader.Register(RiderPrefix + look.Id, () => RiderFigureBuilder.Build(look));
        }
    }

    /// <summary>A new template of body <paramref name="id"/> (for example "bd_4"), or null for an unknown id.</summary>
    public static SceneObject? BuildBody(string id)
    {
        foreach ((string bodyId, Func<SceneObject> build) in Bodies)
        {
            if (bodyId == id)
                return build();
        }

        Log.Warning($"There is no vehicle body '{id}'.");
        return null;
    }

    /// <summary>A new template of wheel set <paramref name="id"/> (for example "w_2"), or null for an unknown id.</summary>
    public static SceneObject? BuildWheel(string id)
    {
        foreach (WheelDesign design in WheelSets.All)
        {
            if (design.Id == id)
                return WheelSets.Build(design);
        }

        Log.Warning($"There is no wheel set '{id}'.");
        return null;
    }

    /// <summary>A new template of rider <paramref name="id"/> (for example "r_0"), or null for an unknown id.</summary>
    public static SceneObject? BuildRider(string id)
    {
        foreach (RiderLook look in RiderRoster.All)
        {
            if (look.Id == id)
                return RiderFigureBuilder.Build(look);
        }

        Log.Warning($"There is no rider '{id}'.");
        return null;
    }

    private static string[] Ids((string Id, Func<SceneObject> Build)[] entries)
    {
        var ids = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            ids[i] = entries[i].Id;
        return ids;
    }
}
