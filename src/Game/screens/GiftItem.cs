/*
 * Runs the gift panel from Gift to Hidden. Gift stores the new fill first, and Complete then
 * animates the bar towards it; at the end of the fill either Get_Rw picks a reward or a countdown
 * in Update closes the panel. The ad callbacks Accelerated and Unlock can arrive late, so they
 * check IsShowing and _closing before they touch anything, as the fill callbacks do. Closing goes
 * through Btn_Nothank, which empties a full bar, fades the panel and ends in Hidden, where OnClose
 * is raised.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The gift after each race from a configured level on: a bar that fills a fifth per race and, once full, opens on a
/// wheel set the player does not own, taken with a rewarded ad. Another ad speeds the bar up by half.
/// </summary>
/// <remarks>With every wheel set owned, the full gift offers <see cref="FallbackCash"/> instead, so it never ends empty.</remarks>
public sealed class GiftItem : SingletonComponent<GiftItem>
{
    /// <summary>
    /// CountUp adds a fixed 20 points to the label, which is this step in percent; change the two
    /// together.
    /// </summary>
    public const float Step = 0.2f;
    public const float SpeedUp = 0.5f;
    public const int FallbackCash = 500;
    public const string PlacementUnlock = "unlock_rwgift";
    public const string PlacementAccelerate = "accelerate_+50";
    public const float FadeSeconds = 0.5f;
    public const float FillSeconds = 1.5f;
    public const float SpeedUpFillSeconds = 1f;
    public const float DeclineDelay = 1f;
    public const float DeclineButtonDelay = 2f;
    public const float CountStepSeconds = 0.1f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public RectTransform? card;

    /// <summary>The closed gift box.</summary>
    public SceneObject? gift;
    public Image? img;
    public Label? txt_gift;
    public Image? img_rw;
    public SceneObject? coinReward;
    public Label? txt_reward;
    public Button? Btn_rw;
    public Button? btn_nothank;
    public Button? btn_accelerate;
    public ScreenFocus? focus;

    /// <summary>The bot of the autoplay and the simulation declines the gift.</summary>
    public bool botDriven;

    /// <summary>
    /// Raised for one closing only: Hidden clears it before the call, so it must be set again for
    /// each showing.
    /// </summary>
    public Action? OnClose;

    /// <summary>
    /// True when the offered id starts with 'w'; Unlock adds the id to the owned wheels only then.
    /// </summary>
    public bool rw;
    /// <summary>
    /// The place of the offered id in List_RwGift, or -1 when nothing is offered yet or the offer
    /// is cash.
    /// </summary>
    public int index_rw = -1;
    /// <summary>
    /// The percentage on the label when the panel opened; value holds the points counted up since
    /// then, from 0 to 20.
    /// </summary>
    public int count_bargift;
    public int value;

    private readonly WaitRealSeconds _waitCount = new(CountStepSeconds);
    private readonly WaitRealSeconds _waitDeclineButton = new(DeclineButtonDelay);
    private Routine? _countUp;
    /// <summary>
    /// Seconds left until the panel closes by itself; 0 means no countdown is running.
    /// </summary>
    private float _declineDue;
    private readonly MenuCover _menuCover = new();
    private bool _closing;
    /// <summary>
    /// The scale at which the card fits the canvas, set by Layout. Animations end on it and Hidden
    /// restores it.
    /// </summary>
    private float _cardScale = 1f;

    /// <summary>
    /// Stays true through the closing fade, so code that must not act during the fade checks
    /// _closing as well.
    /// </summary>
    public bool IsShowing { get; private set; }

    /// <summary>The gift is open and offers its reward.</summary>
    public bool IsRewardShown => Btn_rw is { SceneObject.ActiveSelf: true };

    /// <summary>The offered reward is cash, every wheel set being owned.</summary>
    public bool OffersCash => IsRewardShown && index_rw < 0;

    /// <summary>The bar's fill as drawn (0 to 1).</summary>
    public float ShownFill => img?.FillAmount ?? 0f;

    private static Data_User Data => GameManager.Instance.data;

    /// <summary>Opens the panel for this race and moves the bar on a fifth.</summary>
    public void Gift()
    {
        // A fade-out left from an earlier closing would end in Hidden and switch the new panel
        // off, so it is stopped and the alpha restored.
        if (canvasGroup is not null)
        {
            Tween.KillAll(canvasGroup);
            canvasGroup.Alpha = 1f;
        }

        // Show must run before the fill is raised, because it draws the old value. From 0.4, the
        // bar and label start at 40% and then move to the stored 0.6.
        Show();
        Data.gift = MathF.Min(1f, Data.gift + Step);
        Save();
        // A full bar has nothing left to speed up, so the button appears only below 1.
        btn_accelerate?.SceneObject.SetActive(Data.gift < 1f);
        Presentation(btn_accelerate);
        if (Data.gift < 1f)
            focus?.Focus(btn_accelerate);
        Complete();
    }

    /// <summary>The bar counts up and fills to the new value; full, it opens the gift, otherwise the panel closes a second later.</summary>
    public void Complete()
    {
        _countUp = StartRoutine(CountUp());
        // Held in a local so that the callback judges the value this fill was started for, even if
        // Data.gift changes meanwhile.
        float target = Data.gift;
        Fill(target, FillSeconds, () =>
        {
            if (!IsShowing || _closing)
                return;
            if (target >= 1f)
            {
                txt_gift?.SceneObject.SetActive(false);
                Get_Rw();
            }
            else
            {
                DeclineLater();
            }
        });
    }

    public void Btn_Unlock()
    {
        if (!IsRewardShown || _closing)
            return;
        AdsManager.Instance.ShowRewardVideo(Unlock, PlacementUnlock);
    }

    public void Btn_accelerate()
    {
        // The button is hidden once its ad has paid out, and only Gift shows it again, so the bar
        // can be sped up once per showing.
        if (!IsShowing || _closing || Data.gift >= 1f || btn_accelerate is not { SceneObject.ActiveSelf: true })
            return;
        AdsManager.Instance.ShowRewardVideo(Accelerated, PlacementAccelerate);
    }

    /// <summary>Closes the panel; a full bar is emptied whether or not its reward was taken.</summary>
    public void Btn_Nothank()
    {
        if (!IsShowing || _closing)
            return;
        // From here until Hidden, late ad callbacks, further taps and the countdown are ignored.
        _closing = true;
        StopAllRoutines();
        if (img is not null)
            Tween.KillAll(img);
        // A bar below 1 keeps its fill for the next race.
        if (Data.gift >= 1f)
        {
            Data.gift = 0f;
            Save();
        }

        if (card is { } c)
        {
            Tween.KillAll(c.Transform);
            Tween.Scale(c.Transform, 0.85f, FadeSeconds).SetEase(Ease.InBack).SetRealTime();
        }

        // Without a canvas group there is no fade to wait for, so the closing finishes at once.
        if (canvasGroup is not { } group)
        {
            Hidden();
            return;
        }

        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetRealTime().OnComplete(Hidden);
    }

    /// <summary>Opens the gift: a wheel set drawn from the offer list, or cash when it is empty.</summary>
    public void Get_Rw()
    {
        Btn_rw?.SceneObject.SetActive(true);
        btn_accelerate?.SceneObject.SetActive(false);
        gift?.SetActive(false);
        // The decline button comes two seconds after the reward. No countdown is started for a
        // full gift, so the panel waits for the player.
        StartRoutine(ShowDeclineButtonLater());
        List<string> offer = GameManager.Instance.List_RwGift;
        if (offer.Count > 0)
        {
            // Only the position is kept, and Unlock reads the same list again with it, so the list
            // must not change while the offer is open.
            index_rw = MetaRandom.Of(Runtime!).Next(offer.Count);
            string id = offer[index_rw];
            rw = id.StartsWith('w');
            ShowWheel(id);
        }
        else
        {
            index_rw = -1;
            rw = false;
            img_rw?.SceneObject.SetActive(false);
            coinReward?.SetActive(true);
            if (txt_reward is not null)
                txt_reward.Text = FallbackCash.ToString(CultureInfo.InvariantCulture);
        }

        // Presentation skips inactive widgets, so the button had to be switched on first.
        Presentation(Btn_rw);
        focus?.Focus(Btn_rw);
    }

    protected override void Update()
    {
        if (!IsShowing || _closing)
            return;
        // The auto-close waits while an ad covers the window; it counts only time the panel is seen.
        if (_declineDue > 0f && AdOverlayView.RegisteredInstance is not { IsShowing: true })
        {
            // Unscaled time keeps the countdown going when the game clock is slowed or stopped.
            _declineDue -= Runtime!.Time.UnscaledDeltaTime;
            if (_declineDue <= 0f)
            {
                _declineDue = 0f;
                Btn_Nothank();
                return;
            }
        }

        // Only an opened gift shows the decline button, so the bot waits for it there; below a
        // full bar the countdown closes the panel.
        if (botDriven && btn_nothank is { SceneObject.ActiveSelf: true })
            Btn_Nothank();
    }

    /// <summary>
    /// Resets the panel to a closed gift with the old fill. Layout has to come before the
    /// presentations, because the card's pop-in ends on the scale it works out.
    /// </summary>
    private void Show()
    {
        StopAllRoutines();
        _declineDue = 0f;
        _closing = false;
        IsShowing = true;
        _menuCover.Take();

        content?.SetActive(true);
        Layout();
        gift?.SetActive(true);
        img_rw?.SceneObject.SetActive(false);
        coinReward?.SetActive(false);
        if (txt_reward is not null)
            txt_reward.Text = "";
        Btn_rw?.SceneObject.SetActive(false);
        btn_nothank?.SceneObject.SetActive(false);
        btn_accelerate?.SceneObject.SetActive(false);
        index_rw = -1;
        rw = false;
        if (img is not null)
        {
            Tween.KillAll(img);
            img.FillAmount = Data.gift;
        }

        count_bargift = (int)(Data.gift * 100f);
        value = 0;
        if (txt_gift is not null)
        {
            txt_gift.SceneObject.SetActive(true);
            txt_gift.Text = Percent(count_bargift);
        }

        Presentation(card);
        Presentation(gift?.GetComponent<RectTransform>());
    }

    /// <summary>
    /// Ten steps of 2 points, 0.1 s apart: from 40 the label runs 42, 44 and so on to 60 in about a
    /// second, before the bar's 1.5 s fill ends. The label is capped at 100.
    /// </summary>
    private IEnumerator CountUp()
    {
        while (value < 20)
        {
            yield return _waitCount;
            value += 2;
            if (txt_gift is not null)
                txt_gift.Text = Percent(Math.Min(count_bargift + value, 100));
        }
    }

    /// <summary>
    /// Stops the previous fill first, so two fills never pull on the bar together. Without a bar
    /// image, done runs at once and the panel still moves on.
    /// </summary>
    private void Fill(float target, float seconds, Action done)
    {
        if (img is not { } bar)
        {
            done();
            return;
        }

        Tween.KillAll(bar);
        Tween.To(bar, () => bar.FillAmount, f => bar.FillAmount = f, target, seconds).SetEase(Ease.OutQuad).SetRealTime().OnComplete(done);
    }

    private void DeclineLater()
    {
        _declineDue = DeclineDelay;
    }

    private void Accelerated()
    {
        if (!IsShowing || _closing)
            return;
        // The first fill may already have ended and started the countdown, which would close the
        // panel during the second one.
        _declineDue = 0f;
        // Otherwise the count would go on writing its own percentages over the label.
        StopRoutine(_countUp);
        // From 0.2 the bar goes to 0.7, the label shows 70% and the panel closes later. From 0.6
        // the sum of 1.1 is capped at 1 and the gift opens.
        Data.gift = MathF.Min(1f, Data.gift + SpeedUp);
        Save();
        btn_accelerate?.SceneObject.SetActive(false);
        btn_nothank?.SceneObject.SetActive(false);
        float target = Data.gift;
        Fill(target, SpeedUpFillSeconds, () =>
        {
            if (!IsShowing || _closing)
                return;
            if (target >= 1f)
            {
                txt_gift?.SceneObject.SetActive(false);
                Get_Rw();
            }
            else
            {
                if (txt_gift is not null)
                    txt_gift.Text = Percent((int)(target * 100f));
                DeclineLater();
            }
        });
    }

    private void Unlock()
    {
        if (!IsShowing || _closing)
            return;
        List<string> offer = GameManager.Instance.List_RwGift;
        // An index of -1, or one past the end of the list, is paid as cash.
        if (index_rw >= 0 && index_rw < offer.Count)
        {
            string id = offer[index_rw];
            // The check for an owned wheel keeps the id from being listed twice.
            if (rw && !UserData.current.vehicleArchivedData.unlockedWheel.Contains(id))
                UserData.current.vehicleArchivedData.unlockedWheel.Add(id);
            offer.RemoveAt(index_rw);
            if (!UserData.Save())
                Log.Warning("The gift's " + id + " could not be saved yet; it is kept in memory.");
        }
        else
        {
            // A centre of exactly zero, also the result without an image, counts as no position,
            // and Pay gets null.
            Vector2 from = img_rw?.RectTransform.GetScreenRect().Center ?? Vector2.Zero;
            CoinFlight.Pay(FallbackCash, from == Vector2.Zero ? null : from);
        }

        AudioManager.RegisteredInstance?.PlayUI(SFXId.ClaimReward);
        // Closing also empties the full bar, so a taken reward cannot be claimed again from the
        // same fill.
        Btn_Nothank();
    }

    private IEnumerator ShowDeclineButtonLater()
    {
        yield return _waitDeclineButton;
        if (IsShowing && !_closing)
        {
            btn_nothank?.SceneObject.SetActive(true);
            // Takes the focus only when no visible widget has it, so a player already on the
            // reward button is not moved to declining.
            if (focus is not null && focus.Focused is not { SceneObject.ActiveInHierarchy: true })
                focus.Focus(btn_nothank);
        }
    }

    private void ShowWheel(string id)
    {
        coinReward?.SetActive(false);
        if (img_rw is not { } image)
            return;
        image.SceneObject.SetActive(true);
        Texture? picture = Pn_RewardChest.GetSP_RW(id);
        image.Texture = picture;
        // Without a picture the image becomes a plain teal patch; white shows a picture in its own
        // colours.
        image.Color = picture is null ? ScreenStyle.Teal : Color.White;
        // Falls back to the id when the catalogue lacks the wheel or its display name is empty.
        if (txt_reward is not null)
            txt_reward.Text = Garage.GarageCatalogues.Vehicles.GetWheelData(id) is { } wheel && wheel.displayName.Length > 0 ? wheel.displayName.ToUpperInvariant() : id;
    }

    private void Hidden()
    {
        content?.SetActive(false);
        IsShowing = false;
        _closing = false;
        if (card is { } c)
            c.Transform.LocalScale = Vector3.One * _cardScale;
        _menuCover.Release();

        // The handler is taken out and cleared before the call, with the panel already reset, so
        // it can open the gift again and set a new OnClose without losing it.
        Action? done = OnClose;
        OnClose = null;
        done?.Invoke();
    }

    /// <summary>The "move" presentation: a pop-in on real time.</summary>
    private void Presentation(Component? widget)
    {
        if (widget is null || !widget.SceneObject.ActiveSelf)
            return;
        Transform t = widget.Transform;
        // The card ends on its fitted scale, other widgets on 1. A card fitted at 0.8 starts its
        // pop-in at 0.48.
        float end = widget == card ? _cardScale : 1f;
        Tween.KillAll(t);
        t.LocalScale = Vector3.One * (end * 0.6f);
        Tween.Scale(t, end, 0.35f).SetEase(Ease.OutBack).SetRealTime();
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Does nothing when no GameManager is registered. A failed save is only logged, and the fill
    /// stays in the data.
    /// </summary>
    private static void Save()
    {
        if (GameManager.RegisteredInstance is { } manager && !manager.SaveAll())
            Log.Warning("The gift bar could not be saved yet; it is kept in memory.");
    }

    private void Layout()
    {
        if (card is null)
            return;
        Vector2 canvas = ScreenKit.CanvasSize(card);
        Vector2 size = card.SizeDelta;
        float room = canvas.Y - 2f * ScreenStyle.Margin - ScreenKit.BottomLift;
        // Takes the tighter of width and height but never enlarges. A card of 600 by 800 with 540
        // by 1000 free gives 0.9 and 1.25, so the scale is 0.9.
        _cardScale = MathF.Min(1f, MathF.Min((canvas.X - 2f * ScreenStyle.Margin) / size.X, room / size.Y));
        card.Transform.LocalScale = Vector3.One * _cardScale;
        // Raised by half the lift, to balance the strip that room leaves free at the bottom.
        card.AnchoredPosition = new Vector2(0f, ScreenKit.BottomLift * 0.5f);
    }
}
