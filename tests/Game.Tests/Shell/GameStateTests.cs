/*
 * Checks that the state behind static names such as UserData, GamePrefs, LocalClock and
 * GarageCatalogues belongs to a Runtime and not to the process. Creating a Runtime makes it the
 * current one for the creating thread, and MakeCurrent switches back to an earlier one. The order
 * of those two steps therefore decides which game a static call touches.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

public sealed class GameStateTests
{
    [Fact]
    public void Each_runtime_keeps_its_own_records_store_clock_and_catalogues()
    {
        // Current until second is created, so the store, clock, record and catalogues set up next
        // all belong to first.
        using var first = new Runtime();
        GamePrefs.UseMemory().SetString(UserData.StoreKey, """{"level":7}""");
        LocalClock.Now = () => new DateTime(2025, 1, 2, 3, 4, 5);
        UserData.Load(false);
        GarageCatalogues.LoadShipped();

        using var second = new Runtime();
        Assert.False(UserData.IsLoaded);
        Assert.False(GarageCatalogues.IsInstalled);
        Assert.False(GamePrefs.Store.HasKey(UserData.StoreKey));
        Assert.NotEqual(new DateTime(2025, 1, 2, 3, 4, 5), LocalClock.Now());
        // The second game's store is empty, so the level is the initial 1 and not the stored 7.
        UserData.Load(false);
        Assert.Equal(1, UserData.current.level);

        first.MakeCurrent();
        Assert.Equal(7, UserData.current.level);
        Assert.True(GarageCatalogues.IsInstalled);
        Assert.Same(GameState.Of(first).User, UserData.current);
        Assert.NotSame(GameState.Of(second).User, UserData.current);
    }

    [Fact]
    public void Without_a_runtime_the_names_refuse_and_a_captured_clock_reads_the_system()
    {
        // An exception that escapes a plain thread ends the process, so it is carried out and
        // asserted after Join.
        Exception? failure = null;
        var bare = new Thread(() =>
        {
            try
            {
                Assert.Null(GameState.Find());
                Assert.Throws<InvalidOperationException>(() => UserData.current);
                DateTime before = DateTime.Now;
                Assert.InRange(LocalClock.Capture()(), before, DateTime.Now.AddSeconds(1));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        bare.Start();
        bare.Join();

        Assert.Null(failure);
    }

    [Fact]
    public void A_clock_captured_on_the_games_thread_follows_that_game_on_another_thread()
    {
        using var game = new Runtime();
        Func<DateTime> captured = LocalClock.Capture();
        // The clock is replaced after the capture, so the test passes only if the captured
        // function looks up the game's clock when it is called.
        LocalClock.Now = () => new DateTime(2030, 5, 6);

        DateTime seen = Task.Run(() => captured()).GetAwaiter().GetResult();

        Assert.Equal(new DateTime(2030, 5, 6), seen);
    }

    [Fact]
    public void Two_games_on_two_threads_save_their_own_records()
    {
        int[] levels = new int[2];
        Parallel.For(0, 2, i =>
        {
            using var runtime = new Runtime(i);
            GamePrefs.UseMemory();
            UserData.Load(false);
            for (int n = 0; n < 1000 * (i + 1); n++)
                UserData.current.level++;
            UserData.Save();
            // The forced reload takes the level from the store, so the result proves the save: 1 +
            // 1000 = 1001 for the first game and 1 + 2000 = 2001 for the second.
            UserData.Load(forceReload: true);
            levels[i] = UserData.current.level;
        });

        Assert.Equal(new[] { 1001, 2001 }, levels);
    }

    [Fact]
    public void A_stock_change_reaches_the_listeners_of_its_own_game_only()
    {
        using var first = new Runtime();
        int heard = 0;
        // Subscribed while first is current, so the handler belongs to that game.
        Data_User.StockChanged += () => heard++;
        using var second = new Runtime();
        var record = new Data_User();

        record.AddNitro(1);
        Assert.Equal(0, heard);

        // The record is not tied to a game: the same object now raises the event of first, because
        // that runtime is current.
        first.MakeCurrent();
        record.AddShield(1);
        Assert.Equal(1, heard);
    }
}
