using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The garage, upgrade and racer screens on a canvas of their own over the menu and the results, sharing one
/// vehicle preview; and the wiring the game scene gives them.
/// </summary>
public static class GarageScreens
{
    /// <summary>Above the race screens, below the pause panel and the ads.</summary>
    public const int CanvasSortOrder = 20;

    public static Canvas Build()
    {
        Canvas canvas = UiFactory.Canvas("GarageScreens", CanvasSortOrder);
        VehiclePreview preview = VehiclePreview.Build();
        GarageView garage = GarageViewBuilder.Build(canvas.Transform, preview);
        UpgradeView upgrade = UpgradeViewBuilder.Build(canvas.Transform, preview);
        RacerView racer = RacerViewBuilder.Build(canvas.Transform, preview);
        garage.upgradeView = upgrade;
        garage.racerView = racer;
        upgrade.garageView = garage;
        racer.garageView = garage;
        racer.upgradeView = upgrade;
        GiveIcons(ItemIconStudio.Build(), garage, racer);
        if (Shell.GameState.Current.StartOptions.AutoPlay)
        {
            upgrade.botDriven = true;
            upgrade.botBuysUpgrades = true;
        }
        if (Shell.GameState.Current.StartOptions.Screen is { } first)
            StartScreens.OpenWhenReady(first);
        return canvas;
    }

    /// <summary>Every item card shows its icon, drawn once from its model.</summary>
    private static void GiveIcons(ItemIconStudio icons, GarageView garage, RacerView racer)
    {
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        foreach (ButtonVehicleOption b in garage.vehicleButtons)
            Icon(b.iconImage, vehicles.GetVehicleBodyData(b.Id) is { } body ? icons.Body(body) : null);
        foreach (ButtonVehicleOption b in garage.colorButtons)
            Icon(b.iconImage, vehicles.GetColorData(b.Id) is { } paint ? icons.Paint(paint) : null);
        foreach (ButtonVehicleOption b in garage.wheelButtons)
            Icon(b.iconImage, vehicles.GetWheelData(b.Id) is { } wheel ? icons.Wheel(wheel) : null);
        RacerDatabase racers = GarageCatalogues.Racers;
        for (int i = 0; i < racer.btnsSelectRacer.Count && i < racers.racerDatas.Count; i++)
            Icon(racer.btnsSelectRacer[i].imgIcon, icons.Racer(racers.racerDatas[i]));
        for (int i = 0; i < racer.btnsColorRacer.Count && i < racers.colorRacerDatas.Count; i++)
            Icon(racer.btnsColorRacer[i].imgIcon, icons.Outfit(racers.colorRacerDatas[i]));
    }

    private static void Icon(Image? image, RenderTexture? icon)
    {
        if (image is null || icon is null)
            return;
        image.Texture = icon;
        image.Color = Color.White;
    }

    /// <summary>
    /// Hands the screens what they need of the game scene: the template loads to share, the race camera, the
    /// main-menu ad timer and the garage-apply handler; the completion sequence gets the upgrade screen.
    /// </summary>
    public static void Wire(VehicleConstructor constructor, Camera raceCamera, Action<bool> menuAdTimer,
        Action<VehicleBodyData, WheelData, Shell.ColorData, int> garageApplied, GamePlayController controller)
    {
        GarageView garage = GarageView.Instance;
        if (garage.garagePreview is { } preview)
            preview.constructor = constructor;
        garage.cameraGame = raceCamera;
        garage.menuAdTimer = menuAdTimer;
        garage.OnClose = () =>
        {
            if (garage.currentBodyData is { } b && garage.currentWheelData is { } w && garage.currentColorData is { } c)
                garageApplied(b, w, c, garage.currentPlayerSkin);
        };
        UpgradeView upgrade = UpgradeView.Instance;
        upgrade.cameraGame = raceCamera;
        upgrade.menuAdTimer = menuAdTimer;
        upgrade.menuAdDelay = () => controller.time_showads = Services.Config.RemoteConfigControl.time_showadsmenu;
        RacerView racer = RacerView.Instance;
        racer.cameraGame = raceCamera;
        racer.menuAdTimer = menuAdTimer;
        racer.constructor = constructor;
        controller.completionScreens = new GarageCompletionScreens(upgrade, controller.completionScreens);
    }
}
