namespace Kerbline.Game.Services.Ads;

/// <summary>What the consent flow starts once it is done: the ads manager.</summary>
public interface IAdsStarter
{
    void InitAd();
}
