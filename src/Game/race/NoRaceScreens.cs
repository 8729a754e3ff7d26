namespace Kerbline.Game.Race;

/// <summary>
/// The screens of a race run without any (a headless controller, a test): nothing shows, the menu is never open,
/// so a tap starts the race at once (no countdown), and the results and the loading overlay are over at once.
/// </summary>
public sealed class NoRaceScreens : IRaceHud, IRaceMenu, IStartOffers, IMenuBar, IResultsScreen, ILoadingScreen, IRaceCountdown
{
    public static readonly NoRaceScreens Instance = new();

    public bool IsOpen => false;

    public bool IsPanelOpen => false;

    public bool Tapped { get => false; set { } }

    public bool IsOfferOpen => false;

    public bool IsShowing => false;

    public float CloseDuration => 0.75f;

    public float OpenDuration => 0.5f;

    public void Open() { }

    /// <summary>No countdown to watch: go at once.</summary>
    public void Run(Action onGo) => onGo();

    public void Stop() { }

    public void Close() { }

    public void SetLevel(int level) { }

    public void SetRank(int rank) { }

    public void SetProgress(float percent) { }

    public void SetSpeed(int speed) { }

    public void SetTextHitCombo(int count) { }

    public void OpenNitro() { }

    public void OpenShield() { }

    public void StartGame() { }

    public void ShowCashBar(bool visible) { }

    public void ShowNitroAndShieldOnBar(bool visible) { }

    public void Show(int rank, int rewardCash) { }

    public void MakeVisible() { }
}
