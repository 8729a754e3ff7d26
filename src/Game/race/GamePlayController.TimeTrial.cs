namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    public TimeTrial Trial { get; }

    /// <summary>The level whose map is raced: the trial's while one is on, else the player's.</summary>
    public int MapLevel => Trial.Level is > 0 and var level ? level : Shell.UserData.current.level;

    /// <inheritdoc cref="TimeTrial.Start"/>
    public bool StartTimeTrial(int level) => Trial.Start(level);

    /// <inheritdoc cref="TimeTrial.End"/>
    public void EndTimeTrial() => Trial.End();

    /// <inheritdoc cref="TimeTrial.Retry"/>
    public void RetryTimeTrial() => Trial.Retry();

    /// <summary>In a trial the player's finish ends the run; in a career race it starts the completion.</summary>
    private void OnCarFinished(CarActor racer)
    {
        if (Trial.IsOn)
            Trial.OnCarFinished(racer);
        else
            Completion.OnCarFinished(racer);
    }
}
