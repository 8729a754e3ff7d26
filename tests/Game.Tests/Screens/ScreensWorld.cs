using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>The race screens as the game scene builds them, on a headless runtime with a session manager.</summary>
internal sealed class ScreensWorld : IDisposable
{
    private static readonly DateTime Noon = new(2025, 6, 15, 12, 0, 0);
    private readonly TestWorld _world = new(Noon);

    /// <param name="dailyBonusDue">
    /// Leave today's daily bonus to claim, so the menu opens it by itself from level 2; otherwise it was claimed today.
    /// </param>
    public ScreensWorld(int level = 1, int width = 1280, int height = 720, bool dailyBonusDue = false)
    {
        _world.Runtime.Screen.Width = width;
        _world.Runtime.Screen.Height = height;
        Manager = _world.StartGameManager();
        UserData.current.level = level;
        if (!dailyBonusDue)
        {
            Manager.data.ready_dailybonus = false;
            Manager.data.timeEndDailyBonus = LocalTimeText.Format(Noon.Date.AddDays(1));
        }
        Screens = RaceScreens.Build();
        Host.RunFrame();
    }

    public RaceScreenSet Screens { get; }

    private Kerbline.Game.Tests.Services.Ads.FakeAdNetwork? _network;

    /// <summary>Starts the ads manager over the fake network, so rewarded requests find a video to show.</summary>
    public void StartAds() => _network = Kerbline.Game.Tests.Services.Ads.FakeAds.Start(Runtime, Host);

    /// <summary>The player watches the rewarded video that is showing to its end; returns once the reward is handed out.</summary>
    public void WatchRewardedAd() =>
        Kerbline.Game.Tests.Services.Ads.FakeAds.Watch(_network ?? throw new InvalidOperationException("Start the ads first."), Host);

    public Runtime Runtime => _world.Runtime;

    /// <summary>The fake ad network once <see cref="StartAds"/> ran.</summary>
    public Kerbline.Game.Tests.Services.Ads.FakeAdNetwork? Network => _network;

    /// <summary>The game's local clock.</summary>
    public DateTime Now { get => _world.Now; set => _world.Now = value; }

    public HeadlessHost Host => _world.Host;

    public GameManager Manager { get; }

    public Data_User Data => Manager.data;

    public GamePlayView Hud => GamePlayView.Instance;

    public GameStartView Menu => GameStartView.Instance;

    public PauseView Pause => PauseView.Instance;

    public CountdownView Countdown => CountdownView.Instance;

    /// <summary>A registered race controller whose own start-up never runs, so a test sets its race state by hand.</summary>
    public GamePlayController AddIdleController(bool racing)
    {
        var obj = new SceneObject("GamePlayController");
        obj.SetActive(false);
        var controller = obj.AddComponent<GamePlayController>();
        controller.Enabled = false;
        obj.SetActive(true);
        Screens.Connect(controller);
        controller.isRacing = racing;
        return controller;
    }

    public void PressKey(Key key)
    {
        Host.Input.AddKeyTap(key);
        Host.RunFrame();
    }

    /// <summary>Clicks the middle of an interface object as the window shows it.</summary>
    public void Click(Component widget) => Host.Click(Center(widget));

    public static Vector2 Center(Component widget) => widget.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Dispose() => _world.Dispose();
}
