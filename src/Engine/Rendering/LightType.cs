namespace Kerbline.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the transform's forward, like the sun.</summary>
    Directional,
}
