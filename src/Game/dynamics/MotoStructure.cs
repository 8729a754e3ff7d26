using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>Where the rider sits on a body's visible model, and where that model's wheels are.</summary>
/// <remarks>
/// A component on the model (the body template's first child) rather than a plain record, so that a copy of
/// the template points at the copy's own nodes.
/// </remarks>
public sealed class MotoStructure : Component
{
    /// <summary>Front then rear wheel point of the model, on one side of the centre line.</summary>
    public Transform[] wheelPoints = Array.Empty<Transform>();

    public IKPointsClass? ikPoints;

    /// <summary>The seat anchor.</summary>
    public Transform? playerParent;
}
