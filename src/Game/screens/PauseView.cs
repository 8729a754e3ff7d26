using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The pause panel and the quit question. Esc during a race (or the window losing focus) stops game time and
/// offers Resume, Restart race, Quit to menu and Quit game; Esc on the main menu asks before quitting.
/// </summary>
/// <remarks>
/// Both panels lie on a full-window blocker, so while either shows no press reaches the race or the menu below
/// (the pointer-over-interface test is true everywhere). The panel's own animations run on real time.
/// </remarks>
public sealed class PauseView : SingletonComponent<PauseView>
{
    public SceneObject? content;
    public SceneObject? pausePanel;
    public SceneObject? quitPanel;
    public PanelAnimator? pauseAnimator;
    public PanelAnimator? quitAnimator;

    /// <summary>The race the panel pauses, restarts or leaves; handed in when the scene is built.</summary>
    public GamePlayController? gamePlayController;

    private float _scaleBeforePause = 1f;

    public bool IsPaused { get; private set; }

    public bool IsQuitQuestionOpen { get; private set; }

    /// <summary>Esc, or a gamepad's Start button, as bound.</summary>
    public static bool WantsToggle(InputState input) =>
        GameSettings.Current.Keys.WasPressed(input, KeyBindings.Pause) || GameSettings.Current.PadButtons.WasPressed(input, KeyBindings.Pause);

    protected override void Update()
    {
        if (Runtime is not { } runtime || !WantsToggle(runtime.Input))
            return;
        if (IsQuitQuestionOpen)
            CloseQuitQuestion();
        else if (IsPaused)
            Resume();
        else if (IsRaceRunning())
            Pause();
        else if (GameStartView.RegisteredInstance is { IsOpen: true })
            OpenQuitQuestion();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !IsPaused && IsRaceRunning())
            Pause();
    }

    /// <summary>Stops game time and shows the panel; nothing when already paused.</summary>
    public void Pause()
    {
        if (IsPaused || Runtime is not { } runtime)
            return;
        IsPaused = true;
        _scaleBeforePause = runtime.Time.TimeScale > 0f ? runtime.Time.TimeScale : 1f;
        runtime.Time.TimeScale = 0f;
        content?.SetActive(true);
        pausePanel?.SetActive(true);
        pauseAnimator?.Play(PauseViewBuilder.ShowState);
    }

    /// <summary>Gives game time back at the speed it had.</summary>
    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        if (Runtime is { } runtime)
            runtime.Time.TimeScale = _scaleBeforePause;
        pausePanel?.SetActive(false);
        HideIfIdle();
    }

    public void RestartRace()
    {
        Resume();
        if (gamePlayController is { } controller)
            controller.RestartRace();
        else
            Log.Warning("Restart race: there is no race controller.");
    }

    public void QuitToMenu()
    {
        Resume();
        if (gamePlayController is { } controller)
            controller.QuitToMenu();
        else
            Log.Warning("Quit to menu: there is no race controller.");
    }

    /// <summary>Ends the game; the host saves the player's records on the way out.</summary>
    public void QuitGame()
    {
        Log.Info("Quit chosen by the player");
        Runtime?.RequestQuit(0);
    }

    public void OpenQuitQuestion()
    {
        if (IsQuitQuestionOpen)
            return;
        IsQuitQuestionOpen = true;
        content?.SetActive(true);
        quitPanel?.SetActive(true);
        quitAnimator?.Play(PauseViewBuilder.ShowState);
    }

    public void CloseQuitQuestion()
    {
        if (!IsQuitQuestionOpen)
            return;
        IsQuitQuestionOpen = false;
        quitPanel?.SetActive(false);
        HideIfIdle();
    }

    private void HideIfIdle()
    {
        if (!IsPaused && !IsQuitQuestionOpen)
            content?.SetActive(false);
    }

    private bool IsRaceRunning() => gamePlayController is { isRacing: true, isPlayerCompleted: false };
}
