/*
 * Checks how the amount of memory sets frame rate, physics step, quality level and shadows. Each
 * case passes the megabytes to SystemConfig.Apply and reads the results from the runtime, so the
 * outcome does not depend on the machine; only the last test asks the real one.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

public sealed class SystemConfigTests
{
    /// <summary>
    /// Gigabytes are thousands of megabytes, cut down to whole ones in the log: 5999 is logged as 5
    /// and gets 50 frames, 6000 is logged as 6 and gets 60.
    /// </summary>
    [Theory]
    [InlineData(900, 30, 0.023f, 0)]
    [InlineData(1999, 30, 0.023f, 0)]
    [InlineData(2900, 40, 0.023f, 0)]
    [InlineData(3500, 40, 0.023f, 1)]
    [InlineData(4100, 40, 0.023f, 1)]
    [InlineData(5999, 50, 0.02f, 2)]
    [InlineData(6000, 60, 0.02f, 2)]
    [InlineData(16000, 60, 0.02f, 2)]
    public void Memory_picks_the_device_class(long megabytes, int fps, float step, int quality)
    {
        using var rt = new Runtime();
        using LogCapture log = Log.Capture();
        SystemConfig.Apply(rt, megabytes);

        Assert.Equal(fps, SystemConfig.targetFps);
        Assert.Equal(fps, rt.Quality.TargetFrameRate);
        Assert.Equal(step, rt.Time.FixedDeltaTime);
        Assert.Equal(quality, rt.Quality.Level);
        Assert.Equal(0, rt.Quality.AntiAliasing);
        Assert.Contains($"RAM  = {megabytes / 1000}", log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Three_gigabytes_turn_shadows_off_and_five_fix_the_shadow_distance()
    {
        using var rt = new Runtime();
        SystemConfig.Apply(rt, 3100);
        Assert.False(rt.Quality.ShadowsEnabled);

        // A second runtime, so the shadows turned off above cannot carry over.
        using var rt5 = new Runtime();
        SystemConfig.Apply(rt5, 5100);
        Assert.True(rt5.Quality.ShadowsEnabled);
        Assert.Equal(30f, rt5.Quality.ShadowDistance);
        Assert.True(rt5.Quality.StableFitShadowProjection);
    }

    [Fact]
    public void The_machine_reports_some_memory() => Assert.True(SystemConfig.ReadSystemMemoryMegabytes() > 0);
}
