/*
 * Makes one purchase or upgrade per case through the garage, racer or upgrade screen and checks
 * how far each daily mission moved. Six missions, one for each type in Counted, are put in the
 * session first; the purchase then runs, and their quantities are joined into one string to
 * compare. Comparing all six at once also catches a purchase that counts towards the wrong type.
 */
using Kerbline.Game.Garage;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>Purchases in the garage, upgrade and racer screens and watched videos reach the daily missions, through the real screens.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class MissionSourcesTests
{
    /// <summary>
    /// The order matters: the numbers in each expected string follow it. "500 0 1 0 0 0" means 500
    /// cash spent and one paint bought.
    /// </summary>
    private static readonly MissionType[] Counted =
    {
        MissionType.SpendCash, MissionType.BuyMotor, MissionType.BuyPaint, MissionType.BuyWheel, MissionType.UpgradeSpeed, MissionType.WatchRewardAds,
    };

    /// <summary>
    /// A cash of -1 marks the case that works out its own amount: the world starts with 0 and the
    /// default branch sets the price later.
    /// </summary>
    [Theory]
    [InlineData("body for cash", 1500, "1500 1 0 0 0 0")]
    [InlineData("paint for cash", 500, "500 0 1 0 0 0")]
    [InlineData("wheels for cash", 800, "800 0 0 1 0 0")]
    [InlineData("body for three videos", 0, "0 1 0 0 0 3")]
    [InlineData("too little cash", 10, "0 0 0 0 0 0")]
    [InlineData("a speed step", -1, "200 0 0 0 1 0")]
    [InlineData("a rider for cash", 2000, "2000 0 0 0 0 0")]
    public void Each_purchase_counts_its_kind_and_the_cash_it_spent(string purchase, int cash, string counts)
    {
        using var w = new GarageWorld(cash: Math.Max(cash, 0));
        // The goal of 9999 lies above every expected count, the highest being 2000, so no mission
        // completes during a case.
        var today = UserData.current.lstMission = Counted.Select(t => new MissionDetail
        {
            missionType = t, currentLevel = new DetailLevelMission { missionQuantity = 9999 },
        }).ToList();
        GarageView g = w.OpenGarage();
        switch (purchase)
        {
            case "body for cash":
            case "too little cash":
                w.Unlock("bd_1");
                break;
            case "paint for cash":
                g.SelectTab((int)GarageView.TabView.Color);
                w.Unlock("c_1");
                break;
            case "wheels for cash":
                g.SelectTab((int)GarageView.TabView.Wheel);
                w.Unlock("w_1");
                break;
            // Each unlock call adds one watched video and the body is bought only by the third,
            // which gives "0 1 0 0 0 3".
            case "body for three videos":
                for (int i = 0; i < 3; i++)
                    w.Unlock("bd_0");
                break;
            // Counted has no type for riders, so only the spent cash moves.
            case "a rider for cash":
                w.Racer.ShowRacerView();
                w.Host.RunSeconds(1f);
                RacerView racers = w.Racer;
                racers.btnsSelectRacer[GarageCatalogues.Racers.racerDatas.ToList().FindIndex(r => r.id == "r_1")].btnUnlock!.OnClick.Invoke();
                break;
            default:
                VehicleBodyData body = GarageCatalogues.Vehicles.GetVehicleBodyData("bd_4")!;
                // The cash is set to exactly the price of the first step, so the purchase is just
                // affordable and the expected 200 is the whole amount.
                w.User.cash = VehicleUpgradeUtility.GetNextPrice(body.upgradeSpeedData, 0);
                Assert.Equal(200, w.User.cash);
                w.Upgrade.Open(true);
                w.Host.RunSeconds(2f);
                w.Upgrade.optionViewMaxSpeed!.buttonUpgrade!.OnClick.Invoke();
                break;
        }

        Assert.Equal(counts, string.Join(" ", today.Select(m => m.currentQuantity)));
    }
}
