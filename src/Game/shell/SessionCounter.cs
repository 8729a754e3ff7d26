/*
 * Adds one to the player's session count after a long enough absence. Awake loads the record
 * before starting CountSession, which reads its last activity time. The routine changes the record
 * in memory and leaves saving to others.
 */
using System.Collections;
using Kerbline.Engine.Routines;

namespace Kerbline.Game.Shell;

/// <summary>Counts play sessions into <see cref="UserData.session"/>, once per process start.</summary>
public sealed class SessionCounter : SingletonComponent<SessionCounter>
{
    public int minEngageDuration = 10;
    public int duration = 1800;
    public bool isSessionRecorded;

    /// <summary>Called with the new session count when a session is counted.</summary>
    public Action<int>? OnSessionRecorded;

    public SessionCounter() => dontDestroyOnLoad = true;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(RegisteredInstance, this))
            return;
        UserData.Load(false);
        StartRoutine(CountSession());
    }

    private IEnumerator CountSession()
    {
        isSessionRecorded = false;
        // Decided before the wait, so a new activity time stamped meanwhile cannot change the
        // answer.
        bool longEnough = SessionRoutine.IsGapLongEnough(UserData.current.lastActiveTime, duration);
        yield return new WaitRealSeconds(minEngageDuration);
        if (!longEnough)
            yield break;
        isSessionRecorded = true;
        // Fetched again after the wait, so the record current now gets the count.
        UserData record = UserData.current;
        record.session++;
        OnSessionRecorded?.Invoke(record.session);
    }
}
