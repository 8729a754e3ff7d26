/*
 * Shows the rating prompt and sees it through to one of its endings. Open resets the stars and
 * fades the panel in, SelectStar changes the score, and Submit either starts ReviewFlow or closes
 * with thanks. Every ending goes through FadeOut, where IsShown lets just the first call pass, and
 * then Hidden, which releases the menu. The close button skips the thanks and runs CloseAction at
 * once; otherwise it runs after the message has been shown.
 */
using System.Collections;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Asks for one to five stars: four or five go on to the store's review, with the store page when that fails;
/// fewer are thanked. Each opening marks today as asked.
/// </summary>
public sealed class RateView : SingletonComponent<RateView>
{
    public const string EventName = "rate_app";
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.4f;
    public const float SlideSeconds = 0.4f;

    private static readonly string[] EventParameters = { "value", "placement" };

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public Button? btnClose;
    public RectTransform? main;
    public Action? CloseAction;
    public Image[] imagesStarGray = Array.Empty<Image>();
    public Image[] imagesStarGold = Array.Empty<Image>();
    public int starScore = 5;
    public RectTransformSnapPoint? snapPointMain;
    public string placement = "";

    /// <summary>The store's in-game review; the store page stands in when it is missing or fails.</summary>
    public IStoreReview? storeReview;

    /// <summary>Opens the store page; set by the scene.</summary>
    public Action<string>? openStorePage;

    /// <summary>Shows the thanks; the message popup unless a test sets it.</summary>
    public Action<string>? showMessage;

    private readonly WaitRealSeconds _waitSecond = new(1f);
    /// <summary>
    /// One delegate kept for the component's lifetime, so that FadeOut removes the same listener
    /// Open added.
    /// </summary>
    private Action? _closeClicked;
    private readonly MenuCover _menuCover = new();

    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // Keeps a snap point that was assigned beforehand and builds one from the panel only when
        // there is none.
        if (main is { } panel)
            snapPointMain ??= new RectTransformSnapPoint(panel, 0f, 300f, false);
    }

    public void Open(string placement, Action? onClose)
    {
        this.placement = placement;
        starScore = 5;
        UpdateStars();
        IsShown = true;
        // Over the main menu it steps the menu aside, so Esc closes the prompt instead of asking to quit.
        _menuCover.Take();

        content?.SetActive(true);
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            group.Alpha = 0f;
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, FadeInSeconds).SetRealTime();
        }

        snapPointMain?.MoveToInitializedPosition(SlideSeconds, true).SetEase(Ease.OutQuad).SetRealTime();
        if (onClose is not null)
            CloseAction = onClose;
        // Marked on opening, so the day counts as asked even if the player closes the prompt
        // without rating. A failed save is logged and the prompt carries on.
        GamePrefs.Store.SetInt(StaticConfig.Rate_Today, 1);
        if (!GamePrefs.Save())
            Log.Warning("Today's rating mark could not be saved.");
        btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
    }

    public void UpdateStars()
    {
        for (int i = 0; i < imagesStarGold.Length; i++)
        {
            // With a score of 3, gold stars 0 to 2 show and gray stars 3 and 4 take the remaining
            // places.
            imagesStarGold[i].SceneObject.SetActive(i < starScore);
            if (i < imagesStarGray.Length)
                imagesStarGray[i].SceneObject.SetActive(i >= starScore);
        }
    }

    public void SelectStar(int index)
    {
        // Stars count from 1, and values outside the range are pulled in: 0 becomes 1 and 9
        // becomes 5.
        starScore = Math.Clamp(index, 1, 5);
        UpdateStars();
    }

    public void Submit()
    {
        if (!IsShown)
            return;
        // Scores of 4 and 5 are saved as rated before the review starts, so the mark does not
        // depend on how the store answers. The prompt stays open until ReviewFlow closes it.
        if (starScore > 3)
        {
            UserData.current.rated = true;
            UserData.Save();
            if (GameManager.RegisteredInstance is { } manager)
                manager.show_ads = true;
            StartRoutine(ReviewFlow());
        }
        else
        {
            Close();
        }

        Tracker.LogEvent(EventName, EventParameters, new[] { starScore.ToString(System.Globalization.CultureInfo.InvariantCulture), placement });
    }

    /// <summary>Fades out, then thanks the player and runs <see cref="CloseAction"/>.</summary>
    public void Close() => FadeOut(thank: true);

    private void CloseClicked()
    {
        FadeOut(thank: false);
    }

    private void FadeOut(bool thank)
    {
        if (!IsShown)
            return;
        // Cleared before anything else, so a callback or a late ReviewFlow that calls Close again
        // returns at the check above.
        IsShown = false;
        if (_closeClicked is not null)
            btnClose?.OnClick.RemoveListener(_closeClicked);
        // Held in a local because the fade ends later, and CloseAction could be replaced by
        // another Open before then.
        Action? after = CloseAction;
        if (!thank)
            after?.Invoke();
        if (canvasGroup is not { } group)
        {
            Hidden(thank, after);
            return;
        }

        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeOutSeconds).SetRealTime().OnComplete(() => Hidden(thank, after));
    }

    private void Hidden(bool thank, Action? after)
    {
        content?.SetActive(false);
        _menuCover.Release();

        if (!thank)
            return;
        if (showMessage is { } show)
            show(StaticConfig.THANK_FOR_RATE);
        else
            SmallScreens.RegisteredInstance?.popupMessage?.Show(StaticConfig.THANK_FOR_RATE);
        after?.Invoke();
    }

    private IEnumerator ReviewFlow()
    {
        object? flow = null;
        bool answered = false;
        if (storeReview is { } review)
            review.RequestReviewFlow(f => { flow = f; answered = true; });
        // Waits frame by frame for the answer. The answered flag is needed because a null flow is
        // itself a valid answer, meaning no review is available.
        while (storeReview is not null && !answered)
            yield return null;
        if (flow is null)
        {
            StorePageThenClose();
            yield break;
        }

        // Three states: null while the store is busy, false for a failure that leads to the store
        // page, true for success.
        bool? launched = null;
        storeReview!.LaunchReviewFlow(flow, starScore, ok => launched = ok);
        while (launched is null)
            yield return null;
        if (launched == false)
        {
            StorePageThenClose();
            yield break;
        }

        // Waits one real second after a successful review before the prompt fades out.
        yield return _waitSecond;
        Close();
    }

    private void StorePageThenClose()
    {
        if (openStorePage is { } open)
            open(StaticConfig.App_Url);
        else
            Log.Info("Store page: " + StaticConfig.App_Url);
        Close();
    }
}
