using Kerbline.Engine.Core;

namespace Kerbline.Game.Screens;

/// <summary>The screens the command line may open straight after start, by name; a new screen adds one line.</summary>
public static class StartScreens
{
    private static readonly (string Name, Action Open)[] Table =
    {
        ("garage", () => GarageView.Instance.Open(false, true)),
        ("upgrade", () => UpgradeView.Instance.Open(true)),
        ("racer", () => RacerView.Instance.ShowRacerView()),
        ("settings", () => SettingView.Instance.Open()),
        ("controls", OpenControls),
        ("profile", SettingsScreens.OpenProfile),
        ("nointernet", () => SmallScreens.Instance.internetWarning?.Open()),
        ("rate", () => RateView.Instance.Open("start_screen", null)),
        ("menu", () => { }),
        ("freecash", () => PanelFreeCash.Instance.InitPanel()),
        ("bonus", () => Pn_RewardBonus.Instance.Open()),
        ("dailybonus", () => PanelDailyBonus.Instance.Open()),
        ("battlepass", () => PN_BattlePass.Instance.Open()),
        ("chest", () => Pn_RewardChest.Instance.Open()),
        ("gift", () => GiftItem.Instance.Gift()),
        ("missions", () => MissionsView.Instance.Open()),
        ("spin", () => LuckySpinView.Instance.Open()),
        ("timetrial", () => TimeTrialView.Instance.Open()),
    };

    private static void OpenControls()
    {
        SettingView.Instance.Open();
        SettingView.Instance.OpenControls();
    }

    public static string[] Names { get; } = Array.ConvertAll(Table, t => t.Name);

    /// <summary>Opens the screen called <paramref name="name"/>; false for a name not in the table.</summary>
    public static bool Open(string name)
    {
        foreach ((string n, Action open) in Table)
        {
            if (n == name)
            {
                open();
                return true;
            }
        }

        return false;
    }

    /// <summary>Waits for the main menu of the first level, opens <paramref name="name"/> once and goes away.</summary>
    public static void OpenWhenReady(string name)
    {
        var obj = new SceneObject("StartScreen " + name);
        obj.AddComponent<Opener>().screen = name;
    }

    private sealed class Opener : Component
    {
        public string screen = "";

        protected override void Update()
        {
            if (GameStartView.RegisteredInstance is not { IsOpen: true } || LoadingView.RegisteredInstance is { isShowing: true })
                return;
            Open(screen);
            SceneObject.Destroy(SceneObject);
        }
    }
}
