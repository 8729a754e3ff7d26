namespace Kerbline.Game.Race;

/// <summary>The ad over the window, as the bot sees it and closes it.</summary>
public interface IFullScreenAd
{
    bool IsShowing { get; }

    void CloseAd();
}
