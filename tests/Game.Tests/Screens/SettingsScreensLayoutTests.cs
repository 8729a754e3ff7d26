/*
 * Opens the settings, profile and no-internet screens by name in a wide, a small and an upright
 * window, waits a second, and has ScreenLayoutCheck judge the texts below the screen's root
 * object.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class SettingsScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "settings", 1280, 720 }, { "settings", 960, 540 }, { "settings", 720, 1280 },
        { "profile", 1280, 720 }, { "profile", 960, 540 }, { "profile", 720, 1280 },
        { "nointernet", 1280, 720 }, { "nointernet", 960, 540 }, { "nointernet", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_screen_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(width: width, height: height);
        Assert.True(StartScreens.Open(screen));
        w.Host.RunSeconds(1f);

        // The root object is paired with the number of texts handed to the check. A name other
        // than the two listed falls to settings, so a new case needs its own arm here.
        SmallScreens small = SmallScreens.Instance;
        (SceneObject content, int texts) = screen switch
        {
            "profile" => (small.profile!.content!, 4),
            "nointernet" => (small.internetWarning!.content!, 3),
            _ => (SettingView.Instance.content!, 20),
        };
        ScreenLayoutCheck.TextsApartAndInside(content, width, height, texts);
    }
}
