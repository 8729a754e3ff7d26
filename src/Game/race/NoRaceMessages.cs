using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Race;

/// <summary>No popups: a message goes to the log and the rating prompt is skipped.</summary>
public sealed class NoRaceMessages : IRaceMessages
{
    public static readonly NoRaceMessages Instance = new();

    public void ShowPopupMessage(string message) => Log.Info("Message (no popup): " + message);

    public void ShowRateView(string placement, Action? onClose) => onClose?.Invoke();
}
