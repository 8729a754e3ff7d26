/*
 * Checks the small overlays: message popup, network warning, name editor, toast and the fitting of
 * bars to the safe area. Most tests take a view from SmallScreens, trigger it, and run the host
 * for chosen fractions of a second to look at it during and after its animation. The network check
 * and the safe area are replaced by functions of the test, so the results do not depend on the
 * machine.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class PopupsTests
{
    [Fact]
    public void A_message_popup_starts_above_the_screen_slides_in_and_goes_back_with_its_close_button()
    {
        using var w = new ScreensWorld(width: 1080, height: 1920);
        PopupMessage popup = SmallScreens.Instance.popupMessage!;
        // A known height makes the hidden position predictable: half of the 1920 screen plus 400
        // gives 960 + 400 = 1360.
        popup.mainPopup!.SizeDelta = new Vector2(560f, 400f);

        popup.Show("Hello");

        Assert.Equal(new Vector2(0f, 1360f), popup.target);
        Assert.Equal(1360f, popup.mainPopup.AnchoredPosition.Y, 1);
        Assert.Equal("Hello", popup.txtMessage!.Text);
        Assert.True(popup.overlay!.ActiveSelf);
        // Two looks at the slide: still on its way after 0.2 seconds, exactly at the centre after
        // 0.45.
        w.Host.RunSeconds(0.2f);
        Assert.NotEqual(0f, popup.mainPopup.AnchoredPosition.Y);
        w.Host.RunSeconds(0.25f);
        Assert.Equal(Vector2.Zero, popup.mainPopup.AnchoredPosition);

        w.Click(popup.btnClose!);
        w.Host.RunSeconds(0.5f);
        // Closing returns the popup to the place it started from and takes the overlay away, so
        // the next Show can begin in the same way.
        Assert.Equal(1360f, popup.mainPopup.AnchoredPosition.Y, 1);
        Assert.False(popup.overlay.ActiveSelf);
    }

    [Fact]
    public void Three_quick_retries_without_network_give_one_shake()
    {
        using var w = new ScreensWorld();
        InternetWarningView view = SmallScreens.Instance.internetWarning!;
        view.networkReachable = () => false;
        int succeeded = 0;
        view.OnRetrySucceeded = () => succeeded++;
        view.Open();
        w.Host.RunFrame();
        RectTransform button = view.rectTransformButtonRetry!;
        // The resting place is noted before the first retry, as the shake moves the button itself.
        Vector2 rest = button.AnchoredPosition;

        view.Retry();
        w.Host.RunSeconds(0.1f);
        Assert.NotEqual(rest, button.AnchoredPosition);
        // These two arrive while the shake is running. They must neither start another nor shift
        // the resting place, so 0.55 seconds after the first retry the button is back and still.
        view.Retry();
        view.Retry();
        Assert.False(view.isAnimationRetryDone);
        w.Host.RunSeconds(0.45f);

        Assert.True(view.isAnimationRetryDone);
        Assert.Equal(rest, button.AnchoredPosition);
        Assert.Equal(0, succeeded);

        view.networkReachable = () => true;
        // With the network back, the same call reports success once.
        view.Retry();
        Assert.Equal(1, succeeded);
    }

    /// <summary>
    /// Empty text and text of spaces both become Player; other text is kept as typed. In each case
    /// the change is marked in the preferences, and the name reaches both the profile text and the
    /// saved data.
    /// </summary>
    [Theory]
    [InlineData("", "Player")]
    [InlineData("  ", "Player")]
    [InlineData("Zed", "Zed")]
    public void The_name_editor_submits_the_name_or_Player_and_marks_the_change(string typed, string expected)
    {
        using var w = new ScreensWorld();
        w.Data.name = "Old";
        Assert.True(StartScreens.Open("profile"));
        w.Host.RunFrame();
        ProfileView profile = SmallScreens.Instance.profile!;
        Assert.Equal("Old", profile.textName!.Text);
        Assert.False(profile.btnSocialLogin!.SceneObject.ActiveSelf);

        profile.EditName();
        EditNameView editor = profile.editNameView!;
        editor.inputField!.Text = typed;
        editor.Submit();

        Assert.Equal(1, GameState.Of(w.Runtime).Prefs.GetInt(EditNameView.ChangeNameKey, 0));
        Assert.Equal(expected, profile.textName.Text);
        Assert.Equal(expected, w.Data.name);
        Assert.False(editor.IsOpen);
    }

    [Fact]
    public void The_toast_shows_its_message_for_a_second()
    {
        using var w = new ScreensWorld();
        IOSControl toast = IOSControl.Instance;

        toast.ShowMessage("Saved");
        // Looks at 0.9 and 1.1 seconds, either side of the one-second limit.
        w.Host.RunSeconds(0.9f);
        Assert.True(toast.textNoti!.SceneObject.ActiveSelf);
        Assert.Equal("Saved", toast.textNoti.Text);
        w.Host.RunSeconds(0.2f);
        Assert.False(toast.textNoti.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only the strip above the safe area counts. A height of 1700 starting at 100 ends at 1800, so
    /// 120 / 1920 = 0.0625, the same as a height of 1800 starting at 0; the 100 below adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1920f, 0f, 0f)]
    [InlineData(1800f, 0f, 0.0625f)]
    [InlineData(1700f, 100f, 0.0625f)]
    public void Bars_grow_and_move_by_the_share_above_the_safe_area(float safeHeight, float safeY, float ratio)
    {
        using var w = new ScreensWorld(width: 1080, height: 1920);
        PerGame<SafeAreaState>.Of(w.Runtime).Source = s => new Rect(0f, safeY, s.Width, safeHeight);
        Assert.Equal(ratio, AvoidSafeArea.UnsafeRatio(w.Runtime), 4);

        RectTransform canvas = SmallScreens.Instance.SceneObject.GetComponent<RectTransform>()!;
        float h = canvas.Canvas!.Size.Y;
        RectTransform bar = UiFactory.Panel("Bar", canvas.Transform);
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 100f));
        // Two components act on one bar: AvoidSafeArea changes its size and position, while
        // ChangeSaveArea sets its anchors to the safe area as shares of the screen height.
        var avoid = bar.SceneObject.AddComponent<AvoidSafeArea>();
        avoid.rectTransformCanvas = canvas;
        avoid.rectTransformTarget = bar;
        avoid.updatePosition = true;
        var fit = canvas.SceneObject.AddComponent<ChangeSaveArea>();
        fit.SafeAreaRect = new[] { bar };
        w.Host.RunFrame();

        // The share is taken of the canvas height, not of the bar. The bar grows by that amount
        // and moves down by the same amount.
        Assert.Equal(100f + ratio * h, bar.SizeDelta.Y, 2);
        Assert.Equal(-50f - ratio * h, bar.AnchoredPosition.Y, 2);
        Assert.Equal(new Vector2(0f, safeY / 1920f), bar.AnchorMin);
        Assert.Equal(new Vector2(1f, (safeY + safeHeight) / 1920f), bar.AnchorMax);
    }
}
