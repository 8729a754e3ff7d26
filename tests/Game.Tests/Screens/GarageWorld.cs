using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Garage;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>The race screens with the garage, upgrade and racer screens on the shipped catalogues and vehicle templates.</summary>
internal sealed class GarageWorld : IDisposable
{
    private static readonly DateTime Noon = new(2025, 6, 15, 12, 0, 0);
    private readonly TestWorld _world = new(Noon);

    public GarageWorld(int width = 1280, int height = 720, int cash = 0)
    {
        _world.Runtime.Screen.Width = width;
        _world.Runtime.Screen.Height = height;
        _world.StartGameManager();
        GarageCatalogues.LoadShipped();
        UserData.Load(false);
        UserData.current.cash = cash;
        VehicleContent.RegisterAll(AssetLoader.Of(Runtime));
        RaceScreens.Build();
        Host.RunFrame();
        _network = Kerbline.Game.Tests.Services.Ads.FakeAds.Start(Runtime, Host);
    }

    private readonly Kerbline.Game.Tests.Services.Ads.FakeAdNetwork _network;

    public Runtime Runtime => _world.Runtime;

    public HeadlessHost Host => _world.Host;

    public UserData User => UserData.current;

    public VehicleArchivedData Vehicle => UserData.current.vehicleArchivedData;

    public GarageView Garage => GarageView.Instance;

    public UpgradeView Upgrade => UpgradeView.Instance;

    public RacerView Racer => RacerView.Instance;

    public string? Toast => Runtime.GetSystem<UiSystem>()?.ToastText;

    /// <summary>Opens the garage from the menu and lets its opening run out.</summary>
    public GarageView OpenGarage()
    {
        Garage.Open(false, true);
        Host.RunSeconds(1f);
        return Garage;
    }

    public ButtonVehicleOption Item(string id) =>
        Garage.vehicleButtons.Concat(Garage.colorButtons).Concat(Garage.wheelButtons).Single(b => b.Id == id);

    /// <summary>Taps an item card, then its unlock control, as the player would.</summary>
    /// <returns>The notice shown at the tap, if any.</returns>
    public string? Unlock(string id)
    {
        ButtonVehicleOption item = Item(id);
        item.button!.OnClick.Invoke();
        item.unlockButtonControl!.OnClick.Invoke();
        string? notice = Toast;
        // An ad unlock plays its video to the end; a cash one shows none, and the reward then goes nowhere.
        _network.Reward();
        // The unlock ends when its sounds have played.
        Host.RunSeconds(4f);
        return notice;
    }

    /// <summary>The rewarded video showing now plays to its end; returns once its reward is handed out.</summary>
    public void WatchAd() => Kerbline.Game.Tests.Services.Ads.FakeAds.Watch(_network, Host);

    public void Dispose() => _world.Dispose();
}
