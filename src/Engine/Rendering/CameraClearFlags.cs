namespace Kerbline.Engine.Rendering;

/// <summary>What a camera does to its picture before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the scene sky (<see cref="RenderSettings.Skybox"/>); the background colour when there is none.</summary>
    Sky,

    SolidColor,

    /// <summary>Keeps the colours below (an overlay camera) and clears only depth.</summary>
    Depth,

    Nothing,
}
