namespace Kerbline.Engine.Core;

/// <summary>The declared order of the engine's systems within each phase of a frame, lowest first.</summary>
public static class SystemOrder
{
    /// <summary>Finished loads are handed out first, so everything after sees them in the same frame.</summary>
    public const int Assets = 100;

    /// <summary>
    /// Blended poses of a frame without a physics step are written before the interface runs, so a click handler
    /// that moves a body is not overwritten.
    /// </summary>
    public const int Physics = 200;

    /// <summary>Pointer and keyboard dispatch at the start of the frame; the toast clock at its end.</summary>
    public const int Interface = 300;

    /// <summary>Particles and visibility follow the frame's final poses.</summary>
    public const int Rendering = 400;

    /// <summary>Listener and sources are tracked after everything has moved.</summary>
    public const int Audio = 500;

    /// <summary>A system that declares nothing runs after the engine's own.</summary>
    public const int Default = 1000;
}
