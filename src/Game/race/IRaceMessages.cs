namespace Kerbline.Game.Race;

/// <summary>The message popup and the rating prompt, as the race controller reaches them.</summary>
public interface IRaceMessages
{
    void ShowPopupMessage(string message);

    void ShowRateView(string placement, Action? onClose);
}
