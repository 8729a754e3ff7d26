/*
 * Checks the time trial's menu, results and race display, first for layout at three window sizes
 * and then for behaviour. The layout test fills the chosen screen with sample data, lets it settle
 * and passes its root to ScreenLayoutCheck. The behaviour tests page through the menu's maps and
 * follow the race display through the controller's ITimeTrialScreens. The views are static
 * instances, so a ScreensWorld is made before they are used.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class TimeTrialScreensLayoutTests
{
    public static readonly TheoryData<string, int, int> Cases = new()
    {
        { "menu", 1280, 720 }, { "menu", 960, 540 }, { "menu", 720, 1280 },
        { "results", 1280, 720 }, { "results", 960, 540 }, { "results", 720, 1280 },
        { "hud", 1280, 720 }, { "hud", 960, 540 }, { "hud", 720, 1280 },
    };

    /// <summary>
    /// Builds ten runs in rising order of time, from 57.48 to 57.48 + 9 * 1.37 = 69.81. The
    /// remainder binds before the string is joined, so the bodies go from bd_0 to bd_5 and then
    /// start over with bd_0.
    /// </summary>
    private static IReadOnlyList<TimeTrialEntry> TenRuns() =>
        Enumerable.Range(0, 10).Select(i => new TimeTrialEntry(57.48 + i * 1.37, 2874 + i * 68, "2027-01-03 12:4" + i, "bd_" + i % 6, "w_1", "12/10/11", Array.Empty<double>())).ToList();

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_texts_of_a_trial_screen_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(level: 30, width: width, height: height);
        SceneObject content;
        int texts;
        switch (screen)
        {
            case "menu":
                Assert.True(StartScreens.Open("timetrial"));
                content = TimeTrialView.Instance.content!;
                texts = 12;
                break;
            case "results":
                // The numbers agree with the list: 58.85 is 57.48 + 1.37, the entry at index 1,
                // and it trails the best run by 1.37.
                TimeTrialResultsView.Instance.Show(new TimeTrialResult(12, 58.85, false, 1.37, TenRuns(), 1));
                content = TimeTrialResultsView.Instance.content!;
                texts = 40;
                break;
            default:
                TimeTrialHud.Instance.Open(57.48);
                TimeTrialHud.Instance.SetClock(61.5);
                TimeTrialHud.Instance.ShowSplit(20.1, -0.42);
                content = TimeTrialHud.Instance.content!;
                texts = 4;
                break;
        }

        // Half a second is shorter than the two seconds a split stays up, so the split text is
        // still on screen when the layout is checked.
        w.Host.RunSeconds(0.5f);
        ScreenLayoutCheck.TextsApartAndInside(content, width, height, texts);
    }

    [Fact]
    public void The_menu_lists_the_maps_reached_pages_through_them_and_opens_over_the_main_menu()
    {
        using var w = new ScreensWorld(level: 30);
        w.Host.RunFrame();
        TimeTrialView view = TimeTrialView.Instance;
        view.Open();
        w.Host.RunFrame();
        Assert.True(view.IsOpen);
        Assert.True(w.Menu.IsPanelOpen);
        Assert.Equal(30, view.SelectedLevel);
        int shown = view.cards.Count(c => c.SceneObject.ActiveInHierarchy);
        // Fewer than 30 cards at once means that the maps are spread over pages, which the paging
        // below depends on.
        Assert.InRange(shown, 1, 29);
        Assert.Contains(view.cardNames, l => l.SceneObject.ActiveInHierarchy && l.Text == "MAP 30");
        Assert.Contains("NO TIME", view.cardTimes.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text));

        view.PreviousPage();
        // The first slot of the page before the one with map 30 must hold a lower map, and the
        // board's title has to follow the selection.
        view.SelectSlot(0);
        Assert.True(view.SelectedLevel < 30);
        Assert.Equal("MAP " + view.SelectedLevel + " BEST RUNS", view.boardTitle!.Text);

        w.PressKey(Key.Escape);
        Assert.False(view.IsOpen);
        Assert.False(w.Menu.IsPanelOpen);
        Assert.True(w.Menu.IsOpen);
    }

    [Fact]
    public void The_hud_piece_takes_the_place_counters_spot_and_a_split_goes_after_two_seconds()
    {
        using var w = new ScreensWorld();
        GamePlayController controller = w.AddIdleController(racing: true);
        TimeTrialHud hud = TimeTrialHud.Instance;
        ITimeTrialScreens screens = controller.Trial.screens;

        // The calls go through the interface the race uses, so the hiding of the place counter is
        // tested along with the display.
        screens.ShowHud(57.48);
        Assert.False(w.Hud.rectTransformRank!.SceneObject.ActiveSelf);
        Assert.Equal("BEST 0:57.48", hud.textBest!.Text);
        // A positive split means slower than the best run, hence the plus sign and the danger
        // colour.
        screens.ShowSplit(20.1, 0.31);
        Assert.Equal("+0.31", hud.textSplit!.Text);
        Assert.Equal(ScreenStyle.Danger, hud.textSplit.Color);
        // The two waits bracket the limit of two seconds: the split is still there at 1.5 and gone
        // at 2.5.
        w.Host.RunSeconds(1.5f);
        Assert.True(hud.IsSplitShown);
        w.Host.RunSeconds(1f);
        Assert.False(hud.IsSplitShown);

        screens.HideHud();
        Assert.True(w.Hud.rectTransformRank.SceneObject.ActiveSelf);
    }
}
