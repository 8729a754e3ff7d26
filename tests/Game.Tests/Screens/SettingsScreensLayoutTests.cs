using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class SettingsScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "settings", 1280, 720 }, { "settings", 960, 540 }, { "settings", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_screen_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(width: width, height: height);
        Assert.True(StartScreens.Open(screen));
        w.Host.RunSeconds(1f);

        ScreenLayoutCheck.TextsApartAndInside(SettingView.Instance.content!, width, height, atLeast: 20);
    }
}
