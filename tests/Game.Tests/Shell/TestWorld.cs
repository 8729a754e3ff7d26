using System.Diagnostics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

/// <summary>A fresh process for one test: in-memory preferences, a settable local clock, a headless runtime.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(DateTime now, int seed = 0)
    {
        ProcessStatics.Reset();
        Now = now;
        Runtime = new Runtime(seed);
        Host = new HeadlessHost(Runtime, 0.1f);
        LocalClock.Now = () => Now;
        Store = GamePrefs.UseMemory();
    }

    public DateTime Now { get; set; }

    public PreferencesStore Store { get; }

    public Runtime Runtime { get; private set; }

    public HeadlessHost Host { get; private set; }

    /// <summary>Ends this process and starts the next one on the same store and clock.</summary>
    public void Restart(int seed = 0)
    {
        Runtime.Dispose();
        ProcessStatics.Reset();
        Runtime = new Runtime(seed);
        Host = new HeadlessHost(Runtime, 0.1f);
        LocalClock.Now = () => Now;
        GamePrefs.Use(GameState.Of(Runtime), Store);
    }

    public GameManager StartGameManager(Action<GameManager>? configure = null)
    {
        var obj = new SceneObject("GameManager");
        obj.SetActive(false);
        GameManager gm = obj.AddComponent<GameManager>();
        configure?.Invoke(gm);
        obj.SetActive(true);
        return gm;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, for background work that finishes in real time.</summary>
    public bool PumpUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.RunFrame();
            Thread.Sleep(1);
        }

        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ProcessStatics.Reset();
    }
}
