/*
 * Drives the operations that change the player's numbers, with starts near int.MaxValue or
 * int.MinValue, and then checks that such values survive a restart. In Adding_saturates a word in
 * the first column picks the operation, and Pay and Do make the change and return the number that
 * results. UserData.current is used only after a Load, so both tests begin with one.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

/// <summary>Cash, stock and levels stop at the ends of the int range instead of wrapping round.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PlayerNumbersTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 14, 30, 0));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Saturating is not the same as stopping at zero: spending 50 of 30 gives -20. Spending
    /// int.MinValue has to raise cash to int.MaxValue, because its negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData("level", int.MaxValue, 1, int.MaxValue)]
    [InlineData("level", int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData("level", 7, 1, 8)]
    [InlineData("coin flight", int.MaxValue - 100, 250, int.MaxValue)]
    [InlineData("coin flight", 40, 250, 290)]
    [InlineData("cash", int.MaxValue - 3, 5, int.MaxValue)]
    [InlineData("spend", 30, 50, -20)]
    [InlineData("spend", int.MinValue + 1, 5, int.MinValue)]
    [InlineData("spend", 10, int.MinValue, int.MaxValue)]
    [InlineData("nitro", int.MaxValue - 1, 2, int.MaxValue)]
    [InlineData("nitro", int.MinValue, -1, int.MinValue)]
    [InlineData("shield", int.MaxValue, 3, int.MaxValue)]
    [InlineData("shield", 1, -1, 0)]
    public void Adding_saturates(string what, int start, int amount, int expected)
    {
        UserData.Load(false);
        UserData u = UserData.current;
        var d = new Data_User { nitro = start, shield = start };
        u.cash = start;

        // The level row ignores amount, since NextLevel takes one step by itself.
        int result = what switch
        {
            "level" => UserData.NextLevel(start),
            "coin flight" => Pay(amount),
            "cash" => Do(() => u.AddCash(amount), () => u.cash),
            "spend" => Do(() => u.SpendCash(amount), () => u.cash),
            "nitro" => Do(() => d.AddNitro(amount), () => d.nitro),
            _ => Do(() => d.AddShield(amount), () => d.shield),
        };

        Assert.Equal(expected, result);
    }

    [Fact]
    public void The_last_level_and_full_cash_are_saved_and_read_back_as_they_are()
    {
        UserData.Load(false);
        UserData.current.level = UserData.NextLevel(int.MaxValue);
        UserData.current.cash = int.MaxValue - 10;
        // Cash starts 10 below the limit, so the first payment of 100 reaches int.MaxValue and the
        // other three must leave it there.
        for (int race = 0; race < 4; race++)
            CoinFlight.Pay(100);
        using LogCapture log = Log.Capture();

        _world.Restart();
        UserData.Load(false);

        Assert.Equal((int.MaxValue, int.MaxValue), (UserData.current.level, UserData.current.cash));
        // The capture begins after the payments, so this looks at the restart and reload: the
        // largest int must not be taken for damage.
        Assert.DoesNotContain(log.Errors, e => e.Contains("repaired", StringComparison.Ordinal));
    }

    private static int Pay(int amount)
    {
        CoinFlight.Pay(amount);
        return UserData.current.cash;
    }

    /// <summary>
    /// Takes the read as a function so that the number is fetched after the change and not when the
    /// arguments are evaluated.
    /// </summary>
    private static int Do(Action change, Func<int> read)
    {
        change();
        return read();
    }
}
