using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Demos;

/// <summary>The vehicle templates registered with the loader and one constructor to dress racers with.</summary>
public static class RideDemoGarage
{
    /// <summary>Registers the vehicle content with the runtime's loader (once) and makes a constructor.</summary>
    public static VehicleConstructor Open(Runtime runtime)
    {
        AssetLoader loader = AssetLoader.Of(runtime);
        if (!loader.IsRegistered(VehicleContent.BodyPrefix + VehicleArchivedData.DefaultBody))
            VehicleContent.RegisterAll(loader);
        return new SceneObject("VehicleConstructor").AddComponent<VehicleConstructor>();
    }

    /// <summary>Dresses <paramref name="racer"/> in body <paramref name="bodyId"/> on the body's own wheel set, in the body's stats.</summary>
    public static void DressAs(RideDemoRacer racer, VehicleConstructor constructor, string bodyId, int riderIndex)
    {
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        VehicleBodyData body = vehicles.GetVehicleBodyData(bodyId) ?? vehicles.vehicleBodyDatas[0];
        RacerDatabase racers = GarageCatalogues.Racers;
        RacerData rider = racers.racerDatas[Math.Clamp(riderIndex, 0, racers.racerDatas.Count - 1)];
        racer.Dress(constructor, body.vehicleBodyAsset, body.wheelCustomData.wheel, Engine.Rendering.Color.White, rider.player, rider.colorDefault);
        racer.ApplyStats(body.maxSpeed, body.acceleration);
    }
}
