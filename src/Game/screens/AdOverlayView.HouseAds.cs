/*
 * Holds the house ads and fills the overlay with one: Present takes entries in turn and calls
 * ShowHouseAd before activating the content, while the banner reads the next entry's title.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

public sealed partial class AdOverlayView
{
    /// <summary>One house ad: a vehicle of the game's garage on the showroom turntable, before its colour.</summary>
    public readonly record struct HouseAd(string Title, string Tagline, string BodyId, string WheelId, Color Background);

    /// <summary>
    /// Picked by a running counter modulo the length: with six entries, the seventh ad is index 6 %
    /// 6 = 0 again. An empty table would divide by zero.
    /// </summary>
    public static readonly HouseAd[] HouseAds =
    {
        new("BRUTE 68", "The muscle car is in the garage now!", "bd_6", "w_4", Color.Hex("#FF9E5E")),
        new("VIPER R", "Top speed like never before.", "bd_3", "w_5", Color.Hex("#1B1446")),
        new("SANDFLEA", "Jump the canyons of the mesa.", "bd_5", "w_1", Color.Hex("#F7C873")),
        new("COMET GT", "Eight racers. One winner. You.", "bd_8", "w_2", Color.Hex("#17313F")),
        new("HAULER", "Big, loud and hard to stop.", "bd_7", "w_0", Color.Hex("#BFE3FF")),
        new("MUDHAWK", "Through the green, past the falls.", "bd_1", "w_1", Color.Hex("#7FD8A6")),
    };

    /// <summary>The studio that films the ad's vehicle.</summary>
    public HouseAdShowroom? showroom;

    public Image? background;
    public Image? picture;

    private void ShowHouseAd(HouseAd ad)
    {
        if (titleLabel is not null)
            titleLabel.Text = ad.Title;
        if (taglineLabel is not null)
            taglineLabel.Text = ad.Tagline;
        if (background is not null)
            background.Color = ad.Background;
        // Gets the same colour as the overlay's background; CloseAd hides the showroom again.
        showroom?.Show(ad.BodyId, ad.WheelId, ad.Background);
    }
}
