using System.Collections;
using System.Globalization;
using Kerbline.Engine.Routines;
using Kerbline.Engine.UI;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    /// <summary>Minutes and seconds of <paramref name="remaining"/>, two digits each; whole hours are not shown.</summary>
    public static string BonusTimeText(TimeSpan remaining) =>
        remaining.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + remaining.Seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Starts the timed coin bonus's countdown on the bonus button, or hides the button once the day's steps are taken.</summary>
    public void RunTimeBonus()
    {
        StopRoutine(_bonusRoutine);
        _bonusRoutine = null;
        bool stepsLeft = GameManager.Instance.data.count_bonus < GameManager.Instance.ListCoinBonus.Count;
        if (btnRewardBonus is { } button && button.SceneObject.ActiveSelf != stepsLeft)
        {
            button.SceneObject.SetActive(stepsLeft);
            Arrange();
        }
        if (!stepsLeft)
        {
            readybonus = false;
            return;
        }

        _bonusRoutine = StartRoutine(BonusCountdown());
    }

    /// <summary>Schedules the current step of the timed coin bonus, as the session manager does at the day's first start.</summary>
    public void Add_TimeBonus() => GameManager.Instance.Add_TimeBonus();

    /// <summary>The battle-pass season's countdown on <paramref name="label"/>, until the season ends or the label is hidden.</summary>
    public void Start_battlePass(Label label) => StartRoutine(PN_BattlePass.SeasonCountdown(label, null));

    private IEnumerator BonusCountdown()
    {
        countTimeSpan = LocalTimeText.ParseOrPast(GameManager.Instance.data.timeEnd) - LocalClock.Now();
        WriteBonusTime(countTimeSpan > TimeSpan.Zero ? countTimeSpan : TimeSpan.Zero);
        while (true)
        {
            if (countTimeSpan <= TimeSpan.Zero)
            {
                if (txt_timePopup is not null)
                    txt_timePopup.Text = "";
                if (txt_timebonus is not null)
                {
                    txt_timebonus.Text = FreeBonusText;
                    txt_timebonus.Color = colorTextHighlight;
                }

                timerIcon?.SetActive(false);
                readybonus = true;
                Pn_RewardBonus.RegisteredInstance?.Load();
                _bonusRoutine = null;
                yield break;
            }

            readybonus = false;
            // The reward-bonus panel covers the menu and shows the same countdown.
            if (txt_timebonus is not { SceneObject.ActiveInHierarchy: true } && txt_timePopup is not { SceneObject.ActiveInHierarchy: true })
            {
                _bonusRoutine = null;
                yield break;
            }

            yield return _waitStep;
            countTimeSpan -= abc;
            WriteBonusTime(countTimeSpan > TimeSpan.Zero ? countTimeSpan : TimeSpan.Zero);
        }
    }

    private void WriteBonusTime(TimeSpan remaining)
    {
        string text = BonusTimeText(remaining);
        if (txt_timebonus is not null)
        {
            txt_timebonus.Text = text;
            txt_timebonus.Color = colorTextNormal;
        }

        if (txt_timePopup is not null)
            txt_timePopup.Text = text;
        timerIcon?.SetActive(true);
    }
}
