/*
 * Buys a body through the garage's own buttons and follows it from the purchase to the rebuilt car
 * on the grid and into the race. BootedGame owns the runtime and host, and the garage, ad overlay
 * and user data are shared instances that the steps change in turn. The garage has to be closed,
 * and any ad with it, before the grid is checked for the new body.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

/// <summary>What the player buys and picks in the garage is what races.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GarageToRaceTests
{
    [Fact]
    public void A_body_bought_in_the_garage_is_built_on_the_grid_and_races_with_its_own_top_speed()
    {
        using var game = new BootedGame(2, new GameStartOptions { Level = 2, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        host.RunSeconds(1f);
        PlayerCarController player = controller.playerCar!;
        // Kept so that the rebuild can be told by reference: the grid is done only when a
        // different body object is in place.
        VehicleBody? before = player.wheelVehicle!.body;
        UserData.current.cash = 1500;

        GarageView garage = GarageView.Instance;
        garage.Open(false, true);
        host.RunSeconds(1f);
        ButtonVehicleOption mudhawk = garage.vehicleButtons.Single(b => b.Id == "bd_1");
        mudhawk.button!.OnClick.Invoke();
        mudhawk.unlockButtonControl!.OnClick.Invoke();
        host.RunSeconds(4f);
        // The cash was set to 1500, so zero shows that the full price was taken exactly once.
        Assert.Equal(0, UserData.current.cash);
        garage.Close();
        // Leaving the garage shows its interstitial; the player closes it once it lets them.
        AdOverlayView ad = AdOverlayView.Instance;
        // RunUntil returns false after three seconds without an ad, and the test goes on; the ad
        // is optional here.
        if (host.RunUntil(() => ad.IsShowing, 3f))
        {
            host.RunSeconds(6f);
            ad.CloseAd();
        }

        Assert.True(host.RunUntil(() => player.wheelVehicle.body is { } now && !ReferenceEquals(now, before), 10f), "the grid still holds the old body");
        host.RunSeconds(1f);

        Assert.Equal("bd_1", UserData.current.vehicleArchivedData.currentBody);
        float expected = GarageCatalogues.Vehicles.GetCurrentUserVehicleProperty().maxSpeed * VehicleUpgradeUtility.KmphSpeed_To_physicsSpeed;
        Assert.Equal(expected, player.vehicleMovement!.maxSpeed, 3);
        controller.StartGame();
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 10f), "the race did not start");
        // Checked again after the start, since starting the race could overwrite the speed set on
        // the grid.
        Assert.Equal(expected, player.vehicleMovement.maxSpeed, 3);
    }
}
