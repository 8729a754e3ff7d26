/*
 * Checks when SessionCounter adds to the saved session count: about ten seconds after it is
 * created, and only if there is no earlier save or that save is old enough. The test stores the
 * save first, since creating the component loads it, and then moves time past the ten-second mark.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class SessionCounterTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 6, 15, 12, 0, 0);
    private readonly TestWorld _world = new(Noon);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, 1)]
    [InlineData(29, 0)]
    [InlineData(31, 1)]
    public void A_process_start_counts_a_session_ten_seconds_in_when_the_last_save_is_old_enough(int? minutesSinceSave, int counted)
    {
        // For 31 minutes this stores 06/15/2025 11:29:00 with session 4, so the count goes to 5
        // and the event reports 5. At 29 minutes it stays 4.
        if (minutesSinceSave is int minutes)
            _world.Store.SetString(UserData.StoreKey, "{\"session\":4,\"lastActiveTime\":\"" + LocalTimeText.Format(Noon.AddMinutes(-minutes)) + "\"}");
        int before = minutesSinceSave is null ? 0 : 4;
        var reported = new List<int>();

        SessionCounter counter = new SceneObject("SessionCounter").AddComponent<SessionCounter>();
        counter.OnSessionRecorded += reported.Add;
        Assert.True(UserData.IsLoaded);

        _world.Host.RunSeconds(9.5f);
        Assert.Equal((before, false), (UserData.current.session, counter.isSessionRecorded));

        // 9.5 s plus 1 s puts the two checks on either side of ten seconds.
        _world.Host.RunSeconds(1f);
        Assert.Equal(before + counted, UserData.current.session);
        Assert.Equal(counted == 1, counter.isSessionRecorded);
        Assert.Equal(counted == 1 ? new[] { before + 1 } : Array.Empty<int>(), reported);

        // A longer run shows that the same start is not counted twice.
        _world.Host.RunSeconds(30f);
        Assert.Equal(before + counted, UserData.current.session);
    }
}
