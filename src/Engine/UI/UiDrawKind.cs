namespace Kerbline.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A plain colour rectangle, rounded when it has a corner radius.</summary>
    Rect,

    /// <summary>A texture region stretched over the bounds.</summary>
    Texture,

    /// <summary>A nine-slice texture region.</summary>
    Sliced,

    /// <summary>A radially filled rectangle, textured or plain.</summary>
    Radial,

    Text,

    /// <summary>One interface particle: <see cref="UiDrawCommand.Particle"/> says its shape; it turns about its centre.</summary>
    Particle,
}
