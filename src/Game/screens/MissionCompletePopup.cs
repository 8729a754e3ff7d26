using System.Collections;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Announces a mission just completed: slides in over a dim overlay, and its reward button takes the reward. Missions
/// handed over while one shows wait their turn; one left unclaimed stays claimable in the missions panel.
/// </summary>
/// <remarks>Under the bot it takes the reward and hides by itself, so the bot is never held up.</remarks>
public sealed class MissionCompletePopup : SingletonComponent<MissionCompletePopup>
{
    public const string Title = "MISSION COMPLETE!";
    public const float SlideSeconds = 0.35f;
    public const float BotSeconds = 1.5f;

    public SceneObject? content;
    public RectTransform? popupMissionComplete;
    public Button? btnReward;
    public Button? btnClose;
    public RectTransform? icon;
    public Label? txtDescription;
    public Label? txtReward;
    public Vector2 posHidePopup;
    public bool botDriven;

    /// <summary>The mission shown, the one the reward button rewards.</summary>
    public MissionDetail? currentMission;

    private readonly WaitRealSeconds _waitSecond = new(1f);
    private readonly WaitRealSeconds _waitBot = new(BotSeconds);
    private Action<MissionDetail>? _show;
    private Action? _hidden;
    private readonly MenuCover _menuCover = new();
    private MissionType? _drawn;

    /// <summary>From the moment it shows until its slide out has ended.</summary>
    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (Runtime is { } runtime)
            MissionManager.Of(runtime).showMissionComplete = _show ??= Show;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Runtime is { } runtime && MissionManager.Of(runtime).showMissionComplete == _show)
            MissionManager.Of(runtime).showMissionComplete = null;
    }

    /// <summary>Shows <paramref name="mission"/> once the popup is free, looking every second.</summary>
    public void Show(MissionDetail mission) => StartRoutine(ShowWhenFree(mission));

    private IEnumerator ShowWhenFree(MissionDetail mission)
    {
        // Over the missions panel or the spin the keys would act on both: the popup waits for them to close.
        while (IsShowing || MissionsView.RegisteredInstance is { IsOpen: true } || LuckySpinView.RegisteredInstance is { IsOpen: true })
            yield return _waitSecond;
        // Never over a race: the check after the race's end brings it back.
        if (GamePlayController.RegisteredInstance is { isRacing: true } || mission.rewarded)
        {
            if (Runtime is { } runtime)
                MissionManager.Of(runtime).Unannounce(mission);
            yield break;
        }

        ShowNow(mission);
        if (!botDriven)
            yield break;
        yield return _waitBot;
        if (ReferenceEquals(currentMission, mission))
            OnClickReward();
    }

    private void ShowNow(MissionDetail mission)
    {
        currentMission = mission;
        IsShowing = true;
        _menuCover.Take();

        if (icon is not null && _drawn != mission.missionType)
        {
            MissionIcons.Draw(icon, mission.missionType);
            _drawn = mission.missionType;
        }

        if (txtDescription is not null)
            txtDescription.Text = mission.ShownDescription();
        if (txtReward is not null)
            txtReward.Text = MissionRewards.RewardText(mission.currentLevel);
        content?.SetActive(true);
        if (popupMissionComplete is { } panel)
        {
            Tween.KillAll(panel);
            panel.AnchoredPosition = posHidePopup;
            Tween.To(panel, () => panel.AnchoredPosition, v => panel.AnchoredPosition = v, Vector2.Zero, SlideSeconds)
                .SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>Slides the popup out and hides it; the mission keeps its reward if it was not taken.</summary>
    public void Hide()
    {
        if (!IsShowing || currentMission is null)
            return;
        currentMission = null;
        if (popupMissionComplete is not { } panel)
        {
            Hidden();
            return;
        }

        Tween.KillAll(panel);
        Tween.To(panel, () => panel.AnchoredPosition, v => panel.AnchoredPosition = v, posHidePopup, SlideSeconds)
            .SetEase(Ease.InBack).SetRealTime().OnComplete(_hidden ??= Hidden);
    }

    /// <summary>The reward button: marks the mission rewarded, pays it, and hides.</summary>
    public void OnClickReward()
    {
        if (currentMission is not { } mission)
            return;
        MissionRewards.Claim(mission);
        Hide();
    }

    private void Hidden()
    {
        content?.SetActive(false);
        IsShowing = false;
        _menuCover.Release();
    }
}
