using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Screens;

public sealed partial class AdOverlayView
{
    /// <summary>One house ad: a map or vehicle of the game, drawn from shapes in its colours.</summary>
    public readonly record struct HouseAd(string Title, string Tagline, Color Sky, Color Ground, Color Sun, Color Road);

    // Pictures from shapes and colours for now; renders of the real models can replace them.
    public static readonly HouseAd[] HouseAds =
    {
        new("SUNSET COAST", "Race the shore road at dusk!", Color.Hex("#FF9E5E"), Color.Hex("#E8C98A"), Color.Hex("#FFE36B"), Color.Hex("#4A4A55")),
        new("NEON CITY", "Eight racers. One neon night.", Color.Hex("#1B1446"), Color.Hex("#2B2B3A"), Color.Hex("#FF3FD2"), Color.Hex("#17E3F0")),
        new("FROST PASS", "Hold the line on the ice!", Color.Hex("#BFE3FF"), Color.Hex("#F4FAFF"), Color.Hex("#FFFFFF"), Color.Hex("#5C6B80")),
        new("DESERT MESA", "Jump the canyons of the mesa.", Color.Hex("#F7C873"), Color.Hex("#D98B45"), Color.Hex("#FFF2B0"), Color.Hex("#6B4A33")),
        new("NEW BIKE: THE BLAZE", "Top speed like never before. In the garage now.", Color.Hex("#2A1010"), Color.Hex("#4A1A1A"), Color.Hex("#FF5A2B"), Color.Hex("#F9D428")),
        new("TROPIC JUNGLE", "Through the green, past the falls.", Color.Hex("#7FD8A6"), Color.Hex("#2F8F4E"), Color.Hex("#FFF07A"), Color.Hex("#5A4632")),
    };

    private void ShowHouseAd(HouseAd ad)
    {
        if (titleLabel is not null)
            titleLabel.Text = ad.Title;
        if (taglineLabel is not null)
            taglineLabel.Text = ad.Tagline;
        if (sky is not null)
            sky.Color = ad.Sky;
        if (ground is not null)
            ground.Color = ad.Ground;
        if (sun is not null)
            sun.Color = ad.Sun;
        if (road is not null)
            road.Color = ad.Road;
    }
}
