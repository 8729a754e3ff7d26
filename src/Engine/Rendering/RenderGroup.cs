using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Rules for every renderer beneath this object (a racer, say): whether the camera motion blur leaves them sharp,
/// and from what distance their small parts are left out, so a far model costs a few draws.
/// </summary>
/// <remarks>A renderer follows the nearest group above it.</remarks>
public sealed class RenderGroup : Component
{
    internal bool InWorld;

    /// <summary>The motion blur keeps these renderers sharp (the player's own vehicle and rider).</summary>
    public bool SharpInMotionBlur { get; set; }

    /// <summary>
    /// A part of <see cref="SmallPartRadius"/> is not drawn beyond this distance (metres), a larger one beyond a
    /// proportionally larger distance: parts go when they would be a few pixels on screen. 0 draws every part.
    /// </summary>
    public float DetailDistance { get; set; }

    /// <summary>Bounding-sphere radius (metres) of the part that goes at <see cref="DetailDistance"/>.</summary>
    public float SmallPartRadius { get; set; } = 0.15f;

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
    }

    protected internal override void OnInstantiated(Component original) => InWorld = false;
}
