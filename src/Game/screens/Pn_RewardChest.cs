/*
 * Runs one round of the chest panel, from the fade-in to the callback after it closes. Open resets
 * the display and OnShown draws the round: which chest is best, what it holds and the cash labels
 * of the others. A press goes through Tap_chest, directly for the first chest and by way of a
 * rewarded ad later, to OpenChest, which books the reward at once and starts Reveal to show it.
 * Reveal counts the chest off and calls Next, which brings the decline button or, when none is
 * left, closes the panel through Nothank. IsShowing and _busy guard these steps, since presses and
 * ad answers can come at awkward moments.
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
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Six chests after some races: the first opens free, each further one after a rewarded ad. One hides the best
/// reward, a body or paint the player does not own, or <see cref="BestCash"/> when everything is owned.
/// </summary>
public sealed partial class Pn_RewardChest : SingletonComponent<Pn_RewardChest>
{
    /// <summary>
    /// The best chest's index is drawn below this number and count_chest starts from it, so the
    /// chests array must hold as many slots; with fewer, the best chest could be missing and the
    /// count would not reach 0.
    /// </summary>
    public const int ChestCount = 6;
    public const int BestCash = 500;
    public const string PlacementOpenChest = "rw_OpenChest";
    public const float FadeSeconds = 0.5f;
    public const float RevealSeconds = 1.8f;
    public const float DeclineDelay = 1.5f;
    public const float SelfCloseDelay = 3f;
    public const float RewardRiseDelay = 1f;
    public const float RewardRiseSeconds = 0.7f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public Pn_RewardChestSlot[] chests = Array.Empty<Pn_RewardChestSlot>();

    /// <summary>The cash amounts of the chests; entries 1 to 5 go to the plain chests.</summary>
    public int[] cash_bonus = Pn_RewardChestContent.BuiltIn;

    public RectTransform? objReward;
    public Image? imgReward;
    public SceneObject? coinReward;
    public Label? txtValue;

    /// <summary>The cash the coins of the chests fly to.</summary>
    public Label? textCash;
    /// <summary>
    /// Height above its anchor to which the shown reward rises.
    /// </summary>
    public float targetMoveRw = 150f;
    public UiParticleEmitter? rewardParticles;
    public UiParticleEmitter? bestParticles;
    public Button? btn_nothank;
    public ScreenFocus? focus;

    /// <summary>The best chest's reward, shown before the chests open.</summary>
    public Image? best_rw;
    public SceneObject? bestCoin;

    /// <summary>The bot of the autoplay and the simulation opens the free chest, then declines.</summary>
    public bool botDriven;

    /// <summary>
    /// Stays set from one opening to the next, whereas OnClose is cleared when it is called and
    /// must be set again for each round.
    /// </summary>
    public Action? OnOpen;
    public Action? OnClose;

    /// <summary>
    /// Chests still to be revealed; it drops in Reveal, about 1.8 s after the press, not at the
    /// press itself.
    /// </summary>
    public int count_chest;
    public bool tap;
    public bool tapfirst;
    /// <summary>
    /// The index of the best chest, not a count.
    /// </summary>
    public int count_best;
    /// <summary>
    /// Stays -1 while the best reward is cash.
    /// </summary>
    public int id_best = -1;
    public string str_idbest = "";
    public int id_rw;
    public bool isBestRw;
    /// <summary>
    /// Filled and shuffled when found empty, so later openings of this panel reuse the same order.
    /// </summary>
    public List<int> cash_random = new();

    private readonly WaitRealSeconds _waitReveal = new(RevealSeconds);
    private readonly WaitRealSeconds _waitRise = new(RewardRiseDelay);
    private readonly WaitRealSeconds _waitDecline = new(DeclineDelay);
    /// <summary>
    /// The reward picture's size before any enlargement; zero means not yet measured.
    /// </summary>
    private Vector2 _rewardSize;
    private readonly MenuCover _menuCover = new();
    private bool _busy;

    public bool IsShowing { get; private set; }

    /// <summary>A chest is opening, or its reward is being shown.</summary>
    public bool IsBusy => _busy;

    public bool IsDeclineShown => btn_nothank is { SceneObject.ActiveSelf: true };

    public void Open()
    {
        // A Reveal left from an earlier showing would otherwise lower the new round's count_chest.
        StopAllRoutines();
        IsShowing = true;
        // Paired with the Release in Hidden.
        _menuCover.Take();

        content?.SetActive(true);
        if (textCash is not null)
            textCash.Text = CoinFlight.ShownCash().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Layout();
        if (canvasGroup is { } group)
        {
            // Also ends a fade-out still running from Nothank, which would finish by calling
            // Hidden and hide the reopened panel.
            Tween.KillAll(group);
            group.Alpha = 0f;
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetRealTime();
        }

        // Measured once, because ShowRewardContent sets the picture to 1.5 times this size;
        // measuring at each opening would make 100 grow to 150, then 225.
        if (imgReward is { } reward && _rewardSize == Vector2.Zero)
            _rewardSize = reward.RectTransform.SizeDelta;
        if (objReward is { } display)
        {
            Tween.KillAll(display.Transform);
            display.Transform.LocalScale = Vector3.Zero;
        }

        bestParticles?.Stop(true);
        foreach (Pn_RewardChestSlot chest in chests)
            chest.ResetClosed();
        if (chests.Length > 0)
            focus?.Focus(chests[0].btnOpen);
        OnShown();
    }

    /// <summary>The chest at <paramref name="i"/> was pressed: the first opening is free, every other one needs an ad.</summary>
    public void Tap_chest(int i)
    {
        // The cast to uint checks both ends at once: -1 becomes 4294967295 and fails the test
        // against the length.
        if (!IsShowing || _busy || !tap || (uint)i >= (uint)chests.Length || chests[i].IsOpened)
            return;
        if (tapfirst)
        {
            // Cleared before opening, so the next press takes the ad path.
            tapfirst = false;
            foreach (Pn_RewardChestSlot chest in chests)
                chest.ShowAdIcon(true);
            OpenChest(i);
            return;
        }

        int index = i;
        // The answer arrives later, when the panel may be closing or another chest opening;
        // OpenChest therefore repeats the checks. No failure handler is passed, so without a
        // reward the round stays as it was.
        AdsManager.Instance.ShowRewardVideo(() => OpenChest(index), PlacementOpenChest);
    }

    /// <summary>Closes the panel: the decline button, or by itself after the last chest.</summary>
    public void Nothank()
    {
        if (!IsShowing)
            return;
        // Set before the fade, so a second call returns early and OpenChest refuses a late ad
        // reward.
        IsShowing = false;
        // Stopping a Reveal midway costs the player nothing, because OpenChest has already booked
        // the reward.
        StopAllRoutines();
        btn_nothank?.SceneObject.SetActive(false);
        if (canvasGroup is not { } group)
        {
            Hidden();
            return;
        }

        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetRealTime().OnComplete(Hidden);
    }

    /// <summary>The picture of a catalogue item: "b…" a body, "w…" a wheel set, anything else a paint.</summary>
    public static Texture? GetSP_RW(string id)
    {
        // Null, here or for an unknown id, tells the callers to tint the image with ItemColor
        // instead.
        if (GarageView.RegisteredInstance is not { } garage)
            return null;
        List<ButtonVehicleOption> buttons = id.StartsWith('b') ? garage.vehicleButtons
            : id.StartsWith('w') ? garage.wheelButtons : garage.colorButtons;
        foreach (ButtonVehicleOption b in buttons)
        {
            if (b.Id == id)
                return b.iconImage?.Texture;
        }

        return null;
    }

    protected override void Update()
    {
        // After the free chest the bot waits until the decline button shows; with no chests left
        // it closes at once instead of waiting for SelfCloseDelay.
        if (!botDriven || !IsShowing || _busy)
            return;
        if (tapfirst)
            Tap_chest(0);
        else if (IsDeclineShown || count_chest == 0)
            Nothank();
    }

    private void OnShown()
    {
        btn_nothank?.SceneObject.SetActive(false);
        tapfirst = true;
        count_chest = ChestCount;
        tap = true;
        _busy = false;
        Random random = MetaRandom.Of(Runtime!);
        if (cash_random.Count == 0)
        {
            cash_random.AddRange(cash_bonus);
            Shuffle(cash_random, random);
        }

        count_best = random.Next(ChestCount);
        GameManager manager = GameManager.Instance;
        isBestRw = manager.Get_Rw();
        if (isBestRw)
        {
            manager.RandomRW();
            id_best = manager.best_rw;
            str_idbest = manager.Get_ID_RW(id_best);
            int underscore = str_idbest.IndexOf('_');
            // Takes the number after the first underscore: "b_12" gives 12, while an id without an
            // underscore or with other text after it gives 0.
            id_rw = underscore >= 0 && int.TryParse(str_idbest.AsSpan(underscore + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
        else
        {
            id_best = -1;
            str_idbest = "";
        }

        // Counting starts at 1, so the first shuffled amount is left out; with six amounts the
        // five plain chests take entries 1 to 5. A shorter list repeats its last entry, but it
        // needs at least one, or the index would be -1.
        int plain = 1;
        for (int i = 0; i < chests.Length; i++)
        {
            string label;
            if (i == count_best)
                label = isBestRw ? "" : BestCash.ToString(CultureInfo.InvariantCulture);
            else
                label = cash_random[Math.Min(plain++, cash_random.Count - 1)].ToString(CultureInfo.InvariantCulture);
            chests[i].SetAmount(label);
        }

        ShowBestPreview();
        // Called last, so a listener finds the round fully drawn.
        OnOpen?.Invoke();
    }

    private void ShowBestPreview()
    {
        Texture? picture = isBestRw ? GetSP_RW(str_idbest) : null;
        if (best_rw is { } preview)
        {
            preview.Texture = picture;
            preview.SceneObject.SetActive(isBestRw);
            preview.Color = picture is null ? ItemColor(str_idbest) : Color.White;
        }

        bestCoin?.SetActive(!isBestRw);
    }

    private void OpenChest(int i)
    {
        if (!IsShowing || _busy || chests[i].IsOpened)
            return;
        // Holds off further presses until Reveal clears it; tap is true again by the end of this
        // method, so it does not do that job.
        _busy = true;
        tap = false;
        foreach (Pn_RewardChestSlot chest in chests)
        {
            if (!chest.IsOpened && chest != chests[i])
                chest.ShowAdIcon(true);
        }

        Pn_RewardChestSlot opened = chests[i];
        opened.OpenLid();
        // Comes after OpenLid, so that the search for a closed chest passes over this one.
        FocusNextClosed();
        AudioManager.RegisteredInstance?.PlayUI(SFXId.ClaimReward);
        bestParticles?.Stop(true);
        btn_nothank?.SceneObject.SetActive(false);
        tap = true;
        bool best = i == count_best;
        int amount = 0;
        // An owned item goes to GrantBest and amount stays 0, which ShowRewardContent does not
        // print for an item.
        if (best && isBestRw)
        {
            GrantBest();
        }
        else
        {
            amount = best ? BestCash : opened.Amount;
            // On the record at once: a kill while the lid opens keeps the reward.
            CoinFlight.Pay(amount, opened.ScreenCenter());
        }

        // From here on it is display and bookkeeping of the round; the reward is already given.
        StartRoutine(Reveal(best, amount));
    }

    // The ring leaves an opened chest for the next closed one, so the keys and the pad never lose it.
    private void FocusNextClosed()
    {
        if (focus is null || (focus.Focused is { } f && f.SceneObject.ActiveInHierarchy))
            return;
        foreach (Pn_RewardChestSlot chest in chests)
        {
            if (!chest.IsOpened)
            {
                focus.Focus(chest.btnOpen);
                return;
            }
        }
    }

    private void GrantBest()
    {
        VehicleArchivedData owned = UserData.current.vehicleArchivedData;
        // The id's first letter picks the list, by the same rule as GetSP_RW; a new kind of item
        // must be added in both.
        List<string> into = str_idbest.StartsWith('b') ? owned.unlockedBody
            : str_idbest.StartsWith('w') ? owned.unlockedWheel : owned.unlockedColor;
        // Keeps the id from being listed twice.
        if (!into.Contains(str_idbest))
            into.Add(str_idbest);
        GameManager.Instance.List_Rw.Remove(str_idbest);
        if (!UserData.Save())
            Log.Warning("The chest's " + str_idbest + " could not be saved yet; it is kept in memory.");
    }

    private IEnumerator Reveal(bool best, int amount)
    {
        yield return _waitReveal;
        count_chest--;
        ShowRewardContent(best, amount);
        if (objReward is { } display)
        {
            Tween.KillAll(display.Transform);
            // The previous reveal left the display raised by targetMoveRw, so it goes back to the
            // start.
            display.AnchoredPosition = Vector2.Zero;
            display.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(display.Transform, 1f, 0.3f).SetEase(Ease.OutBack).SetRealTime();
        }

        rewardParticles?.Play();
        yield return _waitRise;
        if (objReward is { } shown)
        {
            Vector2 from = shown.AnchoredPosition;
            var to = new Vector2(0f, targetMoveRw);
            // Drives a factor from 0 to 1 and blends the position with it: halfway, at 0.5, a rise
            // of 150 stands at 75. Rise, pause and shrink take 0.7 + 0.4 + 0.25 = 1.35 s, less
            // than the 1.8 s the next Reveal waits, so two rewards do not share the display.
            Tween.To(shown, () => 0f, k => shown.AnchoredPosition = Vector2.Lerp(from, to, k), 1f, RewardRiseSeconds)
                .SetEase(Ease.Flash).SetRealTime()
                .OnComplete(() => Tween.Scale(shown.Transform, 0f, 0.25f).SetDelay(0.4f).SetEase(Ease.InBack).SetRealTime());
        }

        if (best)
        {
            bestParticles?.Play();
            AudioManager.RegisteredInstance?.PlayUI(SFXId.Win);
        }

        // Chests can be pressed again from here, while the reward is still rising.
        _busy = false;
        Next();
    }

    private void ShowRewardContent(bool best, int amount)
    {
        bool item = best && isBestRw;
        if (imgReward is { } image)
        {
            image.SceneObject.SetActive(item);
            if (item)
            {
                Texture? picture = GetSP_RW(str_idbest);
                image.Texture = picture;
                image.Color = picture is null ? ItemColor(str_idbest) : Color.White;
                image.RectTransform.SizeDelta = _rewardSize * 1.5f;
            }
        }

        coinReward?.SetActive(!item);
        if (txtValue is not null)
            txtValue.Text = item ? "" : amount.ToString(CultureInfo.InvariantCulture);
    }

    private void Next()
    {
        if (count_chest > 1)
            StartRoutine(ShowDeclineLater());
        else if (count_chest == 0)
        {
            // With all chests revealed the panel closes by itself; if Nothank has run before then,
            // the delayed call finds IsShowing false and does nothing.
            btn_nothank?.SceneObject.SetActive(false);
            Invoke(Nothank, SelfCloseDelay, realTime: true);
        }
    }

    private IEnumerator ShowDeclineLater()
    {
        yield return _waitDecline;
        // Another chest may have been opened during the wait; the button then stays hidden, and
        // that chest's own Next decides anew.
        if (IsShowing && !_busy)
        {
            btn_nothank?.SceneObject.SetActive(true);
            // Takes the focus just when it rests on nothing visible, so a player choosing a chest
            // is not pulled away.
            if (focus is not null && focus.Focused is not { SceneObject.ActiveInHierarchy: true })
                focus.Focus(btn_nothank);
        }
    }

    private void Hidden()
    {
        content?.SetActive(false);
        _menuCover.Release();

        Action? done = OnClose;
        // Cleared before the call, so a callback that reopens the panel can set a new OnClose
        // without losing it.
        OnClose = null;
        done?.Invoke();
    }

    private static Color ItemColor(string id)
    {
        // A paint shows its own catalogue colour; other ids get a fixed colour by kind.
        if (GarageCatalogues.Vehicles.GetColorData(id) is { } paint)
            return paint.color;
        return id.StartsWith('b') ? ScreenStyle.Accent : ScreenStyle.Teal;
    }

    private static void Shuffle(List<int> list, Random random)
    {
        // A Fisher-Yates shuffle from the end: six entries run i from 5 to 1. The bound i + 1 lets
        // an entry stay in place, which keeps all orders equally likely.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
