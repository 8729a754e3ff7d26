namespace Kerbline.Game.Race;

/// <summary>The full-window loading overlay between levels.</summary>
public interface ILoadingScreen
{
    /// <summary>Switches the overlay's object on without its fade (the controller's first frame).</summary>
    void MakeVisible();

    void Open();

    void Close();

    /// <summary>True from <see cref="Open"/> until the fade-out of <see cref="Close"/> has ended.</summary>
    bool IsShowing { get; }

    float OpenDuration { get; }
}
