/*
 * Shows a running trial's clock, the best time and short-lived checkpoint splits. Open hides the
 * place counter and resets the clock, SetClock is then fed the time from outside, and Close brings
 * the counter back. ShowSplit starts a countdown that Update runs down by frame time until the
 * split hides itself.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The trial's piece of the race HUD, where the place counter stands in a race: the running time, the best and a checkpoint's split.</summary>
public sealed class TimeTrialHud : SingletonComponent<TimeTrialHud>
{
    public const float SplitSeconds = 2f;

    public SceneObject? content;
    public Label? textTime;
    public Label? textBest;
    public Label? textSplit;

    /// <summary>The race HUD's place counter, which steps aside while the trial's piece shows.</summary>
    public SceneObject? placeCounter;

    /// <summary>
    /// Hundredths last written to the clock; -1 matches no time from zero up, so the first SetClock
    /// after Open writes its text.
    /// </summary>
    private long _shownHundredths = -1;
    private float _splitLeft;

    public bool IsOpen => content is { ActiveSelf: true };

    public bool IsSplitShown => textSplit is { SceneObject.ActiveSelf: true };

    public void Open(double? bestSeconds)
    {
        content?.SetActive(true);
        placeCounter?.SetActive(false);
        _shownHundredths = -1;
        SetClock(0);
        if (textBest is not null)
            textBest.Text = bestSeconds is double best ? "BEST " + TrialTimes.Clock(best) : "BEST -:--.--";
        HideSplit();
    }

    public void Close()
    {
        content?.SetActive(false);
        placeCounter?.SetActive(true);
        HideSplit();
    }

    /// <remarks>A new text only when the hundredths shown change.</remarks>
    public void SetClock(double seconds)
    {
        // The small addend keeps floating-point error from losing a hundredth: 0.29 * 100 comes
        // out just under 29 and would floor to 28.
        long hundredths = (long)Math.Floor(seconds * 100.0 + 1e-4);
        if (hundredths == _shownHundredths || textTime is null)
            return;
        _shownHundredths = hundredths;
        textTime.Text = TrialTimes.Clock(seconds);
    }

    /// <summary>
    /// Without a delta there is nothing to compare with, so the split time itself shows in white. A
    /// split arriving while another is up replaces it and restarts the countdown.
    /// </summary>
    public void ShowSplit(double seconds, double? delta)
    {
        if (textSplit is null)
            return;
        if (delta is double d)
        {
            textSplit.Text = TrialTimes.Delta(d);
            textSplit.Color = TrialTimes.IsAhead(d) ? ScreenStyle.Go : ScreenStyle.Danger;
        }
        else
        {
            textSplit.Text = TrialTimes.Clock(seconds);
            textSplit.Color = Color.White;
        }

        textSplit.SceneObject.SetActive(true);
        _splitLeft = SplitSeconds;
    }

    protected override void Update()
    {
        if (_splitLeft <= 0f || Runtime is not { } runtime)
            return;
        _splitLeft -= runtime.Time.DeltaTime;
        if (_splitLeft <= 0f)
            HideSplit();
    }

    private void HideSplit()
    {
        // Zeroing the countdown makes Update return at once until the next split.
        _splitLeft = 0f;
        textSplit?.SceneObject.SetActive(false);
    }
}
