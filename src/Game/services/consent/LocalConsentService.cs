namespace Kerbline.Game.Services.Consent;

/// <summary>
/// The consent service of this game: the form is a dialog of the game, asked every start until the player allows
/// ads. Given an update error, every information update fails with it (offline, or a run with no player to ask).
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    private readonly Action<Action<bool>> _askPlayer;
    private readonly string? _updateError;

    /// <param name="askPlayer">Shows the form and reports the player's answer: true to allow.</param>
    /// <param name="updateError">When set, the information update fails with this text.</param>
    public LocalConsentService(Action<Action<bool>> askPlayer, string? updateError = null)
    {
        _askPlayer = askPlayer;
        _updateError = updateError;
    }

    public bool CanRequestAds { get; private set; }

    public void RequestInfoUpdate(Action<string?> onDone) => onDone(_updateError);

    public void LoadAndShowFormIfRequired(Action<string?> onDismissed)
    {
        if (CanRequestAds)
        {
            onDismissed(null);
            return;
        }

        bool answered = false;
        _askPlayer(allowed =>
        {
            if (answered)
                return;
            answered = true;
            CanRequestAds = allowed;
            onDismissed(null);
        });
    }
}
