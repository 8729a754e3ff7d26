using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Race;

/// <summary>A run that draws nothing skips the drawing-only work and still plays exactly the same races.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class UndrawnRaceTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-undrawn-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public UndrawnRaceTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_race_the_results_and_the_next_start_are_the_same_drawn_or_not()
    {
        string drawn = Fingerprint(draws: true);
        ProcessStatics.Reset();
        string undrawn = Fingerprint(draws: false);
        Assert.Equal(drawn, undrawn);
    }

    /// <summary>
    /// The finish of level 1, then a few seconds into level 2: the time between races is where a skipped random
    /// draw (an effect seeding itself, say) would show, in the next field and its racing.
    /// </summary>
    private string Fingerprint(bool draws)
    {
        using var rt = new Runtime(seed: 7);
        var host = new HeadlessHost(rt, 1f / 50f) { Draws = draws };
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f));
        GamePlayController controller = GamePlayController.Instance;
        Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 180f));
        string first = Field(rt, controller);
        Assert.True(host.RunUntil(() => controller is { isRacing: true, isPlayerCompleted: false }, 60f), "the next race never started");
        host.RunSeconds(4f);
        string print = $"{first} | {Field(rt, controller)} next={rt.Random.Next()}";
        _output.WriteLine(print);
        return print;
    }

    private static string Field(Runtime rt, GamePlayController controller)
    {
        var parts = controller.carActors.Select(a => string.Create(CultureInfo.InvariantCulture,
            $"{a.rank}:{a.vehicleMovement!.progress:0.000}:{a.Transform.Position.X:0.000}"));
        return string.Create(CultureInfo.InvariantCulture, $"{rt.Time.TimeAsDouble:0.000} ") + string.Join(" ", parts);
    }
}
