using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The race controller's popups: the message popup and the rating prompt (skipped for the bot).</summary>
public sealed class ScreenMessages : IRaceMessages
{
    private readonly bool _bot;

    public ScreenMessages(bool bot) => _bot = bot;

    public void ShowPopupMessage(string message)
    {
        if (SmallScreens.RegisteredInstance?.popupMessage is { } popup)
            popup.Show(message);
        else
            NoRaceMessages.Instance.ShowPopupMessage(message);
    }

    public void ShowRateView(string placement, Action? onClose)
    {
        if (_bot || RateView.RegisteredInstance is not { } rate)
            onClose?.Invoke();
        else
            rate.Open(placement, onClose);
    }
}
