using Kerbline.Engine.Core;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The free-cash offers of the main menu, claimed one after another with a rewarded ad; after the last one the list
/// starts again at once. Progress is the day's <see cref="Data_User.count_freecash"/>.
/// </summary>
public sealed class PanelFreeCash : SingletonComponent<PanelFreeCash>
{
    public const string PlacementFreeCash = "free_cash";

    /// <summary>Real seconds between two rows' slides.</summary>
    public const float RowDelay = 0.15f;

    public SceneObject? content;
    public SceneObject? blockInput;
    public List<ItemFreeCash> listItem = new();

    /// <summary>The menu whose amounts these are and that comes back after; handed in when the scene is built.</summary>
    public GameStartView? menu;

    private readonly List<Action> _claims = new();
    private bool _closing;

    public bool IsShown { get; private set; }

    /// <summary>Opens the list over the menu, each row sliding in a little after the one above.</summary>
    public void InitPanel()
    {
        if (IsShown)
            return;
        IsShown = true;
        _closing = false;
        MenuPanels.Cover(menu);
        content?.SetActive(true);
        ShowBlockInput(false);
        List<int> amounts = Amounts();
        int progress = GameManager.Instance.data.count_freecash;
        float height = Runtime?.Screen.Height ?? 720;
        for (int i = 0; i < listItem.Count && i < amounts.Count; i++)
        {
            ItemFreeCash row = listItem[i];
            row.SceneObject.SetActive(true);
            row.SetCash(amounts[i]);
            row.SetStatus(i < progress ? FreeCashItemStatus.Claimed : i == progress ? FreeCashItemStatus.Available : FreeCashItemStatus.Unavailable);
            row.SlideIn(i * RowDelay, height);
        }

        for (int i = amounts.Count; i < listItem.Count; i++)
            listItem[i].SceneObject.SetActive(false);
    }

    /// <summary>The claim of row <paramref name="index"/>: a rewarded ad, and its amount once the ad is watched.</summary>
    public void Claim(int index)
    {
        if (!IsShown || _closing || index < 0 || index >= listItem.Count || listItem[index].Status != FreeCashItemStatus.Available)
            return;
        while (_claims.Count <= index)
        {
            int row = _claims.Count;
            _claims.Add(() => Claimed(row));
        }

        AdsManager.Instance.ShowRewardVideo(_claims[index], PlacementFreeCash);
    }

    /// <summary>Blocks the panel's input (while the rows slide out).</summary>
    public void ShowBlockInput(bool show) => blockInput?.SetActive(show);

    /// <summary>Slides every row out, the last first, then closes and brings the menu back.</summary>
    public void Back()
    {
        if (!IsShown || _closing)
            return;
        _closing = true;
        ShowBlockInput(true);
        int rows = ShownRows();
        for (int i = 0; i < rows; i++)
            listItem[i].SlideOut((rows - i) * RowDelay, i == 0 ? Closed : null);
        if (rows == 0)
            Closed();
    }

    private void Claimed(int index)
    {
        Data_User data = GameManager.Instance.data;
        List<int> amounts = Amounts();
        if (index >= amounts.Count)
            return;
        listItem[index].SetStatus(FreeCashItemStatus.Claimed);
        int rows = ShownRows();
        data.count_freecash++;
        if (data.count_freecash >= amounts.Count)
        {
            data.count_freecash = 0;
            for (int i = 1; i < rows; i++)
                listItem[i].SetStatus(FreeCashItemStatus.Unavailable);
        }

        if (data.count_freecash < rows)
            listItem[data.count_freecash].SetStatus(FreeCashItemStatus.Available);
        CoinFlight.Pay(amounts[index]);
        GameManager.Instance.SaveAll();
    }

    private void Closed()
    {
        ShowBlockInput(false);
        content?.SetActive(false);
        IsShown = false;
        _closing = false;
        MenuPanels.Uncover(menu);
    }

    private int ShownRows() => Math.Min(listItem.Count, Amounts().Count);

    private List<int> Amounts() => menu?.cash ?? RewardTableFile.BuiltInFreeCash();
}
