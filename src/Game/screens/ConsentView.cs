using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The privacy question before any ad: allow or do not allow; the answer goes to the one waiting caller.</summary>
/// <remarks>It lies on a full-window blocker over everything, the loading overlay too, so no press reaches the game below.</remarks>
public sealed class ConsentView : SingletonComponent<ConsentView>
{
    public const string Title = "YOUR PRIVACY";
    public const string Message = "Kerbline is free because it shows ads. May the ad network use data from this device to choose the ads you see?";
    public const string AllowText = "ALLOW";
    public const string RefuseText = "DO NOT ALLOW";

    public SceneObject? content;

    private Action<bool>? _onChoice;

    public ConsentView() => dontDestroyOnLoad = true;

    public bool IsOpen => content is { ActiveSelf: true };

    /// <summary>Shows the dialog, built on first use, and hands the answer to <paramref name="onChoice"/>.</summary>
    public static void Ask(Action<bool> onChoice) => (RegisteredInstance ?? ConsentViewBuilder.Build()).Open(onChoice);

    /// <summary>Shows the question; a call while it is open replaces the waiting caller.</summary>
    public void Open(Action<bool> onChoice)
    {
        _onChoice = onChoice;
        content?.SetActive(true);
    }

    public void Allow() => Answer(true);

    public void Refuse() => Answer(false);

    private void Answer(bool allowed)
    {
        Action<bool>? onChoice = _onChoice;
        _onChoice = null;
        content?.SetActive(false);
        onChoice?.Invoke(allowed);
    }
}
