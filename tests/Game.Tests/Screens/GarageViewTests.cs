/*
 * Drives the garage through its item cards and tabs and checks prices, ownership, stat labels,
 * notices and what is handed over on closing. Each test builds its own GarageWorld, prepares the
 * user data and then opens the garage, because the screen shows the state it finds at opening.
 * Purchases go through the world's Unlock, which taps the card and its unlock control, hands out
 * any ad reward and runs four seconds, so the checks after it see the finished unlock. Trying on a
 * body and owning it are separate states, and several tests rest on that difference.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Game.Garage;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. These tests need that
/// because GarageView.Instance and UserData.current are static and shared by the whole process.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GarageViewTests
{
    [Fact]
    public void An_ad_price_of_3_counts_1_of_3_and_2_of_3_then_owns_the_body_and_the_counter_stays_at_3()
    {
        using var w = new GarageWorld();
        GarageView g = w.OpenGarage();
        ButtonVehicleOption zip = w.Item("bd_0");

        w.Unlock("bd_0");
        Assert.Equal("1/3", zip.costText!.Text);
        w.Unlock("bd_0");
        Assert.Equal("2/3", zip.costText.Text);
        Assert.DoesNotContain("bd_0", w.Vehicle.unlockedBody);
        w.Unlock("bd_0");
        Assert.Contains("bd_0", w.Vehicle.unlockedBody);
        Assert.Equal("", zip.costText.Text);
        Assert.True(zip.isUnlocked);
        Assert.Equal("bd_0", g.currentBodyData!.name);
        // A fourth unlock of a body already owned must neither raise the counter to 4 nor add a
        // second entry to the owned list.
        w.Unlock("bd_0");
        Assert.Equal(3, w.User.rewardedAdCounters.Single(c => c.id == "bd_0").count);
        Assert.Equal(1, w.Vehicle.unlockedBody.Count(id => id == "bd_0"));
    }

    /// <summary>
    /// The rows are the exact price, one unit short, and a colour. With 1499 against a price of
    /// 1500 the balance stays 1499, nothing is owned and the notice appears; with the exact price
    /// the balance ends at 0.
    /// </summary>
    [Theory]
    [InlineData("bd_1", 1500, 0, true)]
    [InlineData("bd_1", 1499, 1499, false)]
    [InlineData("c_1", 500, 0, true)]
    public void A_cash_unlock_takes_exactly_the_price_and_too_little_cash_changes_nothing(string id, int cash, int left, bool owned)
    {
        using var w = new GarageWorld(cash: cash);
        GarageView g = w.OpenGarage();
        if (id.StartsWith("c_", StringComparison.Ordinal))
            g.SelectTab((int)GarageView.TabView.Color);
        // The notice is read at the tap itself, before the four seconds in which the toast could
        // fade.
        string? notice = w.Unlock(id);
        Assert.Equal(left, w.User.cash);
        Assert.Equal(owned, w.Item(id).isUnlocked);
        Assert.Equal(owned, w.Vehicle.unlockedBody.Contains(id) || w.Vehicle.unlockedColor.Contains(id));
        Assert.Equal(owned ? null : GarageView.NotEnoughMoney, notice);
        // A refused purchase has to release the input just as a finished one does.
        Assert.False(g.IsInputBlocked);
    }

    [Fact]
    public void Closing_hands_over_the_owned_colour_but_never_a_body_not_owned()
    {
        using var w = new GarageWorld();
        w.Vehicle.unlockedColor.Add("c_1");
        GarageView g = w.OpenGarage();
        (string? body, string? color) handed = default;
        int closes = 0;
        g.OnClose = () =>
        {
            closes++;
            // The values are read inside the callback, so the garage must have gone back from the
            // bd_3 being tried on to the owned bd_4 before it raises OnClose.
            handed = (g.currentBodyData?.name, g.currentColorData?.name);
        };

        w.Item("bd_3").button!.OnClick.Invoke();
        g.SelectTab((int)GarageView.TabView.Color);
        w.Item("c_1").button!.OnClick.Invoke();
        g.Close();
        // The second Close and the Escape tap reach a garage that is already closing or closed,
        // and neither may raise OnClose again.
        g.Close();
        w.Host.Input.AddKeyTap(Engine.Hosting.Key.Escape);
        w.Host.RunSeconds(1f);

        Assert.Equal(1, closes);
        Assert.Equal(("bd_4", "c_1"), handed);
        Assert.False(g.IsOpen);
    }

    [Fact]
    public void A_body_not_owned_shows_its_base_stats_with_empty_upgrade_labels()
    {
        using var w = new GarageWorld();
        // The upgrade levels are stored before opening and belong to bd_4, the body shown first.
        // Its filled handling label proves that the empty labels for bd_3 further down are a
        // change and not the starting state.
        w.Vehicle.upgradeDatas.Add(new UpgradeData { id = "bd_4", maxSpeedLevel = 2, accelerationLevel = 1, handlingLevel = 3 });
        GarageView g = w.OpenGarage();
        VehicleBodyData streak = GarageCatalogues.Vehicles.GetVehicleBodyData("bd_4")!;
        Assert.Equal("+" + VehicleUpgradeUtility.GetDeltaValueCurrentLevel(streak.upgradeHandlingData, 3), g.txtLevelHandling!.Text);

        w.Item("bd_3").button!.OnClick.Invoke();
        VehicleBodyData viper = GarageCatalogues.Vehicles.GetVehicleBodyData("bd_3")!;
        Assert.Equal(
            (viper.maxSpeed.ToString(), viper.acceleration.ToString(), viper.handling.ToString(), "", "", ""),
            (g.textMaxSpeedProp!.Text, g.textAccProp!.Text, g.textHandlingProp!.Text, g.txtLevelSpeed!.Text, g.txtLevelAcc!.Text, g.txtLevelHandling.Text));
        Assert.Equal((0, 0, 0), (g.valueUpgradeSpeed, g.valueUpgradeAcc, g.valueUpgradeHandling));
    }

    [Fact]
    public void The_unavailable_body_has_no_price_and_says_where_it_comes_from_yet_still_shows()
    {
        // The large balance rules out lack of cash as the reason the body cannot be bought.
        using var w = new GarageWorld(cash: 100000);
        GarageView g = w.OpenGarage();
        ButtonVehicleOption comet = w.Item("bd_8");
        Assert.False(comet.costText!.SceneObject.ActiveSelf);

        comet.button!.OnClick.Invoke();
        Assert.Equal(GarageView.UNLOCK_BIKE_FROM_DAILYREWARD, w.Toast);
        Assert.False(comet.unlockButton!.ActiveSelf);
        Assert.Equal("bd_8", g.currentBodyData!.name);
        Assert.Equal("COMET GT", g.txtVehicleName!.Text);
    }

    [Fact]
    public void A_second_opening_runs_each_handler_once_and_always_starts_on_the_body_tab()
    {
        using var w = new GarageWorld();
        GarageView g = w.OpenGarage();
        // Every factory button also carries its click sound: count what the screen adds, not that.
        int[] first = g.vehicleButtons.Select(b => b.button!.OnClick.ListenerCount).ToArray();
        int upgradeFirst = g.btnOpenUpgrade!.OnClick.ListenerCount;
        g.SelectTab((int)GarageView.TabView.Color);
        g.Close();
        w.Host.RunSeconds(1f);
        w.OpenGarage();

        Assert.True(g.tabObjects[0].ActiveSelf);
        Assert.False(g.tabObjects[1].ActiveSelf);
        Assert.Equal(first, g.vehicleButtons.Select(b => b.button!.OnClick.ListenerCount).ToArray());
        // The comparison above would also hold if both openings were doubled in the same way, so
        // the first count is bounded as well: one handler of the screen and at most the click
        // sound.
        Assert.All(first, n => Assert.InRange(n, 1, 2));
        Assert.Equal(upgradeFirst, g.btnOpenUpgrade.OnClick.ListenerCount);
        w.Unlock("bd_0");
        // A handler attached twice would count this single unlock as 2.
        Assert.Equal(1, w.User.rewardedAdCounters.Single(c => c.id == "bd_0").count);
    }

    [Theory]
    [InlineData("bd_2", GarageView.TabView.Wheel, GarageView.NOT_CUSTOM_WHEEL)]
    [InlineData("bd_7", GarageView.TabView.Color, GarageView.NOT_CUSTOM_COLOR)]
    public void A_body_that_forbids_a_tab_keeps_the_current_one_with_a_notice(string body, GarageView.TabView tab, string notice)
    {
        using var w = new GarageWorld();
        GarageView g = w.OpenGarage();
        w.Item(body).button!.OnClick.Invoke();
        g.SelectTab((int)tab);
        Assert.Equal(notice, w.Toast);
        // The refused switch must leave the body tab, index 0, active and the requested tab
        // hidden.
        Assert.True(g.tabObjects[0].ActiveSelf);
        Assert.False(g.tabObjects[(int)tab].ActiveSelf);
    }

    [Fact]
    public void A_body_with_its_own_paint_is_shown_in_its_own_colours_over_a_selected_colour()
    {
        using var w = new GarageWorld();
        GarageView g = w.OpenGarage();
        // The preview starts in a colour other than white, so the white found at the end comes
        // from choosing bd_7.
        Assert.NotEqual(Color.White, g.garagePreview!.currentColor);
        w.Item("bd_7").button!.OnClick.Invoke();
        // Applies the selected colour once more while bd_7 is shown; the body's own paint has to
        // win over it.
        g.SetColor();
        Assert.Equal(Color.White, g.garagePreview.currentColor);
    }
}
