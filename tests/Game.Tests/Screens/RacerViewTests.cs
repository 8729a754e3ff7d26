/*
 * Checks the racer screen: picking a racer, unlocking one by ads, and leaving with or without an
 * exit ad. A GarageWorld supplies the player's archive, the views and the ads. Tests open the
 * view, invoke button handlers directly, and compare the archive with what the view shows.
 */
using Kerbline.Game.Garage;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class RacerViewTests
{
    private static RacerView Open(GarageWorld w)
    {
        w.Racer.ShowRacerView();
        w.Host.RunSeconds(1f);
        return w.Racer;
    }

    /// <summary>
    /// Finds the button by the racer's index in the catalogue, so it relies on the buttons being in
    /// catalogue order. An unknown id gives -1 and the lookup throws.
    /// </summary>
    private static ButtonRacerOption Racer(RacerView v, string id) =>
        v.btnsSelectRacer[GarageCatalogues.Racers.racerDatas.ToList().FindIndex(r => r.id == id)];

    [Theory]
    [InlineData(true, "r_1")]
    [InlineData(false, "r_0")]
    public void An_owned_pick_is_the_players_at_once_and_one_not_owned_only_shows(bool owned, string after)
    {
        using var w = new GarageWorld();
        // Ownership is set before the view opens, so its buttons are built with it.
        if (owned)
            w.User.racerArchiveData.unlockedRacer.Add("r_1");
        RacerView v = Open(w);
        Racer(v, "r_1").btnSelect!.OnClick.Invoke();
        w.Host.RunFrames(3);
        // The preview shows r_1 either way; only an owned racer becomes the current one.
        Assert.Equal(after, w.User.racerArchiveData.currentRacer);
        Assert.Equal("r_1", v.preview!.racerData!.id);
        Assert.Equal("MIRA SOL", v.txtName!.Text);
    }

    [Fact]
    public void An_ad_price_of_4_counts_up_and_owns_and_selects_the_racer_at_the_last_ad()
    {
        using var w = new GarageWorld();
        RacerView v = Open(w);
        ButtonRacerOption bo = Racer(v, "r_2");
        // Three of the four ads: the label counts 1/4 to 3/4 and the racer is not yet owned.
        for (int i = 1; i < 4; i++)
        {
            bo.btnUnlock!.OnClick.Invoke();
            w.WatchAd();
            Assert.Equal($"{i}/4", bo.txtCost!.Text);
            w.Host.RunSeconds(2f);
        }

        Assert.DoesNotContain("r_2", w.User.racerArchiveData.unlockedRacer);
        bo.btnUnlock!.OnClick.Invoke();
        w.WatchAd();
        Assert.Contains("r_2", w.User.racerArchiveData.unlockedRacer);
        Assert.Equal("r_2", w.User.racerArchiveData.currentRacer);
        Assert.True(bo.isUnlock);
        // The finished counter is removed, not left at four.
        Assert.Empty(w.User.rewardedAdCounters);
    }

    [Fact]
    public void Leaving_shows_the_exit_ad_only_after_a_visit_to_the_garage()
    {
        using var w = new GarageWorld();
        RacerView v = Open(w);
        // A known value in the static field, so the test can tell whether leaving has set a
        // placement.
        AdsManager.forceAdsPosition = "none";
        v.btnBack!.OnClick.Invoke();
        w.Host.RunSeconds(1f);
        Assert.False(v.IsOpen);
        Assert.Equal("none", AdsManager.forceAdsPosition);

        Open(w);
        v.btnOpenGarage!.OnClick.Invoke();
        w.Host.RunSeconds(1f);
        Assert.True(w.Garage.IsOpen);
        Assert.True(w.Garage.openFromRacer);
        w.Garage.btnClose!.OnClick.Invoke();
        w.Host.RunSeconds(1f);
        Assert.True(v.IsOpen);
        Assert.True(v.backFromGarage);
        // Closing the garage back into this view does not set the garage's own exit placement; the
        // exit ad comes when the racer view is left.
        Assert.NotEqual(GarageView.PlacementExit, AdsManager.forceAdsPosition);
        v.btnBack.OnClick.Invoke();
        w.Host.RunSeconds(1f);
        Assert.Equal(RacerView.PlacementExit, AdsManager.forceAdsPosition);
        Assert.False(v.IsOpen);
    }
}
