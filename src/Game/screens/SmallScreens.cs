using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The popups and small screens of the running game, where the callers find them.</summary>
public sealed class SmallScreens : SingletonComponent<SmallScreens>
{
    public PopupMessage? popupMessage;
    public PopupReturnGame? popupReturnGame;
    public InternetWarningView? internetWarning;
    public ProfileView? profile;
    public ReviewDialogView? reviewDialog;
}
