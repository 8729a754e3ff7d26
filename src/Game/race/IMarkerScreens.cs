using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>What the place markers must keep clear of: a screen that fills the window, and the HUD's panels.</summary>
public interface IMarkerScreens
{
    /// <summary>A screen that fills the window is up, so the 3D markers would show through it.</summary>
    bool Covered { get; }

    /// <summary>Writes the window rectangles of the panels showing now into <paramref name="into"/>; returns how many.</summary>
    int CollectPanels(Rect[] into);
}
