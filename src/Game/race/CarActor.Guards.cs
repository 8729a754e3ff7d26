using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// Two guards so no racer is ever left unable to race: one wedged somewhere with its drive on is sent back to the
/// road, and one that keeps dying right after its respawn comes back at the next checkpoint instead.
/// </summary>
public abstract partial class CarActor
{
    /// <summary>Seconds of driving without a unit of progress before a racer counts as wedged.</summary>
    public const float WedgedSeconds = 6f;

    /// <summary>A death this soon after a respawn counts as a respawn that failed.</summary>
    public const float QuickDeathSeconds = 1.5f;

    /// <summary>Failed respawns in a row at one checkpoint before the next checkpoint is used.</summary>
    public const int QuickDeathsToSkip = 3;

    private float _bestProgress;
    private float _sinceProgress;
    private float _sinceRespawn = float.MaxValue;
    private int _quickDeaths;
    private int _checkpointSkip;

    /// <summary>Once per physics step while the racer drives: counts time without progress.</summary>
    protected void WatchProgress(float dt, bool driving)
    {
        if (_sinceRespawn < float.MaxValue)
            _sinceRespawn += dt;
        if (!isAlive || !canControl || isRaceCompleted || isEndGame || vehicleMovement is not { } m)
        {
            _sinceProgress = 0f;
            return;
        }

        if (m.progress > _bestProgress + 1f || !driving)
        {
            _bestProgress = MathF.Max(m.progress, _bestProgress);
            _sinceProgress = 0f;
            return;
        }

        _sinceProgress += dt;
        if (_sinceProgress < WedgedSeconds)
            return;
        _sinceProgress = 0f;
        Log.Info($"{Name} made no progress for {WedgedSeconds} s at {m.progress:0.0}; back to the road");
        Die(false);
    }

    /// <summary>Called on every death: a run of deaths right after respawning moves the respawn on.</summary>
    private void NoteDeath()
    {
        if (_sinceRespawn < QuickDeathSeconds)
        {
            if (++_quickDeaths >= QuickDeathsToSkip)
            {
                _quickDeaths = 0;
                _checkpointSkip++;
                Log.Warning($"{Name} died right after respawning {QuickDeathsToSkip} times; it comes back {_checkpointSkip} checkpoint(s) further on");
            }
        }
        else
        {
            _quickDeaths = 0;
            _checkpointSkip = 0;
        }

        _sinceRespawn = float.MaxValue;
    }

    private void NoteRespawned()
    {
        _sinceRespawn = 0f;
        _sinceProgress = 0f;
        _bestProgress = vehicleMovement?.progress ?? 0f;
    }

    private void ResetGuards()
    {
        _bestProgress = vehicleMovement?.progress ?? 0f;
        _sinceProgress = 0f;
        _sinceRespawn = float.MaxValue;
        _quickDeaths = 0;
        _checkpointSkip = 0;
    }

    /// <summary>The checkpoint to respawn at, moved on past one that keeps failing.</summary>
    private static CheckPointNew Skip(CheckPointManager checkpoints, CheckPointNew found, int skip)
    {
        CheckPointNew[] table = checkpoints.checkPointsNew;
        if (skip <= 0 || table.Length == 0)
            return found;
        int index = Array.IndexOf(table, found);
        return table[Math.Min(Math.Max(index, 0) + skip, table.Length - 1)];
    }
}
