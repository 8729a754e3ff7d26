using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>Whether the running game is in a time trial and on which level's map; off in a career race.</summary>
public sealed class TimeTrialState
{
    public bool IsOn { get; internal set; }

    /// <summary>The level whose map the trial races; meaningful only while <see cref="IsOn"/>.</summary>
    public int Level { get; internal set; }

    public static TimeTrialState Of(Runtime runtime) => PerGame<TimeTrialState>.Of(runtime);

    /// <summary>Whether a trial is on in the game of <paramref name="runtime"/>; false without one.</summary>
    public static bool IsOnIn(Runtime? runtime) => runtime is not null && Of(runtime).IsOn;
}
