/*
 * Covers the vehicle upgrade screen: buying steps, leaving it after a race or back to the garage,
 * the rating question on the way out, and the choice the bot makes. A test sets up cash, level and
 * bodies in a GarageWorld, opens the screen and presses its buttons, then compares the user data
 * with what the rows show. The callback given to OpenAfterRace is counted, since the game's flow
 * depends on it coming once.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class UpgradeViewTests
{
    /// <summary>
    /// Runs two seconds after opening, so that callers press buttons on a screen that has settled.
    /// </summary>
    private static UpgradeView OpenAfterRace(GarageWorld w, Action onClose)
    {
        w.Upgrade.OpenAfterRace(onClose);
        w.Host.RunSeconds(2f);
        return w.Upgrade;
    }

    [Fact]
    public void The_last_step_with_exactly_its_price_leaves_no_cash_and_shows_the_max_look()
    {
        VehicleBodyData streak;
        using var w = new GarageWorld();
        streak = GarageCatalogues.Vehicles.GetVehicleBodyData("bd_4")!;
        // Cash is set to exactly the price of the step after level 5. This is the edge case: a
        // purchase must go through when cash equals the price, and leave 0.
        int price = VehicleUpgradeUtility.GetNextPrice(streak.upgradeSpeedData, 5);
        w.User.cash = price;
        w.Vehicle.upgradeDatas.Add(new UpgradeData { id = "bd_4", maxSpeedLevel = 5 });
        w.Upgrade.Open(true);
        w.Host.RunSeconds(2f);
        UpgradeOptionView row = w.Upgrade.optionViewMaxSpeed!;
        Assert.Equal("5<color=#5886BB>/6</color>", row.txtLevel!.Text);

        row.buttonUpgrade!.OnClick.Invoke();
        Assert.Equal(0, w.User.cash);
        Assert.Equal(6, w.Vehicle.upgradeDatas.Single(u => u.id == "bd_4").maxSpeedLevel);
        // The "/6" changes from its blue to white once the top level is reached, so the colour tag
        // is part of what is checked.
        Assert.Equal("6<color=#FFFFFF>/6</color>", row.txtLevel.Text);
        Assert.False(row.buttonUpgrade.SceneObject.ActiveSelf);
        Assert.True(row.maxImage!.ActiveSelf);
        int speed = VehicleUpgradeUtility.GetCurrentValueUpgrade(streak.maxSpeed, streak.upgradeSpeedData, 6);
        Assert.Equal(speed.ToString(), w.Upgrade.textMaxSpeedProp!.Text);
        Assert.Equal(1, w.Upgrade.vehiclePreview!.UpgradeEffectCount);
    }

    [Fact]
    public void Too_little_cash_buys_nothing_and_says_so()
    {
        using var w = new GarageWorld(cash: 10);
        w.Upgrade.Open(true);
        w.Host.RunSeconds(2f);
        w.Upgrade.optionViewHandling!.buttonUpgrade!.OnClick.Invoke();
        // Cash and toast are compared as one pair: the refusal must take nothing and must tell the
        // player why.
        Assert.Equal((10, UpgradeOptionView.NotEnoughMoney), (w.User.cash, w.Toast));
        Assert.Equal(0, w.Upgrade.optionViewHandling.currentLevel);
    }

    /// <summary>
    /// The user's level already points at the next race when this screen opens. Continue therefore
    /// leaves 5 alone, while retry steps back to 4 to play the finished level again.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void Continue_and_retry_close_once_and_retry_plays_the_level_again(bool retry, int levelAfter)
    {
        using var w = new GarageWorld();
        w.User.level = 5;
        int closes = 0;
        UpgradeView u = OpenAfterRace(w, () => closes++);
        Assert.Equal(UpgradeView.TAP_TO_CONTINUE, u.txtContinue!.Text);
        Assert.True(u.btnContinue!.SceneObject.ActiveSelf);
        Assert.False(u.panelOpenFromGarage!.ActiveSelf);

        (retry ? u.btnRetry! : u.btnContinue).OnClick.Invoke();
        w.Host.RunSeconds(3f);
        Assert.Equal((1, levelAfter, false), (closes, w.User.level, u.IsOpen));
    }

    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(true, 4, false)]
    [InlineData(false, 3, false)]
    public void Closing_asks_for_a_rating_only_on_a_listed_level_of_a_player_who_has_not_rated(bool rated, int finished, bool asks)
    {
        using var w = new GarageWorld();
        // The list is static and may hold levels from elsewhere, so it is emptied before the one
        // level of this test goes in.
        RemoteConfigControl.rateLevels.Clear();
        RemoteConfigControl.rateLevels.Add(4);
        w.User.rated = rated;
        // The finished level is the user's level less one, so finishing level 4 means setting 5
        // here.
        w.User.level = finished + 1;
        var sources = new List<string>();
        bool shown = false;
        int closes = 0;
        w.Upgrade.openRating = s =>
        {
            sources.Add(s);
            shown = true;
        };
        // The screen learns through this delegate whether the rating is still up; the test ends
        // the rating by setting the flag back to false.
        w.Upgrade.isRatingShown = () => shown;
        UpgradeView u = OpenAfterRace(w, () => closes++);

        u.Continue();
        w.Host.RunSeconds(3f);
        Assert.Equal(asks ? new[] { UpgradeView.RatingSource } : Array.Empty<string>(), sources);
        // While the rating is up the close callback is held back, so the count stays 0 until the
        // flag drops. With no rating it has already come.
        Assert.Equal(asks ? 0 : 1, closes);
        shown = false;
        w.Host.RunSeconds(3f);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_body_with_its_own_paint_shows_its_own_colours_on_the_upgrade_screen()
    {
        using var w = new GarageWorld();
        w.Vehicle.unlockedBody.Add("bd_7");
        w.Vehicle.currentBody = "bd_7";
        w.Upgrade.Open(true);
        // White is the colour expected for a body that brings its own paint.
        Assert.Equal(Color.White, w.Upgrade.vehiclePreview!.currentColor);
    }

    [Fact]
    public void Back_from_the_garage_opening_reopens_the_garage()
    {
        using var w = new GarageWorld();
        w.OpenGarage();
        w.Garage.btnOpenUpgrade!.OnClick.Invoke();
        w.Host.RunSeconds(2f);
        Assert.True(w.Upgrade.IsOpen);
        // The garage panel marks this way of opening, and Back then leads to the garage again.
        Assert.True(w.Upgrade.panelOpenFromGarage!.ActiveSelf);
        Assert.False(w.Garage.IsOpen);

        w.Upgrade.btnBack!.OnClick.Invoke();
        w.Host.RunSeconds(2f);
        Assert.False(w.Upgrade.IsOpen);
        Assert.True(w.Garage.IsOpen);
    }

    /// <summary>
    /// Ties go in the order speed, acceleration, handling: three prices of 100 buy speed, and 300,
    /// 200, 200 buys acceleration. With 300, 400, 250 handling is cheapest, but 200 in cash pays
    /// for none of them.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 1000, "speed")]
    [InlineData(300, 200, 200, 1000, "acceleration")]
    [InlineData(300, 400, 250, 1000, "handling")]
    [InlineData(300, 400, 250, 200, "none")]
    public void The_bot_buys_the_cheapest_step_it_can_pay_for_speed_first_on_equal_prices(int speed, int acc, int handling, int cash, string bought)
    {
        using var w = new GarageWorld(cash: cash);
        w.Upgrade.Open(true);
        UpgradeView u = w.Upgrade;
        // The prices are set after Open so that they replace those the rows show for the vehicle.
        u.optionViewMaxSpeed!.SetCost(speed);
        u.optionViewAcceleration!.SetCost(acc);
        u.optionViewHandling!.SetCost(handling);

        UpgradeOptionView? row = u.BotBuy();
        string name = row == u.optionViewMaxSpeed ? "speed" : row == u.optionViewAcceleration ? "acceleration" : row == u.optionViewHandling ? "handling" : "none";
        Assert.Equal(bought, name);
        // Expects the cheapest affordable price to be gone, such as 1000 - 200 = 800. The null
        // test comes first because Min throws on an empty sequence of numbers, which is what the
        // filter leaves when nothing is affordable.
        Assert.Equal(cash - (row is null ? 0 : new[] { speed, acc, handling }.Where(c => c <= cash).Min()), w.User.cash);
    }
}
