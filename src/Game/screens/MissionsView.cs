using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Today's missions over the main menu: each with its icon, its text, its progress and its reward, and a claim
/// button once it is complete. The spin tickets the missions pay are counted at the bottom, beside the way to the spin.
/// </summary>
public sealed class MissionsView : SingletonComponent<MissionsView>
{
    public const string Title = "DAILY MISSIONS";
    public const string ClaimText = "CLAIM";
    public const string ClaimedText = "CLAIMED";
    public const string NoMissionsText = "New missions come tomorrow.";

    public SceneObject? content;
    public Button? btnClose;
    public Button? btnSpin;
    public Label? txtTickets;
    public Label? txtEmpty;
    public MissionRowView[] rows = Array.Empty<MissionRowView>();

    private Action? _refresh;
    private readonly MenuCover _menuCover = new();

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (Runtime is { } runtime)
            MissionManager.Of(runtime).Rewarded += _refresh ??= Refresh;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Runtime is { } runtime && _refresh is not null)
            MissionManager.Of(runtime).Rewarded -= _refresh;
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _menuCover.Take();

        Refresh();
        content?.SetActive(true);
        AppEventTracker.PushEventOpenDailyMission();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        content?.SetActive(false);
        AppEventTracker.PushEventCloseDailyMission();
        _menuCover.Release();
    }

    /// <summary>Shows the day's missions as they stand.</summary>
    public void Refresh()
    {
        List<MissionDetail> today = MissionManager.Today;
        for (int i = 0; i < rows.Length; i++)
            rows[i].Show(i < today.Count ? today[i] : null);
        txtEmpty?.SceneObject.SetActive(today.Count == 0);
        if (txtTickets is not null)
        {
            int tickets = GameManager.RegisteredInstance?.data.spin_ticket ?? 0;
            txtTickets.Text = "SPIN TICKETS: " + tickets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Claim(int row)
    {
        if (row < 0 || row >= rows.Length || rows[row].mission is not { } mission)
            return;
        if (MissionRewards.Claim(mission))
            Refresh();
    }

    /// <summary>From the tickets to the spin: this panel closes and the spin opens over the menu.</summary>
    public void OpenSpin()
    {
        // The spin takes over the menu's cover, so the menu does not open for a frame in between.
        bool covered = _menuCover.HandOver();
        Close();
        if (Runtime is { } runtime)
            MenuEntries.Of(runtime).OpenSpin?.Invoke();
        if (covered)
            LuckySpinView.RegisteredInstance?.TakeMenuCover();
    }
}
