using Kerbline.Engine.Platform;
using Kerbline.Game.Garage;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

/// <summary>Every piece of state the game keeps for the whole process, reset in one place.</summary>
public static class GameProcessState
{
    /// <summary>
    /// Back to what a fresh process starts with: player records, hooks, settings, catalogues, start options and,
    /// unless <paramref name="keepStoreAndClock"/> (a restart on the same disk), the preferences store and the clock.
    /// </summary>
    public static void Reset(bool keepStoreAndClock = false)
    {
        UserData.ResetForTests();
        GameManager.RewardCatalogue = null;
        GameManager.Analytics = null;
        TrackerController.Analytics = null;
        TrackerController.Attribution = null;
        Tracker.ResetForTests();
        AnalyticsStartup.ResetForTests();
        GDPRScript.ResetForTests();
        PlatformServices.Current = new FakePlatformServices();
        RemoteConfigControl.ResetForTests();
        RemoteConfigControl.Service = null;
        GarageCatalogues.ResetForTests();
        GameSettings.Current = new GameSettings();
        GeoLocationLookup.Shared = new GeoLocationLookup();
        GameBoot.ResetForTests();
        if (keepStoreAndClock)
            return;
        LocalClock.UseSystemClock();
        GamePrefs.UseMemory();
    }
}
