/*
 * Drives the in-race HUD through a ScreensWorld: power-up buttons, speedometer, wheelie button,
 * hit pop-up, place label, rewarded ads and the sliding panels. Each test sets the level and the
 * stock first, because Open is what applies them to the buttons. It then calls the HUD's own
 * methods and lets the host run wherever an animation or an ad has to finish. Cash and stock are
 * checked in the player's data as well as on the labels, since both must agree.
 */
using System.Numerics;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class GamePlayViewTests
{
    /// <summary>
    /// Nitro appears from level 3 and shields from level 4. An empty stock shows the ad badge or
    /// the offer and a positive one shows the count, so level 4 with 1 nitro and 3 shields shows
    /// two counts and no offer.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, false, false, false, false, false)]
    [InlineData(3, 0, 0, true, true, false, false, false)]
    [InlineData(3, 2, 0, true, false, true, false, false)]
    [InlineData(4, 0, 0, true, true, false, true, false)]
    [InlineData(4, 1, 3, true, false, true, false, true)]
    public void The_power_up_buttons_follow_the_level_and_the_stock(
        int level, int nitro, int shields, bool nitroButton, bool nitroAd, bool nitroCount, bool shieldOffer, bool shieldCount)
    {
        using var world = new ScreensWorld(level);
        world.Data.nitro = nitro;
        world.Data.shield = shields;
        GamePlayView hud = world.Hud;

        hud.Open();

        Assert.Equal(nitroButton, hud.btn_nitro!.ActiveSelf);
        // The badges are checked only when the nitro button is expected, so their state under a
        // hidden button is left open.
        if (nitroButton)
        {
            Assert.Equal(nitroAd, hud.obj_ads!.ActiveSelf);
            Assert.Equal(nitroCount, hud.obj_nitrocur!.ActiveSelf);
        }

        Assert.Equal(shieldOffer, hud.btn_shield!.ActiveSelf);
        Assert.Equal(shieldOffer, hud.obj_adsshield!.ActiveSelf);
        Assert.Equal(shieldCount, hud.obj_shieldcur!.ActiveSelf);
        if (nitroCount)
            Assert.Equal(nitro.ToString(), hud.txt_nitro!.Text);
        if (shieldCount)
            Assert.Equal(shields.ToString(), hud.txt_shield!.Text);
    }

    [Fact]
    public void The_speedometer_reads_zero_while_the_player_is_down()
    {
        using var world = new ScreensWorld(level: 5);
        GamePlayView hud = world.Hud;
        // The player is never handed to the HUD. Creating the component before Open is enough for
        // SetSpeed to take its isAlive into account.
        var player = new Kerbline.Engine.Core.SceneObject("Player").AddComponent<PlayerCarController>();
        hud.Open();

        hud.SetSpeed(225);
        Assert.Equal("225", hud.textSpeed!.Text);
        player.isAlive = false;
        hud.SetSpeed(225);
        Assert.Equal("0", hud.textSpeed.Text);
        Assert.Equal(0f, hud.img_barspeed!.FillAmount);
    }

    [Fact]
    public void The_wheelie_button_works_only_above_the_minimum_speed_and_is_reset_at_every_open()
    {
        using var world = new ScreensWorld(level: 5);
        GamePlayView hud = world.Hud;
        hud.minSpeedToWheelie = 60;
        hud.Open();
        var changes = new List<(int Speed, bool Interactable)>();
        bool last = hud.btnWheelie!.Interactable;
        Assert.False(last);

        for (int speed = 0; speed <= 150; speed++)
            Record(speed);
        for (int speed = 150; speed >= 0; speed--)
            Record(speed);

        // The limit itself does not count: with a minimum of 60 the button turns on at 61 on the
        // way up and off at 60 on the way down, with no other change in the whole sweep.
        Assert.Equal(new[] { (61, true), (60, false) }, changes);
        hud.SetSpeed(120);
        Assert.Equal("120", hud.textSpeed!.Text);
        // Half a bar at 120 means the bar is full at 240.
        Assert.Equal(0.5f, hud.img_barspeed!.FillAmount, 3);

        hud.SetSpeed(100);
        Assert.True(hud.availableToWheelie);
        // Opening again must clear the state left by speed 100 without waiting for another
        // SetSpeed.
        hud.Open();
        Assert.False(hud.availableToWheelie);
        Assert.False(hud.btnWheelie.Interactable);

        // Logs a speed only when the button flips, by comparing with the captured last, and checks
        // on each call that availableToWheelie agrees with the button.
        void Record(int speed)
        {
            hud.SetSpeed(speed);
            if (hud.btnWheelie!.Interactable != last)
            {
                last = hud.btnWheelie.Interactable;
                changes.Add((speed, last));
            }

            Assert.Equal(last, hud.availableToWheelie);
        }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_wheelie_button_shows_from_the_remote_level(int level, bool shown)
    {
        using var world = new ScreensWorld(level);
        // The level limit is a static value, so it is set before Open, which decides whether the
        // button shows.
        RemoteConfigControl.min_level_to_wheelie = 3;
        world.Hud.Open();
        Assert.Equal(shown, world.Hud.btnWheelie!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_hits_count_up_pay_fifteen_and_hide_two_real_seconds_after_the_last()
    {
        using var world = new ScreensWorld(level: 5);
        GamePlayView hud = world.Hud;
        hud.Open();
        world.Host.RunSeconds(1f);
        int cash = UserData.current.cash;
        // The resting place is read before the first hit, so that the end of the test can prove
        // the pop-up returns to it.
        Vector2 rest = hud.bonusHitRect!.AnchoredPosition;
        var texts = new List<(string Hit, string Bonus)>();

        // Game time stands still: the pop-up must go by real time anyway.
        world.Runtime.Time.TimeScale = 0f;
        for (int i = 1; i <= 3; i++)
        {
            hud.SetTextHitCombo(i);
            texts.Add((hud.txtHitCombo!.Text, hud.txtBonusOnHit!.Text));
            world.Host.RunSeconds(0.5f);
        }

        // The bonus text is a running total while each hit pays only 5, so three hits add 15 to
        // the cash, not 5 + 10 + 15 = 30.
        Assert.Equal(new[] { ("x1 Hit", "+5"), ("x2 Hits", "+10"), ("x3 Hits", "+15") }, texts);
        Assert.Equal(cash + 15, UserData.current.cash);

        // The loop already ran 0.5 s after the third hit, so this reaches 1.9 s, just short of the
        // two seconds. The next 0.4 s reaches 2.3 s, when the pop-up must be gone.
        world.Host.RunSeconds(1.4f);
        Assert.Equal(1f, hud.bonusOnHitGroup!.Alpha);
        Assert.Equal(1f, hud.txtHitCombo!.Transform.LocalScale.X, 3);

        world.Host.RunSeconds(0.4f);
        Assert.Equal(0f, hud.bonusOnHitGroup.Alpha);
        Assert.Equal(0f, hud.txtHitCombo.Transform.LocalScale.X, 3);
        Assert.Equal(rest, hud.bonusHitRect.AnchoredPosition);
        Assert.Equal(UserData.current.cash.ToString(), world.Menu.txt_cash!.Text);
    }

    [Fact]
    public void The_place_is_written_once_per_change_and_again_after_a_new_level()
    {
        using var world = new ScreensWorld();
        GamePlayView hud = world.Hud;

        hud.SetRank(3);
        Assert.Equal("<color=#F9D428>3</color>/8", hud.textRank!.Text);
        // A marker text shows whether SetRank writes: the same place again must leave it alone.
        hud.textRank.Text = "untouched";
        hud.SetRank(3);
        Assert.Equal("untouched", hud.textRank.Text);

        // A new level makes the HUD forget the last place, so the same 3 is written again over the
        // marker.
        hud.SetLevel(7);
        Assert.Equal("LEVEL 7", hud.textLevel!.Text);
        hud.SetRank(3);
        Assert.Equal("<color=#F9D428>3</color>/8", hud.textRank.Text);
    }

    /// <summary>
    /// The negative stock tells setting from adding: adding 2 to -4 would leave -2, but the result
    /// must be 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_watched_nitro_ad_leaves_exactly_two_charges(int stock)
    {
        using var world = new ScreensWorld(level: 5);
        world.StartAds();
        world.Data.nitro = stock;
        world.Hud.Open();

        world.Hud.BTN_Nitro();
        // The press alone grants nothing; the stock changes only once the ad has been watched.
        Assert.Equal(stock, world.Data.nitro);
        world.WatchRewardedAd();

        Assert.Equal(GamePlayView.RewardedNitro, world.Data.nitro);
        Assert.False(world.Hud.obj_ads!.ActiveSelf);
        Assert.Equal("2", world.Hud.txt_nitro!.Text);
    }

    [Fact]
    public void A_watched_shield_ad_leaves_three_shields_and_swaps_the_offer_for_the_count()
    {
        using var world = new ScreensWorld(level: 5);
        world.StartAds();
        world.Data.shield = 0;
        world.Hud.Open();

        world.Hud.BTN_Shield();
        world.WatchRewardedAd();

        Assert.Equal(GamePlayView.RewardedShields, world.Data.shield);
        Assert.False(world.Hud.btn_shield!.ActiveSelf);
        Assert.True(world.Hud.obj_shieldcur!.ActiveSelf);
        Assert.Equal("3", world.Hud.txt_shield!.Text);
    }

    [Fact]
    public void The_panels_slide_in_from_off_screen_and_the_hud_hides_after_closing()
    {
        using var world = new ScreensWorld(level: 5);
        GamePlayView hud = world.Hud;
        // The resting positions must be read before Open, which moves the panels 200 units off in
        // the same call.
        Vector2 rank = hud.rectTransformRank!.AnchoredPosition;
        Vector2 speed = hud.rectTransformSpeed!.AnchoredPosition;
        Vector2 level = hud.rectTransformLevel!.AnchoredPosition;

        hud.Open();
        Assert.Equal(rank + new Vector2(-200f, 0f), hud.rectTransformRank.AnchoredPosition);
        Assert.Equal(speed + new Vector2(200f, 0f), hud.rectTransformSpeed.AnchoredPosition);
        Assert.Equal(level + new Vector2(0f, 200f), hud.rectTransformLevel.AnchoredPosition);
        Assert.Equal(0f, hud.canvasGroup!.Alpha);
        world.Host.RunSeconds(0.8f);
        Assert.Equal(rank, hud.rectTransformRank.AnchoredPosition);
        Assert.Equal(1f, hud.canvasGroup.Alpha);

        hud.Close();
        world.Host.RunSeconds(0.9f);
        // Close only starts the way out: the HUD still counts as open at 0.9 s and is closed by
        // 1.3 s, with the panels back at their offset.
        Assert.True(hud.IsOpen);
        world.Host.RunSeconds(0.4f);
        Assert.False(hud.IsOpen);
        Assert.Equal(rank + new Vector2(-200f, 0f), hud.rectTransformRank.AnchoredPosition);
    }
}
