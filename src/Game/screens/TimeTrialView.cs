using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The time trial's menu over the main menu: a card per map reached so far with its best time, the board of the
/// chosen one, START and BACK.
/// </summary>
public sealed class TimeTrialView : SingletonComponent<TimeTrialView>
{
    public SceneObject? content;
    public GamePlayController? gamePlayController;
    public TimeTrialBoardRows? board;
    public Label? boardTitle;
    public Label? textCash;
    public Label? pageText;
    public Button? buttonStart;
    public Button? buttonPrevious;
    public Button? buttonNext;
    public ScreenFocus? focus;

    /// <summary>The card pool, laid out a page at a time for the window's shape.</summary>
    public readonly List<Button> cards = new();
    public readonly List<Label> cardNames = new();
    public readonly List<Label> cardTimes = new();

    /// <summary>Lays the cards and board out for the canvas size; returns how many cards a page holds.</summary>
    public Func<Vector2, int>? arrange;

    private TimeTrialBoard _board = new();
    private int _perPage = 1;
    private int _page;
    private bool _chosen;

    public bool IsOpen { get; private set; }

    /// <summary>The map chosen; START races it.</summary>
    public int SelectedLevel { get; private set; } = 1;

    /// <summary>How many maps the player has reached.</summary>
    public int Reached => Math.Max(UserData.current.level, 1);

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        MenuPanels.Cover(GameStartView.RegisteredInstance);
        _board = TimeTrialBoard.Load(GameState.Current.StartOptions.DataDir);
        if (textCash is not null)
            textCash.Text = UserData.current.cash.ToString(CultureInfo.InvariantCulture);
        content?.SetActive(true);
        Vector2 canvas = content?.GetComponent<RectTransform>() is { } rect ? ScreenKit.CanvasSize(rect) : new Vector2(1280f, 720f);
        _perPage = Math.Max(1, arrange?.Invoke(canvas) ?? 1);
        // The newest map first; a map chosen before stays chosen.
        SelectedLevel = _chosen ? Math.Clamp(SelectedLevel, 1, Reached) : Reached;
        _page = (SelectedLevel - 1) / _perPage;
        Refresh();
        focus?.Focus(buttonStart);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        content?.SetActive(false);
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
    }

    public void Select(int level)
    {
        _chosen = true;
        SelectedLevel = Math.Clamp(level, 1, Reached);
        _page = (SelectedLevel - 1) / _perPage;
        Refresh();
    }

    /// <summary>The card at <paramref name="slot"/> of the page shown was pressed.</summary>
    public void SelectSlot(int slot) => Select(_page * _perPage + slot + 1);

    public void StartSelected()
    {
        int level = SelectedLevel;
        Close();
        if (gamePlayController is { } controller)
            controller.StartTimeTrial(level);
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    private void TurnPage(int by)
    {
        int pages = (Reached + _perPage - 1) / _perPage;
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Refresh();
    }

    private void Refresh()
    {
        int pages = (Reached + _perPage - 1) / _perPage;
        for (int i = 0; i < cards.Count; i++)
        {
            int level = _page * _perPage + i + 1;
            bool shown = i < _perPage && level <= Reached;
            cards[i].SceneObject.SetActive(shown);
            if (!shown)
                continue;
            cardNames[i].Text = "MAP " + level.ToString(CultureInfo.InvariantCulture);
            cardTimes[i].Text = _board.Best(level) is { } best ? TrialTimes.Clock(best.Seconds) : "NO TIME";
            if (cards[i].TargetGraphic is Image image)
                image.Color = level == SelectedLevel ? ScreenStyle.ItemSelected : ScreenStyle.ItemFill;
        }

        buttonPrevious?.SceneObject.SetActive(pages > 1);
        buttonNext?.SceneObject.SetActive(pages > 1);
        if (buttonPrevious is not null)
            buttonPrevious.Interactable = _page > 0;
        if (buttonNext is not null)
            buttonNext.Interactable = _page < pages - 1;
        if (pageText is not null)
            pageText.Text = pages > 1 ? $"{_page + 1} / {pages}" : "";
        if (boardTitle is not null)
            boardTitle.Text = "MAP " + SelectedLevel.ToString(CultureInfo.InvariantCulture) + " BEST RUNS";
        board?.Show(_board.Entries(SelectedLevel), -1);
    }
}
