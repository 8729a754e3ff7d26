namespace Kerbline.Game.Race;

/// <summary>The nitro and shield offers a first tap on some levels opens before the race starts.</summary>
public interface IStartOffers
{
    /// <summary>The offer of this grid has been made; the next tap starts the race.</summary>
    bool Tapped { get; set; }

    bool IsOfferOpen { get; }

    void OpenNitro();

    void OpenShield();

    /// <summary>Declines the open offer and starts the race.</summary>
    void StartGame();
}
