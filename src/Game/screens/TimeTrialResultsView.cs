/*
 * Presents a finished trial and passes the player's choice back to the race controller. Show fills
 * the texts and the board before it turns the content on, then puts the focus on the retry button.
 * Retry and Menu both hide the panel first and then call the controller; with no controller set
 * they only close it.
 */
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>After a trial's finish: the time, NEW BEST or the gap to the best, the board with this run marked, RETRY and MENU.</summary>
public sealed class TimeTrialResultsView : SingletonComponent<TimeTrialResultsView>
{
    public SceneObject? content;
    public GamePlayController? gamePlayController;
    public Label? textTitle;
    public Label? textTime;
    public Label? textVerdict;
    public TimeTrialBoardRows? board;
    public Button? buttonRetry;
    public ScreenFocus? focus;

    public bool IsShowing => content is { ActiveSelf: true };

    /// <summary>
    /// Hide leaves this in place, so the last result stays readable until the next Show.
    /// </summary>
    public TimeTrialResult? Result { get; private set; }

    public void Show(TimeTrialResult result)
    {
        Result = result;
        if (textTitle is not null)
            textTitle.Text = "MAP " + result.Level.ToString(CultureInfo.InvariantCulture);
        if (textTime is not null)
            textTime.Text = TrialTimes.Clock(result.Seconds);
        // The order of the cases matters: a new best wins even if a gap is set too, and a result
        // with neither blanks the verdict left by the run before.
        if (textVerdict is not null)
        {
            (textVerdict.Text, textVerdict.Color) = result switch
            {
                { NewBest: true } => ("NEW BEST", ScreenStyle.Gold),
                { Gap: double gap } => (TrialTimes.Delta(gap) + " ON THE BEST", TrialTimes.IsAhead(gap) ? ScreenStyle.Go : ScreenStyle.Danger),
                _ => ("", Color.White),
            };
        }

        // Place is used directly as the marked row, so it counts from 0.
        board?.Show(result.Board, result.Place);
        content?.SetActive(true);
        focus?.Focus(buttonRetry);
    }

    public void Hide() => content?.SetActive(false);

    public void Retry()
    {
        Hide();
        gamePlayController?.RetryTimeTrial();
    }

    public void Menu()
    {
        Hide();
        gamePlayController?.EndTimeTrial();
    }
}
