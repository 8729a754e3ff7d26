/*
 * Covers the main menu's nitro and shield offers, the level and cash labels, and the footer that
 * lists the keys. The offer tests open the menu first, then an offer, and follow the result into
 * the player's stock and back to the labels. The footer tests call the static KeysText directly
 * and need no world. The last test uses a GarageWorld, because the offers borrow the garage's
 * vehicle preview and its camera, which have to be handed back when the menu closes.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class GameStartViewTests
{
    /// <summary>
    /// The freeNitro flag means the gift is already used, so true hides the free part and shows the
    /// ad together with the way to decline.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_nitro_offer_gives_one_free_nitro_once_then_only_the_ad_and_a_way_out(bool freeUsed, bool free, bool adAndDecline)
    {
        using var world = new ScreensWorld(level: 3);
        world.Data.freeNitro = freeUsed;
        GameStartView menu = world.Menu;
        menu.Open();

        menu.Open_Nitro();

        Assert.True(menu.tap);
        Assert.True(menu.IsNitroOfferOpen);
        Assert.True(menu.nitroOffer!.ActiveInHierarchy);
        Assert.Equal(free, menu.freeNitroPart!.ActiveSelf);
        Assert.Equal(adAndDecline, menu.adNitroPart!.ActiveSelf);
        Assert.Equal(adAndDecline, menu.declineNitro!.ActiveSelf);
        Assert.True(menu.nitroShieldBar!.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_an_offer_adds_the_stock_closes_the_offer_and_refreshes_the_labels()
    {
        using var world = new ScreensWorld(level: 4);
        world.StartAds();
        world.Data.nitro = 0;
        world.Data.shield = 0;
        GameStartView menu = world.Menu;
        menu.Open();

        menu.Open_Nitro();
        menu.Btn_getitNitro();
        // The free gift is a single nitro and sets the flag that stops it from being given again,
        // whereas the watched ad below adds three shields.
        Assert.Equal(1, world.Data.nitro);
        Assert.True(world.Data.freeNitro);
        Assert.False(menu.IsNitroOfferOpen);
        Assert.False(menu.nitroOffer!.ActiveSelf);

        menu.Open_Shield();
        menu.BTN_shieldpopup();
        world.WatchRewardedAd();
        Assert.Equal(3, world.Data.shield);
        Assert.False(menu.IsShieldOfferOpen);
        Assert.Equal(("1", "3"), (menu.txt_nitro!.Text, menu.txt_shield!.Text));
    }

    [Fact]
    public void Open_shows_the_level_and_the_cash_and_close_takes_the_offers_away()
    {
        using var world = new ScreensWorld(level: 12);
        UserData.current.cash = 1375;
        GameStartView menu = world.Menu;

        menu.SetLevel(12);
        menu.Open();
        menu.Open_Shield();
        Assert.Equal("LEVEL 12", menu.txt_level!.Text);
        Assert.Equal("1375", menu.txt_cash!.Text);

        // Closing the menu with an offer still up must close the offer too, or it would still
        // count as open at the next showing.
        menu.Close();
        Assert.False(menu.IsOpen);
        Assert.False(menu.IsShieldOfferOpen);
        Assert.False(menu.content!.ActiveSelf);
    }

    /// <summary>
    /// A key is named once its feature is unlocked: nitro from level 3, shield from level 4 and
    /// wheelie from the level passed in, so level 4 with a wheelie level of 5 leaves W out.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "SPACE drive   A/D or ARROWS steer   ESC pause")]
    [InlineData(3, 5, "SPACE drive   A/D or ARROWS steer   N nitro   ESC pause")]
    [InlineData(4, 5, "SPACE drive   A/D or ARROWS steer   N nitro   S shield   ESC pause")]
    [InlineData(5, 5, "SPACE drive   A/D or ARROWS steer   N nitro   S shield   W wheelie   ESC pause")]
    public void The_footer_names_only_the_keys_that_work_at_the_level(int level, int wheelieLevel, string text) =>
        Assert.Equal(text, GameStartView.KeysText(level, wheelieLevel));

    [Fact]
    public void The_footer_names_the_keys_as_they_are_bound()
    {
        // Rebinding only the left key breaks the short A/D or ARROWS form, so each side is spelled
        // out, and an action with two keys joins them with "or". Level 3 with a wheelie level of 9
        // keeps shield and wheelie out of the line.
        KeyBindings keys = new KeyBindings().With(KeyBindings.Drive, Key.F).With(KeyBindings.Left, Key.Q).With(KeyBindings.Nitro, Key.Digit1, Key.E);
        Assert.Equal("F drive   Q/RIGHT or D steer   1 or E nitro   ESC pause", GameStartView.KeysText(3, 9, keys));
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_offer_films_the_players_vehicle_into_its_picture_and_gives_the_turntable_back(bool nitro)
    {
        using var world = new GarageWorld();
        GameStartView menu = GameStartView.Instance;
        Kerbline.Game.Garage.VehiclePreview preview = GarageView.Instance.garagePreview!;
        menu.Open();

        if (nitro)
            menu.Open_Nitro();
        else
            menu.Open_Shield();
        world.Host.RunSeconds(1f);

        Engine.UI.Image picture = nitro ? menu.nitroPreview! : menu.shieldPreview!;
        var filmed = Assert.IsType<Engine.Rendering.RenderTexture>(picture.Texture);
        Assert.Equal(((int)GameStartView.PreviewPictureSize.X, (int)GameStartView.PreviewPictureSize.Y), (filmed.Width, filmed.Height));
        // The picture and the stage camera must share the very same texture, otherwise the offer
        // would show an image that nothing draws into.
        Assert.Same(filmed, preview.stage!.camera!.TargetTexture);
        Assert.True(preview.IsShown);
        Assert.NotNull(preview.vehicleBodyObject);

        menu.Close();
        Assert.False(preview.IsShown);
        // Checked first because the comparison below would also pass if both textures were null.
        Assert.NotNull(preview.previewTargetTexture);
        Assert.Same(preview.previewTargetTexture, preview.stage.camera.TargetTexture);
    }
}
