namespace Kerbline.Game.Services.Consent;

/// <summary>The ad network's consent service: the consent information, its form, and whether ads may be requested.</summary>
/// <remarks>Completions come on the main thread; an error is a text, none is null.</remarks>
public interface IConsentService
{
    void RequestInfoUpdate(Action<string?> onDone);

    /// <summary>Shows the consent form when the service needs one; <paramref name="onDismissed"/> also when it does not.</summary>
    void LoadAndShowFormIfRequired(Action<string?> onDismissed);

    bool CanRequestAds { get; }
}
