using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The results after the finish: every racer by place with name and flag, the cup for the player's place, the
/// win or lose sound, the cash for the place, and the double-by-ad offer. It closes itself a few seconds
/// after the result sound; the completion sequence waits while <see cref="isShowing"/>.
/// </summary>
/// <remarks>
/// The result sound's end pays the place reward whatever the buttons do; the buttons pay on top of it.
/// </remarks>
public sealed partial class LevelCompletedView : SingletonComponent<LevelCompletedView>
{
    public const string YOU = "YOU";
    public const string PlacementX2 = "x2_complete";

    /// <summary>Seconds from the end of the result sound to the automatic close.</summary>
    public const float AutoCloseDelay = 3.2f;

    /// <summary>Seconds from a button's payment to the close.</summary>
    public const float ButtonCloseDelay = 1f;

    public const float FadeOutDuration = 0.5f;

    public Rank_EndGame[] ListRank = Array.Empty<Rank_EndGame>();
    public int rank = 1;
    public int rewardCashAmount;
    public SceneObject? objHighRank;

    /// <summary>One cup picture per place (entries below the podium are empty: no cup).</summary>
    public SceneObject?[] lstSpriteRank = Array.Empty<SceneObject?>();

    public RectTransform? transformCup;
    public UiParticleEmitter? particleSystemCup;
    public UiParticleEmitter? particleSystemCongrat;
    public Label? textCash;
    public Image? imageBg;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransformRibon;
    public RectTransformSnapPoint? snapPointRibon;

    /// <summary>Played after the win or lose effect.</summary>
    public SFXId audioSource = SFXId.ClaimCash;

    public Button? btn_x2Claim;
    public Button? btnNo_thank;
    public Action? OnOpen;
    public Action? OnClose;
    public SceneObject? content;

    /// <summary>The ribbon's title and the cash line; filled on open.</summary>
    public Label? textTitle;
    public Label? textReward;

    /// <summary>The big place shown where a cup would be, below the podium.</summary>
    public Label? textPlace;

    private Color _colorBg = Color.Black;
    private Routine? _closeRoutine;
    private double _closeDue;
    private bool _closing;
    private Action? _onResultSoundEnd;
    private Action? _onX2Rewarded;
    private Action? _afterBackground;
    private Action? _afterCup;
    private Action? _deactivate;

    /// <summary>True from <see cref="Open"/> until the close fade has ended.</summary>
    public bool isShowing => content is { ActiveSelf: true };

    /// <summary>The place reward has been paid (the result sound has ended).</summary>
    public bool IsRewardPaid { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (imageBg is not null)
            _colorBg = imageBg.Color;
        if (rectTransformRibon is not null)
        {
            float width = rectTransformRibon.Canvas?.Size.X ?? 1280f;
            snapPointRibon = new RectTransformSnapPoint(rectTransformRibon, 0.75f * width, 0f, false);
        }
    }

    public void SetPlayerRank(int value) => rank = value;

    public void SetRewardCashAmount(int value) => rewardCashAmount = value;

    /// <summary>Shows the results; set <see cref="rank"/> and <see cref="rewardCashAmount"/> first.</summary>
    public void Open()
    {
        StopRoutine(_closeRoutine);
        _closeRoutine = null;
        _closing = false;
        IsRewardPaid = false;
        bool podium = rank is >= 1 and <= 3;
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            group.Alpha = 1f;
        }

        if (transformCup is { } cup)
        {
            Tween.KillAll(cup.Transform);
            cup.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        if (!podium)
            particleSystemCup?.Stop(clear: true);
        particleSystemCongrat?.Stop(clear: true);
        ShowCash();
        btn_x2Claim?.SceneObject.SetActive(true);
        content?.SetActive(true);
        OnShown();

        if (imageBg is { } bg)
        {
            Tween.KillAll(bg);
            bg.Color = _colorBg.WithAlpha(0f);
            Tween.To(bg, () => bg.Color, c => bg.Color = c, _colorBg, 0.25f, Color.Lerp)
                .SetEase(Ease.Linear).OnComplete(_afterBackground ??= ScaleCupIn);
        }
        else
        {
            ScaleCupIn();
        }

        snapPointRibon?.MoveToInitializedPosition(0.75f, true).SetDelay(0.25f).SetEase(Ease.OutBack);
        AudioManager.Instance.PlayEffect(podium ? SFXId.Win : SFXId.Lose, false, _onResultSoundEnd ??= OnResultSoundEnd);
        objHighRank?.SetActive(podium);
    }

    /// <summary>Stops the effects and fades out; <see cref="OnClose"/> comes at once, the screen hides when the fade ends.</summary>
    public void Close()
    {
        if (_closing || !isShowing)
            return;
        _closing = true;
        StopRoutine(_closeRoutine);
        _closeRoutine = null;
        particleSystemCup?.Stop(clear: true);
        particleSystemCongrat?.Stop(clear: true);
        if (canvasGroup is { } group)
        {
            Tween.KillAll(group);
            Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, FadeOutDuration).SetEase(Ease.Linear)
                .OnComplete(_deactivate ??= Deactivate);
        }
        else
        {
            Deactivate();
        }

        OnClose?.Invoke();
    }

    /// <summary>Fills the rows from the place markers' by-place table, the player's row from the player's record.</summary>
    public void LoadData()
    {
        Data_AI[] byPlace = CarPlaceInforManager.RegisteredInstance?.GetData() ?? Array.Empty<Data_AI>();
        int mine = rank - 1;
        for (int j = 0; j < ListRank.Length; j++)
        {
            Rank_EndGame row = ListRank[j];
            bool used = j < byPlace.Length || j == mine;
            row.SceneObject.SetActive(used);
            if (!used)
                continue;
            if (j < byPlace.Length)
                row.SetRacer(byPlace[j].Name, byPlace[j].flag);
            if (j == mine)
            {
                row.SetMyRank();
                Data_User data = GameManager.Instance.data;
                FlagAtlas flags = GameManager.Instance.sprFlag;
                string name = string.IsNullOrWhiteSpace(data.name) ? YOU : data.name;
                row.SetRacer(name, flags.GetSprite(data.countryCodePlayer) ?? flags.GetSprite("us"));
            }
            else
            {
                row.SetBotRank();
            }
        }

        for (int i = 0; i < lstSpriteRank.Length; i++)
            lstSpriteRank[i]?.SetActive(i == mine);
        if (textPlace is not null)
        {
            textPlace.SceneObject.SetActive(rank > 3 || mine >= lstSpriteRank.Length || lstSpriteRank[Math.Max(mine, 0)] is null);
            textPlace.Text = PlaceText(rank);
        }

        if (textTitle is not null)
            textTitle.Text = TitleText(rank);
        if (textReward is not null)
            textReward.Text = "+" + rewardCashAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's cash as decimal text.</summary>
    public void ShowCash()
    {
        if (textCash is not null)
            textCash.Text = CoinFlight.ShownCash().ToString(CultureInfo.InvariantCulture);
    }

    private void OnShown()
    {
        LoadData();
        gamePlayController?.SetCashBarVisible(true);
    }

    private void ScaleCupIn()
    {
        if (transformCup is not { } cup)
            return;
        Tween.Scale(cup.Transform, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutBack).OnComplete(_afterCup ??= PlayCupParticles);
    }

    private void PlayCupParticles()
    {
        if (rank is >= 1 and <= 3 && !_closing)
            particleSystemCup?.Play();
    }

    private void OnResultSoundEnd()
    {
        // The place reward is paid even when a button has already closed the screen.
        if (!IsRewardPaid)
        {
            IsRewardPaid = true;
            // Cleared before the payment saves, so the cash and the end of the debt land in one write.
            bool wasOwed = OwedRaceReward.Settle(rewardCashAmount);
            if (rewardCashAmount > 0)
                CoinFlight.Pay(rewardCashAmount);
            else if (wasOwed)
                UserData.Save();
        }

        if (!isShowing || _closing)
            return;
        AudioManager.Instance.PlayUI(audioSource);
        if (rank is >= 1 and <= 3)
            particleSystemCongrat?.Play();
        CloseAfter(AutoCloseDelay);
        OnOpen?.Invoke();
    }

    /// <summary>Closes after <paramref name="seconds"/> of game time, unless a close already waits that would come sooner.</summary>
    private void CloseAfter(float seconds)
    {
        double due = (Runtime?.Time.TimeAsDouble ?? 0d) + seconds;
        if (_closeRoutine is not null && due >= _closeDue)
            return;
        StopRoutine(_closeRoutine);
        _closeDue = due;
        _closeRoutine = StartRoutine(CloseLater(seconds));
    }

    private IEnumerator CloseLater(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _closeRoutine = null;
        Close();
    }

    private void Deactivate()
    {
        content?.SetActive(false);
        _closing = false;
    }

    private static string PlaceText(int place) => GamePlayController.Ordinal(place).ToUpperInvariant();

    private static string TitleText(int place) => place switch
    {
        1 => "YOU WON!",
        2 or 3 => "GREAT RACE!",
        _ => "RACE OVER",
    };
}
