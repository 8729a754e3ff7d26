/*
 * Drives the rating popup from opening to closing on a headless world and checks where an answer
 * leads: five stars to the review dialog, three stars straight to the thanks, and a review that
 * cannot be had to the store page. The constructor swaps the view's page opener and message
 * display for lists, and OpenWith hands the view a review backed by a temporary folder and a fixed
 * clock. The tests then read those lists, the close counter, the recorded analytics and the review
 * file. Two table tests check the rule for asking at a level start and the filter on store
 * addresses, without opening the popup.
 */
using Kerbline.Engine.Platform;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Services.Analytics;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class RateViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the GUID gives each case its own folder and no
    /// review line can leak from one test into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-rate-" + Guid.NewGuid().ToString("N"));
    private readonly ScreensWorld _w = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly List<string> _pages = new();
    private readonly List<string> _messages = new();
    private int _closed;

    public RateViewTests()
    {
        Directory.CreateDirectory(_folder);
        _analytics.Install();
        _w.Host.RunFrame();
        View.openStorePage = _pages.Add;
        View.showMessage = _messages.Add;
    }

    private RateView View => RateView.Instance;

    private ReviewDialogView Dialog => SmallScreens.Instance.reviewDialog!;

    private string ReviewsFile => Path.Combine(_folder, DesktopStoreReview.FileName);

    public void Dispose()
    {
        _w.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A null folder produces a review that cannot be had. The 0.6 s run lets the opening settle
    /// before a test acts; the close action just counts, so a double close would show as 2.
    /// </summary>
    private void OpenWith(string? folder)
    {
        View.storeReview = new DesktopStoreReview(Dialog, folder, () => new DateTime(2025, 6, 15, 12, 0, 0));
        View.Open("d1_s3", () => _closed++);
        _w.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void Five_stars_go_to_the_review_which_is_kept_then_the_player_is_thanked()
    {
        OpenWith(_folder);
        Assert.Equal(5, View.starScore);
        Assert.All(View.imagesStarGold, s => Assert.True(s.SceneObject.ActiveSelf));

        View.Submit();
        _w.Host.RunFrame();
        Assert.True(Dialog.IsOpen);
        Assert.True(UserData.current.rated);
        Assert.True(_w.Manager.show_ads);
        Assert.Contains("rate_app|value=5,placement=d1_s3", _analytics.Events);

        Dialog.inputText!.Text = "Fast and fun";
        Dialog.Send();
        _w.Host.RunSeconds(1.6f);

        // Single fails on a second line as well as on none, so it also proves that one Send writes
        // one review.
        string line = Assert.Single(File.ReadAllLines(ReviewsFile));
        Assert.Contains("\"stars\":5", line);
        Assert.Contains("Fast and fun", line);
        Assert.Empty(_pages);
        Assert.Equal(new[] { StaticConfig.THANK_FOR_RATE }, _messages);
        Assert.Equal(1, _closed);
        Assert.False(View.content!.ActiveSelf);
    }

    [Fact]
    public void Three_stars_are_thanked_without_the_review()
    {
        OpenWith(_folder);
        View.SelectStar(3);
        // Gold and gray images are complements: choosing 3 lights gold 1 to 3 and leaves gray
        // showing at 4 and 5.
        Assert.Equal(new[] { true, true, true, false, false }, View.imagesStarGold.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, false, false, true, true }, View.imagesStarGray.Select(s => s.SceneObject.ActiveSelf));

        View.Submit();
        _w.Host.RunSeconds(0.5f);

        Assert.False(Dialog.IsOpen);
        // Unlike the five-star path, this one leaves the rated flag unset, and WantsRating reads
        // such a flag as a bar to asking again.
        Assert.False(UserData.current.rated);
        Assert.Equal(new[] { StaticConfig.THANK_FOR_RATE }, _messages);
        Assert.Contains("rate_app|value=3,placement=d1_s3", _analytics.Events);
        Assert.False(File.Exists(ReviewsFile));
    }

    [Fact]
    public void A_review_that_cannot_be_had_opens_the_store_page_and_thanks()
    {
        OpenWith(folder: null);

        View.Submit();
        _w.Host.RunSeconds(0.5f);

        Assert.False(Dialog.IsOpen);
        Assert.Equal(new[] { StaticConfig.App_Url }, _pages);
        Assert.Equal(new[] { StaticConfig.THANK_FOR_RATE }, _messages);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void The_close_button_runs_the_close_action_at_once_without_thanks_and_each_opening_marks_the_same_day()
    {
        OpenWith(_folder);
        View.btnClose!.OnClick.Invoke();
        // No frame has run since the click, so the count of 1 shows that the close action runs
        // inside the click handler and does not wait for the closing animation.
        Assert.Equal(1, _closed);
        _w.Host.RunSeconds(0.5f);
        Assert.Empty(_messages);
        Assert.False(View.content!.ActiveSelf);

        // The second opening falls on the same day and must leave the mark at 1. The key carries
        // the date, so another day reads a different key and gets the default 0.
        OpenWith(_folder);
        var prefs = GameState.Of(_w.Runtime).Prefs;
        Assert.Equal(1, prefs.GetInt(StaticConfig.Rate_Today, 0));
        Assert.Equal("Rate06/15/2025", StaticConfig.Rate_Today);
    }

    /// <summary>
    /// Day 1 asks at session 3 but not at session 2; day 2 asks even at session 0; day 0 does not
    /// ask even at session 9. Being rated or already asked today overrides a day and session that
    /// would otherwise qualify.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 3, true)]
    [InlineData(false, false, 1, 2, false)]
    [InlineData(false, false, 2, 0, true)]
    [InlineData(false, true, 2, 5, false)]
    [InlineData(true, false, 3, 5, false)]
    [InlineData(false, false, 0, 9, false)]
    public void The_level_start_asks_on_the_third_session_of_day_one_or_from_day_two_unless_rated_or_asked_today(
        bool rated, bool askedToday, int day, int session, bool asks)
    {
        Assert.Equal(asks, GamePlayController.WantsRating(rated, askedToday, day, session));
        Assert.Equal("d1_s3", GamePlayController.RatingPlacement(1, 3));
    }

    [Theory]
    [InlineData("https://kerbline.example/store", true)]
    [InlineData("http://kerbline.example/store", false)]
    [InlineData("market://details?id=com.kerbline.game", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_an_https_store_page_reaches_the_opener(string url, bool opened)
    {
        var platform = new FakePlatformServices();
        Assert.Equal(opened, StorePage.Open(url, platform));
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), platform.OpenedUrls);
    }
}
