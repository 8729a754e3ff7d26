using System.Collections;
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The battle pass: a ladder of rows with a free and a VIP reward each. The ladder level unlocks the rows below it;
/// each unlocked reward is claimed once. An ad on the last unlocked row skips to the next, and the experience of
/// races lifts the level too. The season's end is counted down but ends nothing.
/// </summary>
public sealed partial class PN_BattlePass : SingletonComponent<PN_BattlePass>
{
    public const string PlacementSkip = "skip_battlepass";
    public const string Max = "Max";
    public const string SeasonOver = "Season over";
    public const float FadeSeconds = 0.4f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public ScrollRect? scroll;
    public Label? txt_time;
    public Label? txtSeasonCaption;
    public Label? txtBarLevel;
    public Label? txtBarExp;
    public Image? imgBarFill;
    public List<Label?> txtlevel = new();
    public List<SceneObject?> BG_Unlock = new();
    public List<Button?> BTN_SkipBattlePass = new();
    public List<Item_BattlePass> List_Itemvip = new();
    public List<Item_BattlePass> List_ItemFree = new();
    public Button? btnBack;
    public ScreenFocus? focus;

    /// <summary>Lays the card out for the canvas size; set by the builder.</summary>
    public Action<System.Numerics.Vector2>? arrange;

    private Routine? _season;
    private readonly MenuCover _menuCover = new();
    private Button? _followed;
    private int _lastClaimed;
    private Action? _skipWatched;
    private Action? _hidden;

    public bool IsOpen { get; private set; }

    private static ItemBattlePass Pass => GameManager.Instance.data.batlePass;

    /// <summary>Over the main menu: the level catches up with the experience, the ladder fills and fades in.</summary>
    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _menuCover.Take();

        content?.SetActive(true);
        if (content?.GetComponent<RectTransform>() is { } rect)
            arrange?.Invoke(ScreenKit.CanvasSize(rect));
        GameManager.Instance.BattlePassLevelUp();
        LoadData();
        Load_bar();
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            group.Alpha = 0f;
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetRealTime();
        }

        StartBattlePass();
        // The ring starts where the view was scrolled to, and opening does not scroll it away.
        focus?.Focus(FirstClaimable(_lastClaimed) ?? FirstClaimable(0) ?? btnBack);
        _followed = focus?.Focused;
    }

    /// <summary>Starts the season countdown on <see cref="txt_time"/> from level 3 on.</summary>
    public void StartBattlePass()
    {
        if (_season is not null)
            StopRoutine(_season);
        _season = null;
        bool shown = UserData.current.level > 2;
        txt_time?.SceneObject.SetActive(shown);
        txtSeasonCaption?.SceneObject.SetActive(shown);
        if (shown && txt_time is { } label)
            _season = StartRoutine(Start_battlePass(label));
    }

    /// <summary>Fades out and hides; the menu comes back.</summary>
    public void HideTHisCanvas()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        if (canvasGroup is not { } group)
        {
            Hidden();
            return;
        }

        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetRealTime().OnComplete(_hidden ??= Hidden);
    }

    private void Hidden()
    {
        content?.SetActive(false);
        _menuCover.Release();
    }

    /// <summary>Every row's label, highlight and cells for the ladder level; the view scrolls to the last claimed free row.</summary>
    public void LoadData()
    {
        int level = Pass.level_batlepass;
        for (int a = 0; a < List_Itemvip.Count; a++)
        {
            if (a >= 1 && a < txtlevel.Count && txtlevel[a] is { } label)
                label.Text = a.ToString(CultureInfo.InvariantCulture);
            if (a < BG_Unlock.Count)
                BG_Unlock[a]?.SetActive(a < level);
            Item_BattlePass cell = List_Itemvip[a];
            cell.id = a;
            cell.Load_Data();
        }

        int lastClaimed = 0;
        for (int i = 0; i < List_ItemFree.Count; i++)
        {
            Item_BattlePass cell = List_ItemFree[i];
            cell.id = i;
            cell.Load_Data();
            if (cell.type == Type_Item.claim_)
                lastClaimed = i;
        }

        _lastClaimed = lastClaimed;
        if (scroll is { } view && List_ItemFree.Count > 0)
            view.VerticalNormalizedPosition = ScrollPosition(List_ItemFree.Count, lastClaimed);
        LoadBTN_SKip();
    }

    /// <summary>The view's vertical position with <paramref name="rows"/> free rows and the last claimed at <paramref name="lastClaimed"/>.</summary>
    public static float ScrollPosition(int rows, int lastClaimed) => rows <= 0 ? 1f : (rows - lastClaimed) / (float)rows;

    /// <summary>The last unlocked row carries the skip; none at level 0, none once every row is open.</summary>
    public void LoadBTN_SKip()
    {
        int level = Pass.level_batlepass;
        for (int i = 0; i < BTN_SkipBattlePass.Count; i++)
            BTN_SkipBattlePass[i]?.SceneObject.SetActive(level == i + 1 && level < List_ItemFree.Count);
    }

    /// <summary>The level and "X/N" with the fill; "Max" past the last level.</summary>
    public void Load_bar()
    {
        GameManager manager = GameManager.Instance;
        ItemBattlePass pass = Pass;
        int level = pass.level_batlepass;
        if (level >= 0 && level <= manager.BattlePassLastLevel)
        {
            int need = manager.expBattlepass[level];
            SetBar(level.ToString(CultureInfo.InvariantCulture), BarText(pass.exp_batlepass, need),
                need <= 0 ? 1f : Math.Clamp(pass.exp_batlepass / (float)need, 0f, 1f));
            return;
        }

        SetBar(Max, Max, 1f);
    }

    /// <summary>"40/100".</summary>
    public static string BarText(int exp, int need) =>
        exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);

    private void SetBar(string level, string exp, float fill)
    {
        if (txtBarLevel is { } l)
            l.Text = level;
        if (txtBarExp is { } e)
            e.Text = exp;
        if (imgBarFill is { } f)
            f.FillAmount = fill;
    }

    /// <summary>A rewarded ad on the skip button opens the next row.</summary>
    public void BTN_SkipBattlePass1() => AdsManager.Instance.ShowRewardVideo(_skipWatched ??= SkipWatched, PlacementSkip);

    private void SkipWatched()
    {
        ItemBattlePass pass = Pass;
        if (pass.level_batlepass >= List_ItemFree.Count)
            return;
        pass.level_batlepass++;
        LoadData();
        Load_bar();
        GameManager.Instance.SaveAll();
        focus?.Focus(List_ItemFree[pass.level_batlepass - 1].button);
    }

    private Button? FirstClaimable(int from)
    {
        for (int i = from; i < List_ItemFree.Count; i++)
        {
            if (List_ItemFree[i].type == Type_Item.unlock_)
                return List_ItemFree[i].button;
            if (i < List_Itemvip.Count && List_Itemvip[i].type == Type_Item.unlock_)
                return List_Itemvip[i].button;
        }

        return null;
    }

    /// <summary>Whole days and hours, two digits each: "05d 13h "; "Season over" once the end has passed.</summary>
    public static string SeasonLabel(TimeSpan remaining)
    {
        if (remaining <= TimeSpan.Zero)
            return SeasonOver;
        return string.Create(CultureInfo.InvariantCulture, $"{remaining.Days:00}d {remaining.Hours:00}h ");
    }

    /// <summary>The season countdown on <paramref name="label"/>, a second at a time from the time left at its start.</summary>
    public IEnumerator Start_battlePass(Label label) =>
        SeasonCountdown(label, label == txt_time ? txtSeasonCaption?.SceneObject : null);

    /// <summary>
    /// The season's countdown on <paramref name="label"/> until the season ends or the label is hidden, with
    /// <paramref name="caption"/> shown while the season runs; the panel's and the main menu's.
    /// </summary>
    public static IEnumerator SeasonCountdown(Label label, SceneObject? caption)
    {
        TimeSpan remaining = LocalTimeText.ParseOrPast(GameManager.Instance.data.timeEndBattlepass) - LocalClock.Now();
        var second = new WaitRealSeconds(1f);
        while (true)
        {
            label.Text = SeasonLabel(remaining);
            caption?.SetActive(remaining > TimeSpan.Zero && label.SceneObject.ActiveInHierarchy);
            if (remaining <= TimeSpan.Zero || label.IsDestroyed || !label.SceneObject.ActiveInHierarchy)
                yield break;
            yield return second;
            remaining -= TimeSpan.FromSeconds(1);
        }
    }

    /// <summary>Keeps the focused button inside the scrolled ladder's window.</summary>
    protected override void LateUpdate()
    {
        if (!IsOpen || focus?.Focused is not { } focused || focused == _followed || scroll?.Content is not { } ladder)
            return;
        _followed = focused;
        if (!focused.Transform.IsChildOf(ladder.Transform))
            return;
        Engine.Core.Rect view = scroll.Viewport.GetScreenRect();
        Engine.Core.Rect item = focused.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        float scale = ladder.Canvas?.ScaleFactor ?? 1f;
        float shift = item.Y < view.Y ? -(view.Y - item.Y) : item.YMax > view.YMax ? item.YMax - view.YMax : 0f;
        if (shift != 0f)
            ladder.AnchoredPosition += new System.Numerics.Vector2(0f, shift / scale);
    }
}
