using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView : IRaceMenu, IStartOffers, IMenuBar
{
    /// <summary>The race the menu starts and whose menu bar it shows; handed in when the scene is built.</summary>
    public GamePlayController? gamePlayController;

    bool IStartOffers.Tapped { get => tap; set => tap = value; }

    bool IStartOffers.IsOfferOpen => IsNitroOfferOpen || IsShieldOfferOpen;

    void IStartOffers.OpenNitro() => Open_Nitro();

    void IStartOffers.OpenShield() => Open_Shield();

    bool IRaceMenu.FocusRingShowing => FocusRingShowing;
}
