/*
 * Feeds race values into the HUD's widgets and runs its opening and closing. Awake measures the
 * widgets and makes their snap points; Open activates the content, refreshes the buttons and
 * starts the slides and a fade; Close plays the way out and deactivates the content when the fade
 * ends. In between, the setters push level, rank, progress and speed, while Update polls the
 * player's nitro time. SetLevel belongs before a race's first SetRank, because it clears the
 * remembered rank that SetRank compares against. A widget reference that is null is skipped.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The race HUD: level, place, speed, progress, the nitro, shield and wheelie buttons and the hit pop-up.</summary>
/// <remarks>
/// The view sits on an object that stays active; <see cref="content"/> is what shows and hides, so the view is
/// registered from the first frame and the race controller may feed it while it is hidden.
/// </remarks>
public sealed partial class GamePlayView : SingletonComponent<GamePlayView>
{
    public const string colorTag = "<color=#F9D428>";
    /// <summary>
    /// Also carries the fixed "/8" behind the closing tag, so rank 3 reads "3/8" with only the 3 in
    /// the tag's colour.
    /// </summary>
    public const string closeColorTag = "</color>/8";

    /// <summary>Fastest speed the speed bar shows full.</summary>
    public const float SpeedBarFull = 240f;

    public SceneObject? content;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransformRank;
    public RectTransform? rectTransformSpeed;
    public RectTransform? rectTransformLevel;
    public Label? txtHitCombo;
    public CanvasGroup? bonusOnHitGroup;
    public Label? txtBonusOnHit;
    public Label? textLevel;
    public Label? textRank;
    public Label? textSpeed;
    public Image? imageProgress;
    public float openDuration = 0.75f;
    public float closeDuration = 0.75f;
    public RectTransformSnapPoint? snapPointRank;
    public RectTransformSnapPoint? snapPointSpeed;
    public RectTransformSnapPoint? snapPointLevel;
    public SceneObject? obj_ads;
    public SceneObject? obj_nitrocur;
    public Label? txt_nitro;
    public SceneObject? btn_nitro;
    public SceneObject? obj_adsshield;
    public SceneObject? obj_shieldcur;
    public Label? txt_shield;
    public SceneObject? btn_shield;
    public Image? img_barspeed;
    public Button? btnWheelie;
    /// <summary>
    /// Exclusive limit: at 60 the wheelie button stays off, at 61 it turns on.
    /// </summary>
    public int minSpeedToWheelie = 60;
    public Routine? delay;
    public Tween? scaleHit;
    public Tween? scaleBonusHit;
    public Vector2 startPosBonusHit;
    public Vector2 targetMoveBonusHit;
    public RectTransform? bonusHitRect;
    public GamePlayController? gamePlayController;
    public int currentRank;
    /// <summary>
    /// Mirrors the wheelie button's Interactable state, so SetSpeed touches the button only when
    /// the speed crosses the limit.
    /// </summary>
    public bool availableToWheelie;

    /// <summary>The marker that rides along the progress bar.</summary>
    public RectTransform? progressKnob;

    /// <summary>The nitro button's bar of nitro time left; its track shows while a nitro runs.</summary>
    public Image? nitroTimeBar;

    /// <summary>
    /// Filled on demand for speeds 0 to 400, so a repeated speed does not allocate a new string.
    /// </summary>
    private readonly string[] _speedTexts = new string[401];
    private readonly string[] _rankTexts = new string[9];
    private Action? _onClickWheelie;
    private bool _hasBonusRest;
    private float _progressWidth;

    public bool IsOpen => content is { ActiveSelf: true };

    /// <summary>
    /// Needs the widget references assigned beforehand: one that is still null leaves its snap
    /// point null, and SlideIn and SlideOut then skip it. The offsets send the rank left, the speed
    /// right and the level up.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (rectTransformRank is not null)
            snapPointRank = new RectTransformSnapPoint(rectTransformRank, -200f, 0f, false);
        if (rectTransformSpeed is not null)
            snapPointSpeed = new RectTransformSnapPoint(rectTransformSpeed, 200f, 0f, false);
        if (rectTransformLevel is not null)
            snapPointLevel = new RectTransformSnapPoint(rectTransformLevel, 0f, 200f, false);
        // SetProgress turns this width into the knob's travel; a width of 0 would pin the knob to
        // the centre.
        if (imageProgress is not null)
            _progressWidth = imageProgress.RectTransform.SizeDelta.X;
        ResetHitPopup();
    }

    public void Open()
    {
        // Flag and button are switched off together. SetSpeed acts only on a change of the flag,
        // so if the two differed the button could keep the wrong state.
        availableToWheelie = false;
        if (btnWheelie is not null)
            btnWheelie.Interactable = false;
        content?.SetActive(true);
        OnShown();

        SlideIn(snapPointRank);
        SlideIn(snapPointSpeed);
        SlideIn(snapPointLevel);
        if (canvasGroup is { } group)
        {
            // Stops a closing fade that is still running; its completion would hide the content
            // just shown.
            Tween.KillAll(group);
            group.Alpha = 0f;
            Fade(group, 1f, openDuration);
        }

        ResetHitPopup();
    }

    public void Close()
    {
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            // With the default 0.75 the fade waits 0.3 seconds and then runs 0.75, so the content
            // goes inactive about 1.05 seconds after the call. IsOpen stays true until then.
            Fade(group, 0f, closeDuration).SetDelay(0.4f * closeDuration).OnComplete(HideContent);
        }
        else
        {
            HideContent();
        }

        SlideOut(snapPointRank);
        SlideOut(snapPointSpeed);
        SlideOut(snapPointLevel);
    }

    public void SetLevel(int level)
    {
        if (textLevel is not null)
            textLevel.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        // Makes the next SetRank write the label even when the place equals the last one shown. A
        // rank of 0 would still be skipped.
        currentRank = 0;
    }

    public void SetRank(int rank)
    {
        if (rank == currentRank)
            return;
        currentRank = rank;
        if (textRank is not null)
            textRank.Text = RankText(rank);
    }

    public void SetProgress(float percent)
    {
        if (imageProgress is null)
            return;
        imageProgress.FillAmount = percent;
        // Turns the fill into an offset from the bar's centre: with a width of 400, 0.25 gives
        // -100 and 1 gives 200. The height is kept.
        if (progressKnob is not null)
            progressKnob.AnchoredPosition = new Vector2((imageProgress.FillAmount - 0.5f) * _progressWidth, progressKnob.AnchoredPosition.Y);
    }

    public void SetSpeed(int speed)
    {
        // A fallen racer's movement keeps its last speed until the respawn; the speedometer reads the stop.
        if (PlayerCarController.Instance is { isAlive: false })
            speed = 0;
        if (textSpeed is not null)
            textSpeed.Text = SpeedText(speed);
        if (img_barspeed is not null)
        {
            img_barspeed.FillAmount = speed / SpeedBarFull;
            // The bar reaches 0.5 at speed 120, where the blend is pure gold. Below that it runs
            // from teal to gold and above it from gold to the nitro colour, each half stretched to
            // 0..1, so the colour does not jump in the middle.
            img_barspeed.Color = SpeedColor(img_barspeed.FillAmount);
        }

        if (speed > minSpeedToWheelie)
        {
            if (!availableToWheelie)
            {
                availableToWheelie = true;
                if (btnWheelie is not null)
                    btnWheelie.Interactable = true;
            }
        }
        else if (availableToWheelie)
        {
            availableToWheelie = false;
            if (btnWheelie is not null)
                btnWheelie.Interactable = false;
        }
    }

    protected override void Update()
    {
        if (!IsOpen || nitroTimeBar is null)
            return;
        PlayerCarController? player = PlayerCarController.Instance;
        bool running = player is { check_nitro: true };
        // The bar's parent is its track, so switching that hides both; a bar without a parent is
        // switched itself.
        SceneObject track = nitroTimeBar.Transform.Parent?.SceneObject ?? nitroTimeBar.SceneObject;
        if (track.ActiveSelf != running)
            track.SetActive(running);
        // The running flag is true only when a player exists, so the null-forgiving access holds.
        if (running)
            nitroTimeBar.FillAmount = player!.NitroFill;
    }

    /// <summary>What happens each time the HUD shows: the menu bar goes, the shield arms, the buttons refresh.</summary>
    private void OnShown()
    {
        if (gamePlayController is { } controller)
        {
            controller.SetCashBarVisible(false);
            controller.Countdown(false);
        }

        if (PlayerCarController.Instance is { } player)
            player.Load_Shield();
        LoadBTN_Nitro();
        LoadBTN_Shield();
        gamePlayController?.SetNitroBarVisible(false);
        if (btnWheelie is { } wheelie)
        {
            // This runs at every opening, so without the clearing one click would call the handler
            // once per past opening. It also drops listeners that other code added to the button.
            wheelie.OnClick.RemoveAllListeners();
            wheelie.OnClick.AddListener(_onClickWheelie ??= OnClickWheelie);
            wheelie.SceneObject.SetActive(UserData.current.level >= RemoteConfigControl.min_level_to_wheelie);
        }
    }

    private void SlideIn(RectTransformSnapPoint? snap)
    {
        if (snap is null)
            return;
        snap.MoveToInitializedPosition(openDuration, true).SetEase(Ease.OutQuad).SetRealTime();
    }

    private void SlideOut(RectTransformSnapPoint? snap)
    {
        if (snap is null)
            return;
        snap.MoveToTargetPosition(closeDuration, false).SetEase(Ease.InBack).SetRealTime();
    }

    /// <summary>
    /// The group is passed as the tween's target, which is how Tween.KillAll(group) in Open and
    /// Close finds this fade.
    /// </summary>
    private static ValueTween<float> Fade(CanvasGroup group, float to, float seconds) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, to, seconds).SetEase(Ease.Linear).SetRealTime();

    private void HideContent() => content?.SetActive(false);

    private string SpeedText(int speed)
    {
        // The unsigned cast turns a negative speed into a huge number, so one comparison sends
        // both negative speeds and those above 400 to plain formatting instead of a bad index.
        if ((uint)speed >= (uint)_speedTexts.Length)
            return speed.ToString(CultureInfo.InvariantCulture);
        return _speedTexts[speed] ??= speed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Caches the finished markup for ranks 0 to 8 and formats others on each call, with the same
    /// unsigned range check as SpeedText.
    /// </summary>
    private string RankText(int rank)
    {
        if ((uint)rank >= (uint)_rankTexts.Length)
            return string.Format(CultureInfo.InvariantCulture, "{1}{0}{2}", rank, colorTag, closeColorTag);
        return _rankTexts[rank] ??= string.Format(CultureInfo.InvariantCulture, "{1}{0}{2}", rank, colorTag, closeColorTag);
    }

    /// <summary>Teal while cruising, gold when fast, hot orange near the top.</summary>
    private static Engine.Rendering.Color SpeedColor(float fill) =>
        fill < 0.5f
            ? Engine.Rendering.Color.Lerp(ScreenStyle.Teal, ScreenStyle.Gold, fill * 2f)
            : Engine.Rendering.Color.Lerp(ScreenStyle.Gold, ScreenStyle.Nitro, (fill - 0.5f) * 2f);
}
