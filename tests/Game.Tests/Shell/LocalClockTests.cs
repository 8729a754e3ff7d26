/*
 * Checks a game clock that begins at a given moment and then advances with the runtime's unscaled
 * time, first on its own and then through a whole game start. A HeadlessHost drives the frames, so
 * time passes without waiting. The second test boots into a temporary folder and puts the
 * process-wide statics back afterwards.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class LocalClockTests
{
    [Fact]
    public void A_clock_started_at_a_time_runs_on_with_the_runtimes_unscaled_time()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt, 0.1f);
        // Half a second passes before StartAt, so the first equality shows that the clock counts
        // from that call and not from the runtime's beginning.
        host.RunFrames(5);
        var start = new DateTime(2027, 1, 4, 23, 59, 30, DateTimeKind.Local);

        LocalClock.StartAt(rt, start);
        Assert.Equal(start, GameState.Of(rt).Now());
        // Scaled time stands still from here. The 100 frames of 0.1 s still add ten seconds, so
        // 23:59:30 becomes 23:59:40.
        rt.Time.TimeScale = 0f;
        host.RunFrames(100);

        Assert.Equal(start.AddSeconds(10), GameState.Of(rt).Now(), TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void The_game_starts_its_day_from_the_clock_start_it_is_given()
    {
        string dataDir = Directory.CreateTempSubdirectory("kerbline-clock-").FullName;
        try
        {
            using var rt = new Runtime(seed: 3);
            var host = new HeadlessHost(rt);
            GameBoot.Start(rt, new GameStartOptions { DataDir = dataDir, Headless = true, MemoryPrefs = true, ClockStart = LocalClock.FixedStart });

            Assert.True(host.RunUntil(() => GameManager.RegisteredInstance is not null, 20f));

            Data_User data = GameManager.Instance.data;
            Assert.Equal("01/05/2027 00:00:00", data.timedailybonus);
            Assert.True(LocalTimeText.TryParse(data.timeEnd, out DateTime end));
            Assert.Equal(LocalClock.FixedStart.AddMinutes(GameManager.Instance.ListCoinBonus[0].time), end, TimeSpan.FromSeconds(20));
        }
        finally
        {
            ProcessStatics.Reset();
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
